using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;

namespace Trunkful.Content.Builders;

/// <summary>
/// Small textures painted in code for the things and the scenery: stripes, checks, planks, tape
/// and dots. Each carries its colours itself, so a thing drawn see-through keeps its look.
/// </summary>
public static class Textures
{
    private const int SIZE = 32;

    /// <summary>A plain surface with a soft darker border, so flat faces read as solid objects.</summary>
    public static Texture Plain(string name, Color color) => Paint(name, (x, y) => Border(x, y) ? Shade(color, 0.78f) : color);

    /// <summary>Bands across the surface, as on a suitcase.</summary>
    public static Texture Stripes(string name, Color color, Color band, int period = 8) =>
        Paint(name, (x, y) => Border(x, y) ? Shade(color, 0.75f) : (y / (period / 2)) % 2 == 0 ? color : band);

    /// <summary>A chequer, as on a gift's paper.</summary>
    public static Texture Checks(string name, Color a, Color b, int cell = 8) =>
        Paint(name, (x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);

    /// <summary>Wooden planks with dark gaps, as on a crate.</summary>
    public static Texture Planks(string name, Color wood) =>
        Paint(name, (x, y) =>
        {
            if (y % 8 == 0 || Border(x, y)) return Shade(wood, 0.55f);
            float grain = 0.9f + 0.1f * MathF.Sin((x + (y / 8) * 7) * 0.6f);
            return Shade(wood, grain);
        });

    /// <summary>Cardboard with a strip of tape across and a label, as on a moving box.</summary>
    public static Texture Taped(string name, Color card, Color tape, Color label) =>
        Paint(name, (x, y) =>
        {
            if (x >= 13 && x <= 18) return tape;
            if (x >= 3 && x <= 10 && y >= 20 && y <= 27) return (y == 22 || y == 25) && x >= 4 && x <= 9 ? Shade(label, 0.4f) : label;
            return Border(x, y) ? Shade(card, 0.8f) : card;
        });

    /// <summary>Dots on a plain ground, as on a bag's fabric.</summary>
    public static Texture Dots(string name, Color ground, Color dot) =>
        Paint(name, (x, y) =>
        {
            int dx = x % 8 - 4, dy = y % 8 - 4;
            return dx * dx + dy * dy <= 3 ? dot : ground;
        });

    /// <summary>A cross of ribbon over a plain paper, as on a present.</summary>
    public static Texture Ribbon(string name, Color paper, Color ribbon) =>
        Paint(name, (x, y) => (x >= 14 && x <= 17) || (y >= 14 && y <= 17) ? ribbon : paper);

    /// <summary>One floor cell with a dark seam round it; repeated once per trunk cell it draws the grid.</summary>
    public static Texture Tile(string name, Color floor) =>
        Paint(name, (x, y) => x <= 1 || y <= 1 || x >= SIZE - 2 || y >= SIZE - 2 ? Shade(floor, 0.55f) : floor);

    /// <summary>Asphalt with a dashed centre line along y.</summary>
    public static Texture Road(string name) =>
        Paint(name, (x, y) =>
        {
            var asphalt = new Color(0.32f, 0.33f, 0.35f);
            if (x >= 15 && x <= 16 && (y / 4) % 2 == 0) return new Color(0.95f, 0.9f, 0.6f);
            return Shade(asphalt, 0.92f + 0.08f * (((x * 7 + y * 13) % 5) / 4f));
        });

    /// <summary>Grass in two greens.</summary>
    public static Texture Grass(string name) =>
        Paint(name, (x, y) => ((x * 3 + y * 5) % 7) < 3 ? new Color(0.36f, 0.62f, 0.3f) : new Color(0.42f, 0.69f, 0.34f));

    private static bool Border(int x, int y) => x == 0 || y == 0 || x == SIZE - 1 || y == SIZE - 1;

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Texture Paint(string name, Func<int, int, Color> pixel)
    {
        var t = new Texture(name, SIZE, SIZE);
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
                t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        return t;
    }
}
