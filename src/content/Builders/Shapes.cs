using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Builders;

/// <summary>Shaded parts: an object with a mesh and a material at a local pose, and the materials and meshes they use.</summary>
public static class Shapes
{
    /// <summary>A part under <paramref name="parent"/> drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3? eulerDegrees = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        if (eulerDegrees is { } e) o.Transform.LocalEulerAngles = e;
        MeshRenderer r = o.Add<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return o;
    }

    /// <summary>A box part of the given size.</summary>
    public static SceneObject Box(string name, Transform parent, Vector3 size, Material material, Vector3 localPosition, Vector3? eulerDegrees = null) =>
        Part(name, parent, Mesh.Box(size), material, localPosition, eulerDegrees);

    public static Material Lit(string name, Color color, Texture? texture = null) => new(name, color, RenderMode.Opaque, texture);

    public static Material SeeThrough(string name, Color color, bool lit = false) => new(name, color, RenderMode.SeeThrough) { lit = lit };

    /// <summary>A closed cylinder lying along x (a wheel's axle, a rolled bag).</summary>
    public static Mesh CylinderAlongX(float radius, float length) => Turned(Mesh.Cylinder(radius, length), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), "CylinderX");

    private static Mesh Turned(Mesh source, Quaternion turn, string name)
    {
        int n = source.VertexCount;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            vertices[i] = Vector3.Transform(source.Vertices[i], turn);
            normals[i] = Vector3.Transform(source.Normals[i], turn);
            uvs[i] = source.Uvs[i];
        }
        var triangles = new int[source.Triangles.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = source.Triangles[i];
        return new Mesh(name, vertices, normals, uvs, triangles);
    }
}
