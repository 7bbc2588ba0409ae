namespace Trunkful.Platform.Scenes;

/// <summary>
/// A component whose copy needs more than its fields: called on the copy after every field of the
/// copied hierarchy is set and before any handler of the copy runs.
/// </summary>
public interface ICopyHook
{
    void OnCopied(Component original, CopyMap map);
}
