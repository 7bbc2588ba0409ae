using System.Numerics;

namespace Trunkful.Platform.Rendering;

public sealed partial class Mesh
{
    private static Mesh? unitBox, unitPlane, unitCylinder, unitSphere, unitQuad;

    /// <summary>A 1 × 1 × 1 box centred on the origin, shared.</summary>
    public static Mesh UnitBox => unitBox ??= Box(Vector3.One);

    /// <summary>A 10 × 10 plane in x–z facing +Y, shared.</summary>
    public static Mesh UnitPlane => unitPlane ??= Plane(10f, 10f);

    /// <summary>A cylinder of radius 0.5 and height 2 along y, centred on the origin, shared.</summary>
    public static Mesh UnitCylinder => unitCylinder ??= Cylinder(0.5f, 2f);

    /// <summary>A sphere of radius 0.5, shared.</summary>
    public static Mesh UnitSphere => unitSphere ??= Sphere(0.5f);

    /// <summary>A 1 × 1 quad in x–y facing −Z (towards a camera looking along +Z), shared; sprites use it.</summary>
    public static Mesh UnitQuad => unitQuad ??= Quad(1f, 1f);

    /// <summary>A box of the given size centred on the origin; each face maps the whole texture.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder(24, 36);
        Vector3 h = size * 0.5f;
        b.Face(new Vector3(0, 0, -1), new Vector3(-h.X, -h.Y, -h.Z), new Vector3(h.X, -h.Y, -h.Z), new Vector3(h.X, h.Y, -h.Z), new Vector3(-h.X, h.Y, -h.Z));
        b.Face(new Vector3(0, 0, 1), new Vector3(h.X, -h.Y, h.Z), new Vector3(-h.X, -h.Y, h.Z), new Vector3(-h.X, h.Y, h.Z), new Vector3(h.X, h.Y, h.Z));
        b.Face(new Vector3(-1, 0, 0), new Vector3(-h.X, -h.Y, h.Z), new Vector3(-h.X, -h.Y, -h.Z), new Vector3(-h.X, h.Y, -h.Z), new Vector3(-h.X, h.Y, h.Z));
        b.Face(new Vector3(1, 0, 0), new Vector3(h.X, -h.Y, -h.Z), new Vector3(h.X, -h.Y, h.Z), new Vector3(h.X, h.Y, h.Z), new Vector3(h.X, h.Y, -h.Z));
        b.Face(new Vector3(0, 1, 0), new Vector3(-h.X, h.Y, -h.Z), new Vector3(h.X, h.Y, -h.Z), new Vector3(h.X, h.Y, h.Z), new Vector3(-h.X, h.Y, h.Z));
        b.Face(new Vector3(0, -1, 0), new Vector3(-h.X, -h.Y, h.Z), new Vector3(h.X, -h.Y, h.Z), new Vector3(h.X, -h.Y, -h.Z), new Vector3(-h.X, -h.Y, -h.Z));
        return b.Build("Box");
    }

    /// <summary>A flat rectangle in x–z facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder(4, 6);
        float x = width * 0.5f, z = depth * 0.5f;
        b.Face(Vector3.UnitY, new Vector3(-x, 0, -z), new Vector3(x, 0, -z), new Vector3(x, 0, z), new Vector3(-x, 0, z));
        return b.Build("Plane");
    }

    /// <summary>A flat rectangle in x–y facing −Z, centred on the origin.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder(4, 6);
        float x = width * 0.5f, y = height * 0.5f;
        b.Face(-Vector3.UnitZ, new Vector3(-x, -y, 0), new Vector3(x, -y, 0), new Vector3(x, y, 0), new Vector3(-x, y, 0));
        return b.Build("Quad");
    }

    /// <summary>A closed cylinder along y, centred on the origin, with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder((segments + 1) * 2 + segments * 2 + 2, segments * 12);
        float h = height * 0.5f;
        int side = b.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = i / (float)segments;
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new Vector2(u, 0));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = side + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            b.Triangle(a0, b0, b1, Outward(b, a0, b0));
            b.Triangle(a0, b1, a1, Outward(b, a0, b0));
        }
        Cap(b, radius, h, segments, 1f);
        Cap(b, radius, -h, segments, -1f);
        return b.Build("Cylinder");
    }

    private static Vector3 Outward(Builder b, int i, int j) => Vector3.Normalize(b.NormalOf(i) + b.NormalOf(j));

    private static void Cap(Builder b, float radius, float y, int segments, float up)
    {
        var normal = new Vector3(0, up, 0);
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            b.Vertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (int i = 0; i < segments; i++) b.Triangle(centre, first + i, first + (i + 1) % segments, normal);
    }

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder((segments + 1) * (rings + 1), segments * rings * 6);
        for (int r = 0; r <= rings; r++)
        {
            float polar = r * MathF.PI / rings;
            float y = -MathF.Cos(polar), ring = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i0 = r * row + s, i1 = i0 + 1, i2 = i0 + row, i3 = i2 + 1;
                Vector3 outward = b.PositionOf(i0) + b.PositionOf(i1) + b.PositionOf(i2) + b.PositionOf(i3);
                if (r > 0) b.Triangle(i0, i1, i3, outward);
                if (r < rings - 1) b.Triangle(i0, i3, i2, outward);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>Collects vertices and triangles, turning each triangle so that its front faces outward.</summary>
    private sealed class Builder(int vertexCapacity, int indexCapacity)
    {
        private readonly List<Vector3> positions = new(vertexCapacity);
        private readonly List<Vector3> normals = new(vertexCapacity);
        private readonly List<Vector2> uvs = new(vertexCapacity);
        private readonly List<int> indices = new(indexCapacity);

        public int Count => positions.Count;

        public Vector3 PositionOf(int i) => positions[i];

        public Vector3 NormalOf(int i) => normals[i];

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle whose front faces <paramref name="outward"/>, swapping two corners when needed.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            Vector3 cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A flat quad from four corners in order around it, mapped to the whole texture from its first corner.</summary>
        public void Face(Vector3 normal, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            int i0 = Vertex(p0, normal, new Vector2(0, 0));
            int i1 = Vertex(p1, normal, new Vector2(1, 0));
            int i2 = Vertex(p2, normal, new Vector2(1, 1));
            int i3 = Vertex(p3, normal, new Vector2(0, 1));
            Triangle(i0, i1, i2, normal);
            Triangle(i0, i2, i3, normal);
        }

        public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. uvs], [.. indices]);
    }
}
