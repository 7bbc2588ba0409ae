namespace Trunkful.Platform.Raylib;

/// <summary>
/// The shipped interface font rasterised at a few sizes, loaded when a size is first needed; a text
/// draws from the nearest size at or above its own, so it is scaled down, never blurred up.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private static readonly int[] sizes = [16, 24, 32, 48, 64, 96, 128];
    private readonly string path;
    private readonly Raylib_cs.Font?[] fonts = new Raylib_cs.Font?[sizes.Length];
    private readonly int[] codepoints = Codepoints();

    public FontAtlas(string path) => this.path = path;

    /// <summary>Printable ASCII, Latin-1 and the punctuation the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. list];
    }

    public Raylib_cs.Font For(float pixelSize)
    {
        int i = 0;
        while (i < sizes.Length - 1 && sizes[i] < pixelSize) i++;
        if (fonts[i] is { } f) return f;
        Raylib_cs.Font font = File.Exists(path)
            ? Raylib_cs.Raylib.LoadFontEx(path, sizes[i], codepoints, codepoints.Length)
            : Raylib_cs.Raylib.GetFontDefault();
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        fonts[i] = font;
        return font;
    }

    public void Dispose()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } f && File.Exists(path)) Raylib_cs.Raylib.UnloadFont(f);
            fonts[i] = null;
        }
    }
}
