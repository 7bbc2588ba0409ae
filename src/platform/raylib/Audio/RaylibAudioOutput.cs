using Raylib_cs;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Logging;

namespace Trunkful.Platform.Raylib.Audio;

/// <summary>
/// The mixed stream on the sound device: a 48 kHz stereo float stream. Each frame the mixer
/// renders exactly the frame's real time into a queue, as the silent sink does, so playback
/// keeps step with game time (a short sound is mixed in the frame it starts, not when the device
/// next asks); the device's sub-buffers are refilled from that queue, topped up by mixing ahead
/// only when it runs short. Open it with <see cref="TryOpen(Log, TraceLogLevel)"/>,
/// hand it to <see cref="AudioSystem.SetOutput"/>, and dispose it at exit.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per sub-buffer: smaller ones ran dry on slow frames.</summary>
    public const int BufferFrames = 4096;

    public const string NoDeviceWarning = "No sound device; playing silently.";

    /// <summary>Frames the queue holds at most; a stalled device cannot make it grow past this.</summary>
    private const int QueueFrames = 4 * BufferFrames;

    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly float[] queue = new float[QueueFrames * 2];
    private int queueStart;
    private int queueCount;
    private double pendingFrames;
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>
    /// Opens the default sound device and starts the stream; none, after one warning in
    /// <paramref name="log"/>, when there is no device. raylib's log and the native sound
    /// libraries' error output are quiet while it tries; raylib's is left at <paramref name="raylibLogLevel"/>.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Log log, TraceLogLevel raylibLogLevel = TraceLogLevel.Warning) =>
        TryOpen(log, OpenDevice, raylibLogLevel);

    /// <summary>As <see cref="TryOpen(Log, TraceLogLevel)"/>, with the device opened by <paramref name="openDevice"/> (true when it is ready).</summary>
    public static RaylibAudioOutput? TryOpen(Log log, Func<bool> openDevice, TraceLogLevel raylibLogLevel = TraceLogLevel.Warning)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool ready;
        try
        {
            using QuietNativeErrors quiet = QuietNativeErrors.Begin();
            ready = openDevice();
        }
        finally { Raylib_cs.Raylib.SetTraceLogLevel(raylibLogLevel); }
        if (!ready)
        {
            log.Warning(NoDeviceWarning);
            return null;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        AudioStream stream = Raylib_cs.Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, 2);
        var output = new RaylibAudioOutput(stream);
        output.Prime();
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return output;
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
        pendingFrames += unscaledDelta * (double)AudioSystem.SampleRate;
        long due = (long)Math.Floor(pendingFrames + 1e-6);
        if (due > 0)
        {
            pendingFrames -= due;
            Mix(audio, (int)Math.Min(due, QueueFrames - queueCount));
        }
        fixed (float* data = buffer)
        {
            while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
            {
                if (queueCount < BufferFrames)
                {
                    // Mixed ahead of time now, so later frames mix that much less.
                    int shortfall = BufferFrames - queueCount;
                    Mix(audio, shortfall);
                    pendingFrames -= shortfall;
                }
                Take(buffer);
                Raylib_cs.Raylib.UpdateAudioStream(stream, data, BufferFrames);
                FramesQueued += BufferFrames;
            }
        }
    }

    /// <summary>Both sub-buffers start with silence, so the first frames need not mix ahead.</summary>
    private void Prime()
    {
        fixed (float* data = buffer)
        {
            while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream)) Raylib_cs.Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    /// <summary>Mixes <paramref name="frames"/> frames onto the end of the queue.</summary>
    private void Mix(AudioSystem audio, int frames)
    {
        while (frames > 0)
        {
            int end = (queueStart + queueCount) % QueueFrames;
            int n = Math.Min(frames, QueueFrames - end);
            audio.Render(queue.AsSpan(2 * end, 2 * n));
            queueCount += n;
            frames -= n;
        }
    }

    /// <summary>Moves one sub-buffer's frames from the head of the queue into <paramref name="target"/>.</summary>
    private void Take(float[] target)
    {
        for (int done = 0; done < BufferFrames;)
        {
            int n = Math.Min(BufferFrames - done, QueueFrames - queueStart);
            queue.AsSpan(2 * queueStart, 2 * n).CopyTo(target.AsSpan(2 * done));
            queueStart = (queueStart + n) % QueueFrames;
            queueCount -= n;
            done += n;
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
