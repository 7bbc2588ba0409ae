using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Ui;

/// <summary>Keeps its interface element over a moving point of the world.</summary>
public sealed class UISceneAnchor : Component
{
    public Transform? target;
    /// <summary>World units added to the target's position.</summary>
    public Vector3 sceneOffset;
    /// <summary>Interface units added to the projected position.</summary>
    public Vector2 uiOffset;

    private Vector2 uiPos;
    private UiRect? rect;

    private UiRect? Rect => rect ??= Get<UiRect>();

    protected override void OnFrame()
    {
        if (EngineObject.Alive(target)) UpdatePos();
    }

    private void UpdatePos()
    {
        Vector3 p = target!.Position + sceneOffset;
        uiPos = UIGame.instance!.WorldToCanvas(p) + uiOffset;
        if (Rect is { } r) r.anchoredPosition = uiPos;
    }
}
