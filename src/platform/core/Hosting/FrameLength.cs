using Trunkful.Platform.Input;

namespace Trunkful.Platform.Hosting;

/// <summary>How long the next frame of a host with a set frame time lasts: as the input source says (a hitch, a recorded length), else the set time.</summary>
public static class FrameLength
{
    public static float Next(Engine engine, float normal) =>
        engine.InputSource is IFrameTimeSource source ? source.TakeFrameTime(normal) : normal;
}
