/*
 * Decodes a PNG held in memory into a Texture. Decode walks the chunks once, keeping the header
 * fields, the palette and the joined IDAT bytes, and only then turns them into pixels. Inflate
 * expands the joined bytes into rows that each start with a filter byte, Unfilter restores those
 * rows in place with Paeth's help, and FromPalette resolves indexed pixels. That order matters,
 * since filtered bytes are differences from neighbouring bytes and not yet colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Reads 8-bit, non-interlaced PNG images (grey, grey with alpha, RGB, RGBA, palette) into a
/// texture, with the bottom row first as textures keep them.
/// </summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static Texture Decode(string name, ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException($"'{name}' is not a PNG image.");
        int width = 0, height = 0, colorType = 0;
        byte[]? palette = null, paletteAlpha = null;
        // One zlib stream may be split over several IDAT chunks at any byte, so the pieces are
        // joined here before inflating.
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            ReadOnlySpan<byte> data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException($"'{name}': only 8-bit, non-interlaced PNG images are read.");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, so 12 bytes
            // surround the data.
            at += 12 + length;
        }
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"'{name}': unknown PNG colour type {colorType}.") };
        int stride = width * channels;
        byte[] raw = Inflate(compressed);
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException($"'{name}': the image data is cut short.");
        Unfilter(raw, stride, height, channels);

        var texture = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
        {
            // Skips the filter byte: with 2 RGB pixels a row, stride is 6 and row 1's pixels start
            // at 1 * 7 + 1 = 8.
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int p = row + x * channels;
                Color c = colorType switch
                {
                    0 => Color.FromBytes(raw[p], raw[p], raw[p]),
                    4 => Color.FromBytes(raw[p], raw[p], raw[p], raw[p + 1]),
                    2 => Color.FromBytes(raw[p], raw[p + 1], raw[p + 2]),
                    3 => FromPalette(palette, paletteAlpha, raw[p]),
                    _ => Color.FromBytes(raw[p], raw[p + 1], raw[p + 2], raw[p + 3]),
                };
                // PNG stores the top row first, so in an image 4 high, y = 0 lands in texture row
                // 3.
                texture.SetPixel(x, height - 1 - y, c);
            }
        }
        texture.Apply();
        return texture;
    }

    private static Color FromPalette(byte[]? palette, byte[]? alpha, int i)
    {
        if (palette is null || i * 3 + 2 >= palette.Length) return Color.Black;
        // tRNS may list fewer entries than the palette; the colours past its end are opaque.
        byte a = alpha is not null && i < alpha.Length ? alpha[i] : (byte)255;
        return Color.FromBytes(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
    }

    private static byte[] Inflate(MemoryStream compressed)
    {
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>Undoes the per-row filters in place (each row starts with its filter byte).</summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        // Runs top to bottom and left to right because the left, upper and upper-left bytes must
        // already be restored when read; outside the image they count as 0.
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            int cur = row + 1, prev = row + 1 - (stride + 1);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= bpp ? raw[cur + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = i >= bpp && y > 0 ? raw[prev + i - bpp] : 0;
                int add = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // Sums wrap modulo 256, as the filters require: 250 + 10 gives 4.
                raw[cur + i] = (byte)(raw[cur + i] + add);
            }
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c
        // = 12, p is 18 and the distances are 8, 2 and 6, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
