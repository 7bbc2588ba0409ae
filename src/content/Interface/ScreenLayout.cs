using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Fits the play screen to the window's shape, whenever its size changes. It measures where the
/// trunk and the row of things on the shelf stand on the screen and puts the interface in the room
/// around them: on a portrait screen the title and the fill bar above the trunk and the next button,
/// the hint and the shelf's slider below the shelf; on a landscape screen, where the camera comes
/// closer, the title, the fill bar and the hint to the left of the trunk, the next button to its
/// right and the slider below the shelf. A group that does not fit its room shrinks. The ratings and
/// the level's start tip take the next button's place, which is empty when they show.
/// </summary>
public sealed class ScreenLayout : Component
{
    private const float MARGIN = 24f;
    private const float TOP_GROUP = 230f;
    private const float BOTTOM_GROUP = 380f;
    private const float SIDE_PANEL = 720f;
    private const float SLIDER_ROOM = 110f;
    private const float MIN_READABLE = 0.75f;

    public Canvas? canvas;
    /// <summary>The camera of play, whose field of view narrows on a landscape screen.</summary>
    public VirtualCamera? playCamera;
    public float portraitFieldOfView = 50f;
    public float landscapeFieldOfView = 44f;
    /// <summary>The car's frame, in which the trunk spans (0, 0, 0) to <see cref="trunkSize"/>.</summary>
    public Transform? car;
    public Vector3 trunkSize;
    /// <summary>The shelf: its board and the things waiting on it.</summary>
    public Transform? shelf;
    public UiRect? title, fillLabel, score, hint, scroll, next, ratings, tips;

    private int width, height;
    private Rect2 trunk, row;

    protected override void OnFrame()
    {
        int w = Engine.Input.ScreenWidth, h = Engine.Input.ScreenHeight;
        if ((w == width && h == height) || canvas is null) return;
        width = w;
        height = h;
        bool landscape = w > h;
        float fov = landscape ? landscapeFieldOfView : portraitFieldOfView;
        if (playCamera is not null) playCamera.fieldOfView = fov;
        // Measured only while the main camera shows the play; after the level's end it follows the van.
        if (CameraManager.instance?.main is { } main && GameManager.instance is not { isGameOver: true })
        {
            main.fieldOfView = fov;
            Measure(main);
        }
        float k = canvas.ScaleFactor;
        Vector2 size = canvas.Size;
        if (landscape) Landscape(size, k);
        else Portrait(size, k);
    }

    private void Measure(Camera camera)
    {
        if (car is not null) trunk = Projected(camera, car, Vector3.Zero, trunkSize);
        if (shelf is null) return;
        Bounds? all = null;
        foreach (MeshRenderer r in shelf.SceneObject.GetAllInChildren<MeshRenderer>())
            if (r.Enabled)
            all = all is { } a ? a.Encapsulate(r.Bounds) : r.Bounds;
        // With every thing in the trunk the row keeps the place it had.
        if (all is { } box) row = Projected(camera, null, box.Min, box.Max);
    }

    /// <summary>The screen rectangle of the box from <paramref name="a"/> to <paramref name="b"/>, in the frame of <paramref name="frame"/> when given, else in the world.</summary>
    private static Rect2 Projected(Camera camera, Transform? frame, Vector3 a, Vector3 b)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
            Vector3 s = camera.WorldToScreenPoint(frame?.TransformPoint(corner) ?? corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new Rect2(min, max - min);
    }

    private void Portrait(Vector2 size, float k)
    {
        Vector2 top = new(0.5f, 1f), bottom = new(0.5f, 0f);
        // Below this scale the title and the bar are too small to read; over a tall trunk they may
        // then reach a little over its far top edge, which a player sees past.
        float t = MathF.Max(Fit(size.Y - trunk.Max.Y / k - MARGIN, TOP_GROUP), MIN_READABLE);
        Place(title, top, Vector2.Zero, new Vector2(0f, -90f), t, new Vector2(760f, 100f));
        Place(fillLabel, top, Vector2.Zero, new Vector2(-400f, -190f), t);
        Place(score, top, Vector2.Zero, new Vector2(60f, -190f), t, new Vector2(700f, 44f));
        float b = Fit(row.Min.Y / k - MARGIN, BOTTOM_GROUP);
        Place(scroll, bottom, Vector2.Zero, new Vector2(0f, 80f), b);
        Place(hint, bottom, Vector2.Zero, new Vector2(0f, 165f), b, new Vector2(900f, 60f));
        var action = new Vector2(0f, 300f);
        Place(next, bottom, Vector2.Zero, action, b);
        Place(ratings, bottom, Vector2.Zero, action, b);
        Place(tips, bottom, Vector2.Zero, action, b);
    }

    private void Landscape(Vector2 size, float k)
    {
        Vector2 topLeft = new(0f, 1f), topRight = new(1f, 1f);
        float left = trunk.Min.X / k - 2f * MARGIN, right = size.X - trunk.Max.X / k - 2f * MARGIN;
        var leftEdge = new Vector2(MARGIN, 0f);
        float l = Fit(left, SIDE_PANEL);
        Place(title, topLeft, leftEdge, new Vector2(360f, -80f), l, new Vector2(720f, 100f));
        Place(fillLabel, topLeft, leftEdge, new Vector2(80f, -180f), l);
        Place(score, topLeft, leftEdge, new Vector2(450f, -180f), l, new Vector2(540f, 44f));
        Place(hint, topLeft, leftEdge, new Vector2(360f, -270f), l, new Vector2(720f, 60f));
        var rightEdge = new Vector2(-MARGIN, 0f);
        var action = new Vector2(-360f, -300f);
        float r = Fit(right, SIDE_PANEL);
        Place(next, topRight, rightEdge, action, r);
        Place(ratings, topRight, rightEdge, action, MathF.Min(r, Fit(right, 900f)));
        Place(tips, topRight, rightEdge, action, MathF.Min(r, Fit(right, 860f)));
        Place(scroll, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 70f), Fit(row.Min.Y / k - MARGIN, SLIDER_ROOM));
    }

    /// <summary>The scale at which something of <paramref name="needed"/> units fits <paramref name="room"/>: never larger than its own size.</summary>
    private static float Fit(float room, float needed) => Math.Clamp(room / needed, 0.3f, 1f);

    /// <summary>Puts an element of a group at the group's <paramref name="origin"/> plus its <paramref name="offset"/>, the offset and the element shrunk by the group's scale.</summary>
    private static void Place(UiRect? rect, Vector2 anchor, Vector2 origin, Vector2 offset, float scale, Vector2? sizeDelta = null)
    {
        if (rect is null) return;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = origin + offset * scale;
        if (sizeDelta is { } s) rect.sizeDelta = s;
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
