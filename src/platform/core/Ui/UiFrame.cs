using System.Numerics;

namespace Trunkful.Platform.Ui;

/// <summary>
/// Where one laid-out rectangle stands: the screen point of its pivot, the screen pixels per
/// interface unit on each axis, and the rectangle in its own units relative to the pivot.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Size)
{
    /// <summary>The whole screen as a parent, one unit a pixel, for rectangles outside every canvas.</summary>
    public static UiFrame Screen(int width, int height) => new(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(width, height));

    public Rect2 ScreenRect
    {
        get
        {
            Vector2 a = Origin + Scale * Min;
            Vector2 b = Origin + Scale * (Min + Size);
            return new Rect2(Vector2.Min(a, b), Vector2.Abs(b - a));
        }
    }

    public Vector2 ToScreen(Vector2 local) => Origin + Scale * local;

    /// <summary>False when the frame is scaled to nothing on an axis, so no point maps back.</summary>
    public bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        if (MathF.Abs(Scale.X) < 1e-12f || MathF.Abs(Scale.Y) < 1e-12f)
        {
            local = Vector2.Zero;
            return false;
        }
        local = (screen - Origin) / Scale;
        return true;
    }
}
