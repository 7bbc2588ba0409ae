using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// The root of an interface drawn over the screen. Its rectangle covers the whole screen in
/// interface units: the layout is made for <see cref="referenceResolution"/> and scaled to the
/// screen by <see cref="ScaleFactor"/>. Canvases draw in ascending <see cref="sortOrder"/> (at equal
/// order, the one enabled later on top) and the top one takes the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size, in pixels, the layout is made for (a portrait phone).</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);
    public CanvasScaleMode scaleMode = CanvasScaleMode.MatchNarrowerSide;
    public int sortOrder;

    private UiRect? rect;

    /// <summary>The canvas's own rectangle (added when the object has none).</summary>
    public UiRect Rect => rect ??= Get<UiRect>() ?? SceneObject.Add<UiRect>();

    /// <summary>
    /// Screen pixels per interface unit. Matching the narrower side scales the screen's shorter side
    /// to the reference's shorter side: on a portrait screen the width, so a 540 × 960 window shows
    /// the 1080-wide layout at 0.5 and a taller screen only adds height; on a landscape screen the
    /// height. The other modes always match the width or the height.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            float w = Engine.Input.ScreenWidth, h = Engine.Input.ScreenHeight;
            float s = scaleMode switch
            {
                CanvasScaleMode.MatchWidth => w / referenceResolution.X,
                CanvasScaleMode.MatchHeight => h / referenceResolution.Y,
                _ => MathF.Min(w, h) / MathF.Min(referenceResolution.X, referenceResolution.Y),
            };
            return float.IsFinite(s) && s > 0f ? s : 1f;
        }
    }

    /// <summary>The screen's size in interface units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>A screen point (pixels, y up) as a point of the canvas: interface units from its centre.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => (screenPoint - ScreenSize * 0.5f) / ScaleFactor;

    /// <summary>A point of the canvas (interface units from its centre) as a screen point in pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * ScaleFactor + ScreenSize * 0.5f;

    private Vector2 ScreenSize => new(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);

    // The rectangle covers the screen from the start, for code that reads its size before the first layout.
    protected internal override void OnCreated() => RootFrame(Rect);

    protected internal override void OnEnabled() => Engine.Ui.AddCanvas(this);

    protected internal override void OnDisabled() => Engine.Ui.RemoveCanvas(this);

    /// <summary>Sets the canvas's rectangle to cover the screen and returns its frame, centred on the screen.</summary>
    internal UiFrame RootFrame(UiRect own)
    {
        float s = ScaleFactor;
        Vector2 size = ScreenSize / s;
        own.anchorMin = Vector2.Zero;
        own.anchorMax = Vector2.Zero;
        own.pivot = new Vector2(0.5f, 0.5f);
        own.sizeDelta = size;
        own.anchoredPosition = size * 0.5f;
        return new UiFrame(ScreenSize * 0.5f, new Vector2(s, s), -size * 0.5f, size);
    }
}
