namespace Trunkful.Platform.Rendering;

/// <summary>
/// Every mesh and texture the loaded scene can draw, active objects or not, gathered when it
/// loaded: a backend that keeps device copies makes them all before the scene's first frame is
/// drawn, not in the frame an effect first shows. <see cref="Version"/> changes with each gathering
/// (a load-time cost: the lists are searched as they fill).
/// </summary>
public sealed class SceneContent
{
    private readonly List<Mesh> meshes = [];
    private readonly List<Texture> textures = [];
    private readonly List<Texture> tiledTextures = [];

    public IReadOnlyList<Mesh> Meshes => meshes;

    /// <summary>Textures drawn as they are, clamped at their edges.</summary>
    public IReadOnlyList<Texture> Textures => textures;

    /// <summary>Textures some material repeats across its surface.</summary>
    public IReadOnlyList<Texture> TiledTextures => tiledTextures;

    public int Version { get; private set; }

    internal void Begin()
    {
        meshes.Clear();
        textures.Clear();
        tiledTextures.Clear();
        Version++;
    }

    internal void Add(Mesh? mesh)
    {
        if (mesh is not null && !meshes.Contains(mesh)) meshes.Add(mesh);
    }

    internal void Add(Texture? texture, bool tiled = false)
    {
        if (texture is null) return;
        List<Texture> into = tiled ? tiledTextures : textures;
        if (!into.Contains(texture)) into.Add(texture);
    }

    internal void Add(Material? material) => Add(material?.mainTexture, material is not null && material.textureScale != System.Numerics.Vector2.One);
}
