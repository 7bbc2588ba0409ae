using System.Numerics;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// Draws the interface commands over the world: quads (coloured, textured, rounded, filled from the
/// left) and texts in the shipped font, aligned inside their rectangles. Commands are in pixels
/// with y up; raylib's 2D y runs down, so every rectangle is turned over here.
/// </summary>
internal sealed unsafe class InterfacePainter(GpuResources gpu, FontAtlas fonts)
{
    // The text being drawn as raylib takes it (UTF-8, ending in zero): one buffer for every text, so
    // that a text changing in play (a score, a count) converts without allocating.
    private byte[] utf8 = new byte[256];

    public void Paint(DrawList list)
    {
        int height = list.ScreenHeight;
        foreach (UiDrawCommand c in list.Interface)
        {
            if (c.Color.A <= 0f) continue;
            if (c.Kind == UiDrawKind.Quad) Quad(c, height);
            else if (!string.IsNullOrEmpty(c.Text)) Text(c, height);
        }
    }

    private void Quad(in UiDrawCommand c, int screenHeight)
    {
        float fill = Math.Clamp(c.FillAmount, 0f, 1f);
        if (fill <= 0f || c.Size.X <= 0f || c.Size.Y <= 0f) return;
        var rect = new Raylib_cs.Rectangle(c.Min.X, screenHeight - c.Min.Y - c.Size.Y, c.Size.X * fill, c.Size.Y);
        Raylib_cs.Color color = c.Color.ToRaylib();
        if (c.Texture is not null)
        {
            Raylib_cs.Texture2D t = gpu.TextureFor(c.Texture);
            // The engine's rows run bottom up; a negative source height turns the picture upright.
            var source = new Raylib_cs.Rectangle(0, 0, t.Width * fill, -t.Height);
            Raylib_cs.Raylib.DrawTexturePro(t, source, rect, Vector2.Zero, 0f, color);
            return;
        }
        float shortest = Math.Min(rect.Width, rect.Height);
        if (c.CornerRadius > 0f && shortest > 0f)
            Raylib_cs.Raylib.DrawRectangleRounded(rect, Math.Clamp(c.CornerRadius * 2f / shortest, 0f, 1f), 12, color);
        else
            Raylib_cs.Raylib.DrawRectangleRec(rect, color);
    }

    private void Text(in UiDrawCommand c, int screenHeight)
    {
        float size = c.FontSize > 0f ? c.FontSize : 24f;
        Raylib_cs.Font font = fonts.For(size);
        float spacing = size / 32f;
        byte[] text = Utf8(c.Text!);
        Vector2 measured;
        fixed (byte* p = text) measured = Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        float top = screenHeight - c.Min.Y - c.Size.Y;
        float x = c.Min.X, y = top;
        switch (c.Alignment)
        {
            case TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter:
                x += (c.Size.X - measured.X) * 0.5f;
                break;
            case TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight:
                x += c.Size.X - measured.X;
                break;
        }
        switch (c.Alignment)
        {
            case TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight:
                y += (c.Size.Y - measured.Y) * 0.5f;
                break;
            case TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight:
                y += c.Size.Y - measured.Y;
                break;
        }
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        fixed (byte* p = text)
        {
            if (c.OutlineColor.A > 0f && c.OutlineWidth > 0f) Outline(font, (sbyte*)p, at, size, spacing, c);
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, c.Color.ToRaylib());
        }
    }

    // The glyphs drawn in the outline's colour eight times around their place, under the text itself.
    private static void Outline(Raylib_cs.Font font, sbyte* text, Vector2 at, float size, float spacing, in UiDrawCommand c)
    {
        Raylib_cs.Color color = c.OutlineColor.ToRaylib();
        float w = MathF.Max(1f, MathF.Round(c.OutlineWidth));
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI * 0.25f;
            var offset = new Vector2(MathF.Round(MathF.Cos(angle) * w), MathF.Round(MathF.Sin(angle) * w));
            Raylib_cs.Raylib.DrawTextEx(font, text, at + offset, size, spacing, color);
        }
    }

    private byte[] Utf8(string text)
    {
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < most) utf8 = new byte[Math.Max(most, utf8.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    /// <summary>
    /// Calls each way of drawing a quad once with nothing to show, inside the first drawing before
    /// the screen is cleared: native calls bind on their first use, allocating a little, and that
    /// belongs to the start, not to the frame where a page first shows a picture or a rounded panel.
    /// </summary>
    public void WarmUp()
    {
        var nothing = new Raylib_cs.Rectangle(0, 0, 0, 0);
        Raylib_cs.Raylib.DrawTexturePro(gpu.White, nothing, nothing, Vector2.Zero, 0f, Raylib_cs.Color.Blank);
        Raylib_cs.Raylib.DrawRectangleRounded(nothing, 0.5f, 12, Raylib_cs.Color.Blank);
        Raylib_cs.Raylib.DrawRectangleRec(nothing, Raylib_cs.Color.Blank);
    }
}
