using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Triangles in an object's own space: positions, normals, texture coordinates (v up) and indices.
/// A triangle's front winds counter-clockwise as seen from outside on the screen (in this
/// left-handed world, Cross(b - a, c - a) points into the surface). Meshes never change once made,
/// so they are shared freely; the window's backend uploads each one once.
/// </summary>
public sealed partial class Mesh
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly int[] triangles;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("Normals and texture coordinates need one entry per vertex.");
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.");
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.");
        Name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.triangles = triangles;
        Bounds = BoundsOf(vertices);
    }

    public string Name { get; }

    /// <summary>The vertex positions in the mesh's order.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Vector2> Uvs => uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    internal ReadOnlySpan<Vector3> VertexSpan => vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => normals;
    internal ReadOnlySpan<Vector2> UvSpan => uvs;
    internal ReadOnlySpan<int> TriangleSpan => triangles;

    /// <summary>
    /// A mesh from content's own vertices and triangles; normals are the average of the faces that
    /// meet at each vertex, texture coordinates are zero unless given.
    /// </summary>
    public static Mesh FromVertices(string name, Vector3[] vertices, int[] triangles, Vector2[]? uvs = null)
    {
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.");
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            // Left-handed: the outward normal is the reversed cross product of the front face's edges.
            Vector3 face = -Vector3.Cross(b - a, c - a);
            n[triangles[t]] += face;
            n[triangles[t + 1]] += face;
            n[triangles[t + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return new Mesh(name, (Vector3[])vertices.Clone(), n, uvs is null ? new Vector2[vertices.Length] : (Vector2[])uvs.Clone(), (int[])triangles.Clone());
    }

    private static Bounds BoundsOf(Vector3[] v)
    {
        if (v.Length == 0) return default;
        Vector3 min = v[0], max = v[0];
        foreach (Vector3 p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
