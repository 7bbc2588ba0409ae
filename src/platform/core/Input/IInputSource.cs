namespace Trunkful.Platform.Input;

/// <summary>Where a frame's input comes from: the window, a replay, scripted tests or the monkey.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input into <paramref name="frame"/>, which still holds the last frame's.</summary>
    void Poll(InputFrame frame, Engine engine);

    /// <summary>True once the source has nothing more to give (a replay that has ended).</summary>
    bool Finished { get; }
}
