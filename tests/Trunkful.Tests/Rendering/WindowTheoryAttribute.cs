namespace Trunkful.Tests.Rendering;

/// <summary>A table of cases that each open a real window: they run only where a display is (under xvfb-run, for one).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "needs a display (run under xvfb-run)";
    }
}
