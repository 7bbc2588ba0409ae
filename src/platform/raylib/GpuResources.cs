using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes and textures, uploaded on first use (textures again when
/// their pixels change). Each copy is stamped with the last painting that used it, so that those
/// of a scene that is gone can be released (<see cref="ReleaseUnused"/>); the rest go with the renderer.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private struct HeldMesh
    {
        public Raylib_cs.Mesh Gpu;
        public int Used;
    }

    private struct HeldTexture
    {
        public Raylib_cs.Texture2D Gpu;
        public int Version;
        public int Used;
    }

    private readonly Dictionary<Mesh, HeldMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, HeldTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<uint> repeating = [];
    // The painting under way; what it uses is stamped with it.
    private int painting;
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

    /// <summary>Mesh and texture copies held now (the stand-in textures aside).</summary>
    public int Count => meshes.Count + textures.Count;

    /// <summary>Starts a painting: the copies used from now on are stamped with it.</summary>
    public void BeginPainting() => painting++;

    /// <summary>
    /// Uploads everything the scene can draw and the stand-in textures, so that no frame of the
    /// scene makes a GPU copy for the first time (nor grows the tables that keep them). Counts
    /// as a use of all of them in this painting.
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

    /// <summary>
    /// Releases every copy that this painting has not used: after a scene change, called in the
    /// new scene's first painting once it has prepared its content, it frees what only the old
    /// scene drew. A copy released and needed again is uploaded again.
    /// </summary>
    public void ReleaseUnused()
    {
        // Removing the entry under the enumerator is allowed; it does not break the enumeration.
        foreach ((Mesh mesh, HeldMesh held) in meshes)
        {
            if (held.Used == painting) continue;
            Raylib_cs.Raylib.UnloadMesh(held.Gpu);
            meshes.Remove(mesh);
        }
        foreach ((Texture texture, HeldTexture held) in textures)
        {
            if (held.Used == painting) continue;
            Unload(held.Gpu);
            textures.Remove(texture);
        }
    }

    private void Unload(Raylib_cs.Texture2D gpu)
    {
        Raylib_cs.Raylib.UnloadTexture(gpu);
        // GL hands the id out again; the new texture must not inherit this one's wrapping.
        repeating.Remove(gpu.Id);
    }

    public unsafe Raylib_cs.Mesh MeshFor(Mesh mesh)
    {
        ref HeldMesh held = ref CollectionsMarshal.GetValueRefOrNullRef(meshes, mesh);
        if (!Unsafe.IsNullRef(ref held))
        {
            held.Used = painting;
            return held.Gpu;
        }
        if (mesh.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"Mesh '{mesh.Name}' has more than {ushort.MaxValue} vertices.");
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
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
        meshes[mesh] = new HeldMesh { Gpu = gpu, Used = painting };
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
        ref HeldTexture held = ref CollectionsMarshal.GetValueRefOrNullRef(textures, texture);
        bool known = !Unsafe.IsNullRef(ref held);
        if (known)
        {
            held.Used = painting;
            if (held.Version == texture.Version) return held.Gpu;
        }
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
        Raylib_cs.Texture2D gpu = known ? held.Gpu : default;
        fixed (byte* data = rgba)
        {
            if (gpu.Id != 0 && gpu.Width == texture.Width && gpu.Height == texture.Height) Raylib_cs.Raylib.UpdateTexture(gpu, data);
            else
            {
                if (gpu.Id != 0) Unload(gpu);
                gpu = Upload(data, texture.Width, texture.Height);
            }
        }
        textures[texture] = new HeldTexture { Gpu = gpu, Version = texture.Version, Used = painting };
        return gpu;
    }

    public void Dispose()
    {
        foreach (HeldMesh m in meshes.Values) Raylib_cs.Raylib.UnloadMesh(m.Gpu);
        meshes.Clear();
        foreach (HeldTexture t in textures.Values) Raylib_cs.Raylib.UnloadTexture(t.Gpu);
        textures.Clear();
        repeating.Clear();
        if (white.Id != 0) Raylib_cs.Raylib.UnloadTexture(white);
        if (disc.Id != 0) Raylib_cs.Raylib.UnloadTexture(disc);
        white = default;
        disc = default;
    }
}
