using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// An image in memory: RGBA pixels, row 0 at the bottom. Made in code (content paints its own) or
/// loaded from a file; the window's backend uploads it on first use.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    /// <summary>Grows when the pixels change, so the backend knows to upload them again.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c;

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];

    public void Apply() => Version++;

    /// <summary>Reads an 8-bit PNG file (screenshots, content's pictures).</summary>
    public static Texture Load(string path) => PngDecoder.Decode(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    public static Texture FromPng(string name, ReadOnlySpan<byte> png) => PngDecoder.Decode(name, png);
}
