namespace Trunkful.Platform.Audio;

/// <summary>
/// The output without a sound device: it mixes exactly as many frames as the frame's real time
/// holds at <see cref="AudioSystem.SampleRate"/> and drops them, so playback time advances as on a
/// device. Tests can keep what it mixed.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private const int ChunkFrames = 1024;

    private readonly float[] chunk = new float[ChunkFrames * 2];
    private double pendingFrames;

    /// <summary>When set, every mixed sample is appended to <see cref="Captured"/> (interleaved left, right).</summary>
    public bool Capture { get; set; }

    public List<float> Captured { get; } = [];

    public void Pump(AudioSystem audio, float unscaledDelta)
    {
        pendingFrames += unscaledDelta * (double)AudioSystem.SampleRate;
        // The small allowance keeps float frame times such as 1/60 s from losing a frame to rounding.
        long frames = (long)Math.Floor(pendingFrames + 1e-6);
        pendingFrames -= frames;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, ChunkFrames);
            Span<float> block = chunk.AsSpan(0, n * 2);
            audio.Render(block);
            if (Capture) Captured.AddRange(block);
            frames -= n;
        }
    }

    public void Dispose() { }
}
