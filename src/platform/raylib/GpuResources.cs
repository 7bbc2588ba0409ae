using System.Runtime.InteropServices;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and textures, uploaded on first use (textures again when
/// their pixels change) and released with the renderer.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, (Raylib_cs.Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<uint> repeating = [];
    // Pixels on their way up, kept so that a texture changing in play converts without allocating.
    private byte[] staging = [];
    private Raylib_cs.Texture2D white;
    private Raylib_cs.Texture2D disc;

    /// <summary>A 1 × 1 white texture for untextured surfaces.</summary>
    public Raylib_cs.Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                Raylib_cs.Image image = Raylib_cs.Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                white = Raylib_cs.Raylib.LoadTextureFromImage(image);
                Raylib_cs.Raylib.UnloadImage(image);
            }
            return white;
        }
    }

    /// <summary>A soft round spot, for particles that have no texture of their own.</summary>
    public unsafe Raylib_cs.Texture2D Disc
    {
        get
        {
            if (disc.Id != 0) return disc;
            const int size = 32;
            byte[] rgba = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                    float a = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * 2.5f, 0f, 1f);
                    int i = (y * size + x) * 4;
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                    rgba[i + 3] = (byte)(a * 255f);
                }
            fixed (byte* data = rgba) disc = Upload(data, size, size);
            return disc;
        }
    }

    private static unsafe Raylib_cs.Texture2D Upload(byte* data, int width, int height)
    {
        var t = new Raylib_cs.Texture2D
        {
            Id = Raylib_cs.Rlgl.LoadTexture(data, width, height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib_cs.Raylib.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    /// <summary>
    /// Uploads everything the scene can draw and the stand-in textures, so that no frame of the
    /// scene makes a GPU copy for the first time (nor grows the tables that keep them).
    /// </summary>
    public void Prepare(SceneContent content)
    {
        _ = White;
        _ = Disc;
        // One too big to upload is left to fail where it is drawn, as it always has.
        foreach (Mesh m in content.Meshes)
            if (m.VertexCount <= ushort.MaxValue) MeshFor(m);
        foreach (Texture t in content.Textures) TextureFor(t, repeat: false);
        foreach (Texture t in content.TiledTextures) TextureFor(t, repeat: true);
    }

    public unsafe Raylib_cs.Mesh MeshFor(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out Raylib_cs.Mesh gpu)) return gpu;
        if (mesh.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"Mesh '{mesh.Name}' has more than {ushort.MaxValue} vertices.");
        gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.VertexSpan).CopyTo(gpu.VerticesAs<float>());
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.NormalSpan).CopyTo(gpu.NormalsAs<float>());
        MemoryMarshal.Cast<System.Numerics.Vector2, float>(mesh.UvSpan).CopyTo(gpu.TexCoordsAs<float>());
        Span<ushort> indices = gpu.IndicesAs<ushort>();
        ReadOnlySpan<int> source = mesh.TriangleSpan;
        for (int i = 0; i < source.Length; i++) indices[i] = (ushort)source[i];
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>
    /// The texture, clamped at its edges (so filtering does not bleed the far edge in) unless it
    /// is tiled: <paramref name="repeat"/> turns wrapping on.
    /// </summary>
    public Raylib_cs.Texture2D TextureFor(Texture? texture, bool repeat)
    {
        Raylib_cs.Texture2D t = TextureFor(texture);
        if (texture is null || repeating.Contains(t.Id) == repeat) return t;
        Raylib_cs.Raylib.SetTextureWrap(t, repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        if (repeat) repeating.Add(t.Id);
        else repeating.Remove(t.Id);
        return t;
    }

    public unsafe Raylib_cs.Texture2D TextureFor(Texture? texture)
    {
        if (texture is null) return White;
        if (textures.TryGetValue(texture, out (Raylib_cs.Texture2D Gpu, int Version) entry) && entry.Version == texture.Version) return entry.Gpu;
        // Rows go up in the order the engine keeps them (row 0 at the bottom), so v = 0 samples the bottom.
        int bytes = texture.Width * texture.Height * 4;
        if (staging.Length < bytes) staging = new byte[bytes];
        byte[] rgba = staging;
        Maths.Color[] pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            Raylib_cs.Color c = pixels[i].ToRaylib();
            rgba[i * 4] = c.R;
            rgba[i * 4 + 1] = c.G;
            rgba[i * 4 + 2] = c.B;
            rgba[i * 4 + 3] = c.A;
        }
        Raylib_cs.Texture2D gpu = entry.Gpu;
        fixed (byte* data = rgba)
        {
            if (gpu.Id != 0 && gpu.Width == texture.Width && gpu.Height == texture.Height) Raylib_cs.Raylib.UpdateTexture(gpu, data);
            else
            {
                if (gpu.Id != 0) Raylib_cs.Raylib.UnloadTexture(gpu);
                repeating.Remove(gpu.Id);
                gpu = Upload(data, texture.Width, texture.Height);
            }
        }
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh m in meshes.Values) Raylib_cs.Raylib.UnloadMesh(m);
        meshes.Clear();
        foreach ((Raylib_cs.Texture2D gpu, _) in textures.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        textures.Clear();
        if (white.Id != 0) Raylib_cs.Raylib.UnloadTexture(white);
        if (disc.Id != 0) Raylib_cs.Raylib.UnloadTexture(disc);
        white = default;
        disc = default;
    }
}
