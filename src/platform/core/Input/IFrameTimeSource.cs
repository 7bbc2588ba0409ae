namespace Trunkful.Platform.Input;

/// <summary>An input source that also says how long frames last: the monkey's hitches, a recording's frame lengths.</summary>
public interface IFrameTimeSource
{
    /// <summary>The length of the frame about to run; <paramref name="normal"/> unless the source sets another.</summary>
    float TakeFrameTime(float normal);
}
