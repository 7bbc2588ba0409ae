using Raylib_cs;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Logging;

namespace Trunkful.Platform.Raylib.Audio;

/// <summary>
/// The mixed stream on the sound device: a 48 kHz stereo float stream whose sub-buffers are
/// refilled from the mixer whenever the device has played one. Open it with <see cref="TryOpen(Log, TraceLogLevel)"/>,
/// hand it to <see cref="AudioSystem.SetOutput"/>, and dispose it at exit.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per sub-buffer: smaller ones ran dry on slow frames.</summary>
    public const int BufferFrames = 4096;

    public const string NoDeviceWarning = "No sound device; playing silently.";

    private readonly float[] buffer = new float[BufferFrames * 2];
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>
    /// Opens the default sound device and starts the stream; none, after one warning in
    /// <paramref name="log"/>, when there is no device. raylib's own log is quiet while it tries
    /// and left at <paramref name="raylibLogLevel"/>.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Log log, TraceLogLevel raylibLogLevel = TraceLogLevel.Warning) =>
        TryOpen(log, OpenDevice, raylibLogLevel);

    /// <summary>As <see cref="TryOpen(Log, TraceLogLevel)"/>, with the device opened by <paramref name="openDevice"/> (true when it is ready).</summary>
    public static RaylibAudioOutput? TryOpen(Log log, Func<bool> openDevice, TraceLogLevel raylibLogLevel = TraceLogLevel.Warning)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool ready;
        try { ready = openDevice(); }
        finally { Raylib_cs.Raylib.SetTraceLogLevel(raylibLogLevel); }
        if (!ready)
        {
            log.Warning(NoDeviceWarning);
            return null;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib_cs.Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    private static bool OpenDevice()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return true;
        Raylib_cs.Raylib.CloseAudioDevice();
        return false;
    }

    /// <summary>Frames handed to the device since it opened.</summary>
    public long FramesQueued { get; private set; }

    public void Pump(AudioSystem audio, float unscaledDelta)
    {
        if (disposed) return;
        fixed (float* data = buffer)
        {
            while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
            {
                audio.Render(buffer);
                Raylib_cs.Raylib.UpdateAudioStream(stream, data, BufferFrames);
                FramesQueued += BufferFrames;
            }
        }
    }

    /// <summary>Stops the stream and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.StopAudioStream(stream);
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        stream = default;
    }
}
