namespace Trunkful.Platform.Scenes;

/// <summary>
/// A subsystem with first-use work that a library or the runtime keeps per thread: the
/// <see cref="Scenes.WarmUp"/> pass gives it its turn at the end of the first frame on each thread
/// the frames run on, and again at each frame's end until it says it is done.
/// </summary>
public interface IThreadWarmUp
{
    /// <summary>Does the calling thread's first-use work; false when it cannot yet (nothing to work on).</summary>
    bool WarmUpThread();
}
