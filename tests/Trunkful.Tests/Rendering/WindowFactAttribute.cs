namespace Trunkful.Tests.Rendering;

/// <summary>A test that opens a real window: it runs only where a display is (under xvfb-run, for one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "needs a display (run under xvfb-run)";
    }
}
