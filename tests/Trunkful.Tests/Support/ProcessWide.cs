namespace Trunkful.Tests.Support;

/// <summary>
/// Tests that need the whole process to themselves run one at a time in this collection, after all
/// the others: those that measure the managed heap's size, and those that count a block's
/// allocation to the byte (the runtime's own caches are shared by all threads). Tests that only
/// need the window or the sound device sit in <see cref="Display"/>; standard error is captured
/// test by test (<see cref="StandardError"/>); every other test class runs in parallel with the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide resources";
}
