namespace Trunkful.Tests.Support;

/// <summary>
/// Tests that open a window on the test run's display, in this process or as a child, or open the
/// sound device, run one at a time in this collection, beside all other tests: the process has one
/// window and one sound device, and the display gives its focus to one window at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class Display
{
    public const string Name = "Display";
}
