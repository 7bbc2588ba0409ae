using Trunkful.Platform.Input;

namespace Trunkful.Platform.Hosting;

/// <summary>
/// How long the next frame of a host with a set frame time lasts: as the input source says (a
/// hitch, a recorded length), else the set time. The source's kind is looked up only when the
/// source changes, so that a frame makes no type check (whose shared cache may grow on a miss).
/// </summary>
public sealed class FrameLength
{
    private IInputSource? source;
    private IFrameTimeSource? frameTimes;

    public float Next(Engine engine, float normal)
    {
        if (!ReferenceEquals(engine.InputSource, source))
        {
            source = engine.InputSource;
            frameTimes = source as IFrameTimeSource;
        }
        return frameTimes?.TakeFrameTime(normal) ?? normal;
    }
}
