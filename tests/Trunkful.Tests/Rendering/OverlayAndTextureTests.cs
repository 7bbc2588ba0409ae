/*
 * Covers two separate things: how overlay commands reach a frame's interface draws, and how a PNG
 * is decoded into a texture. The overlay test steps a RenderScene and watches one command tied to
 * a scene object beside one tied to nothing. The PNG test needs no engine; Png and Chunk assemble
 * a small file in memory from rows that are already filtered.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Rendering;

public class OverlayAndTextureTests
{
    [Fact]
    public void OverlayDrawsFollowTheirSourceObjectAndLeaveWhenItIsDestroyed()
    {
        var scene = new RenderScene();
        var panel = new SceneObject("Panel");
        var quad = new UiDrawCommand { Kind = UiDrawKind.Quad, Min = new Vector2(10, 10), Size = new Vector2(50, 20), Color = Color.Red, FillAmount = 1f, Source = panel };
        // The copy differs in colour, to tell the two apart in the draws, and has no source, so
        // nothing done to the panel may affect it.
        var loose = quad with { Source = null, Color = Color.Blue };
        scene.Engine.Rendering.Overlay.Add(quad);
        scene.Engine.Rendering.Overlay.Add(loose);
        scene.Frame();
        Assert.Equal([Color.Red, Color.Blue], scene.Drawn.Interface.Select(c => c.Color));

        panel.SetActive(false);
        scene.Frame();
        Assert.Equal([Color.Blue], scene.Drawn.Interface.Select(c => c.Color));

        panel.SetActive(true);
        SceneObject.Destroy(panel);
        scene.Frame();
        scene.Frame();
        Assert.Equal([Color.Blue], scene.Drawn.Interface.Select(c => c.Color));
        // The destroyed panel's command has left the overlay itself, not just the frame's draws.
        Assert.Single(scene.Engine.Rendering.Overlay);
    }

    [Fact]
    public void APngIsReadWithItsBottomRowFirst()
    {
        // 2 × 2 RGBA: top row red, green; bottom row blue, half-clear white. The bottom row is stored
        // with the "up" filter, as differences from the row above (mod 256).
        byte[] rows =
        [
            0, 255, 0, 0, 255, 0, 255, 0, 255,
            2, 1, 0, 255, 0, 255, 0, 255, 129,
        ];
        Texture t = Texture.FromPng("tiny", Png(2, 2, rows));

        Assert.Equal(Color.FromBytes(0, 0, 255), t.GetPixel(0, 0));
        // Stored 255, 0, 255, 129 plus the green above, 0, 255, 0, 255, gives 255, 255, 255, 384,
        // and 384 mod 256 is 128.
        Assert.Equal(Color.FromBytes(255, 255, 255, 128), t.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(255, 0, 0), t.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(0, 255, 0), t.GetPixel(1, 1));
        Assert.Throws<InvalidDataException>(() => Texture.FromPng("text", "not a picture"u8));
    }

    /// <summary>
    /// Each row must begin with its filter byte, so a row of RGBA pixels takes 1 + 4 × width bytes.
    /// </summary>
    private static byte[] Png(int width, int height, byte[] filteredRows)
    {
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel and colour type 6, which is RGBA. The three bytes left at zero mean
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner using ends the zlib stream before packed is read, since its last bytes are
        // written on disposal; leaveOpen keeps packed itself open.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filteredRows);
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    // The reader does not check CRCs, so they are left zero here.
    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, without the type or the CRC.
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);
    }
}
