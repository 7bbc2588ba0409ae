namespace Trunkful.Tests.Support;

/// <summary>
/// Tests that use what the whole process shares run one at a time in this collection, after the
/// others: standard error, the window, the sound device, signals, the managed heap's size, and
/// allocation counts (the runtime's own caches are shared by all threads, so a test measuring a
/// block's allocation must not have other tests running beside it). Every other test class runs
/// in parallel with the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide resources";
}
