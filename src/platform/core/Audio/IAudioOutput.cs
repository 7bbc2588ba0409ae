namespace Trunkful.Platform.Audio;

/// <summary>
/// Where the mixed stereo stream goes. The engine calls <see cref="Pump"/> once a frame, after
/// drawing; the output takes as many frames from <see cref="AudioSystem.Render"/> as it needs.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Takes this frame's sound; <paramref name="unscaledDelta"/> is the frame's real time in seconds.</summary>
    void Pump(AudioSystem audio, float unscaledDelta);
}
