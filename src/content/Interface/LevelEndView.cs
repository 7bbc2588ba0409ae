using Trunkful.Game;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Interface;

/// <summary>
/// Clears the play screen when the level ends: the labels that go with the bars (which the trunk
/// grid hides itself) go too, and the main camera switches to the camera that follows the van,
/// so the wait for the success page shows the van driving off.
/// </summary>
public sealed class LevelEndView : Component
{
    public SceneObject[] hideAtEnd = [];
    /// <summary>The <see cref="CameraManager"/> camera shown from the level's end on.</summary>
    public string endCamera = "";

    private bool ended;

    protected override void OnFrame()
    {
        if (ended || GameManager.instance is not { isGameOver: true }) return;
        ended = true;
        foreach (SceneObject o in hideAtEnd)
            if (o.IsAlive) o.SetActive(false);
        if (CameraManager.instance is { } cameras) cameras.CurVCamName = endCamera;
    }
}
