/*
 * Checks the geometry of the built-in mesh shapes and of meshes made from raw vertices: winding,
 * normals, sizes and index checks. Winding is tested twice, once against the mesh's own normals
 * and once after projection through a RenderScene camera, so that mesh data and screen culling
 * agree on which side is the front. Both tests take the front direction as the negated cross
 * product of a triangle's edges.
 */
using System.Numerics;
using Trunkful.Platform.Rendering;

namespace Trunkful.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => ["Box", "Plane", "Cylinder", "Sphere", "Quad"];

    /// <summary>
    /// Any name other than the first four gives the quad, so a new entry in Shapes needs its own
    /// arm here or it tests the quad again.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "Box" => Mesh.Box(new Vector3(2f, 1f, 3f)),
        "Plane" => Mesh.Plane(4f, 2f),
        "Cylinder" => Mesh.Cylinder(0.5f, 2f),
        "Sphere" => Mesh.Sphere(1f),
        _ => Mesh.Quad(1f, 1f),
    };

    // Each triangle's corners must go round so that its front faces the way its normals point.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesWindSoThatTheirFrontFacesOutward(string shape)
    {
        Mesh mesh = Make(shape);
        for (int t = 0; t < mesh.Triangles.Count; t += 3)
        {
            int i = mesh.Triangles[t], j = mesh.Triangles[t + 1], k = mesh.Triangles[t + 2];
            // The minus sign sets the convention. For corners (0,0,0), (1,0,0), (0,1,0) the cross
            // product is (0,0,1), so the front faces -Z.
            Vector3 front = -Vector3.Cross(mesh.Vertices[j] - mesh.Vertices[i], mesh.Vertices[k] - mesh.Vertices[i]);
            // The sum need not be normalised, as the sign of the dot product is what counts.
            Vector3 normals = mesh.Normals[i] + mesh.Normals[j] + mesh.Normals[k];
            Assert.True(Vector3.Dot(front, normals) > 0f, $"{shape} triangle {t / 3}");
        }
    }

    // The window culls back faces by their winding on the screen: in this left-handed world a
    // front face that looks at the camera must wind counter-clockwise there.
    [Theory]
    [InlineData("Box")]
    [InlineData("Sphere")]
    public void FrontFacesTurnedToTheCameraWindCounterClockwiseOnTheScreen(string shape)
    {
        var scene = new RenderScene(new Vector3(1.5f, 2.5f, -6f), new Vector3(20f, -12f, 0f));
        Mesh mesh = Make(shape);
        Vector3 eye = scene.Camera.Transform.Position;
        int seen = 0, hidden = 0;
        for (int t = 0; t < mesh.Triangles.Count; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            Vector3 front = -Vector3.Cross(b - a, c - a);
            float facing = Vector3.Dot(Vector3.Normalize(front), Vector3.Normalize(eye - a));
            // A triangle seen almost edge-on has next to no area on the screen, and rounding could
            // decide its sign.
            if (MathF.Abs(facing) < 0.01f) continue;
            Vector3 sa = scene.Camera.WorldToScreenPoint(a), sb = scene.Camera.WorldToScreenPoint(b), sc = scene.Camera.WorldToScreenPoint(c);
            // Twice the signed area, positive for counter-clockwise with y up: (0,0), (1,0), (0,1)
            // gives 1 × 1 - 0 × 0 = 1.
            float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            Assert.True(facing > 0 == area > 0, $"{shape} triangle {t / 3}: facing {facing}, screen area {area}");
            if (facing > 0) seen++;
            else hidden++;
        }
        // Both kinds must occur, or the loop could pass having checked one side, or nothing.
        Assert.True(seen > 0 && hidden > 0);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NormalsPointAwayFromTheCentre(string shape)
    {
        Mesh mesh = Make(shape);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 1e-4f);
            // A flat shape has no inside for its normals to point away from, so its unit length is
            // the whole check.
            if (shape is "Plane" or "Quad") continue;
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"{shape} vertex {i}");
        }
    }

    [Fact]
    public void ShapesHaveTheSizesAskedFor()
    {
        Assert.Equal(new Vector3(2f, 1f, 3f), Mesh.Box(new Vector3(2f, 1f, 3f)).Bounds.Size);
        Assert.Equal(new Vector3(4f, 0f, 2f), Mesh.Plane(4f, 2f).Bounds.Size);
        Vector3 cylinder = Mesh.Cylinder(0.5f, 2f).Bounds.Size;
        Assert.Equal(2f, cylinder.Y, 1e-5f);
        // The first argument is a radius: 0.5 gives a width of 1, as a sphere of radius 1 gives a
        // height of 2 below.
        Assert.Equal(1f, cylinder.X, 1e-5f);
        Assert.Equal(2f, Mesh.Sphere(1f).Bounds.Size.Y, 1e-5f);
    }

    [Fact]
    public void AMeshFromVerticesKeepsThemInOrderAndFacesItsFront()
    {
        // A triangle in x-y facing -Z: counter-clockwise as a camera looking along +Z sees it.
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        Mesh mesh = Mesh.FromVertices("Tri", vertices, [0, 1, 2]);

        Assert.Equal(vertices, mesh.Vertices);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Index 5 is past the last of three vertices, which must be refused when the mesh is made.
        Assert.Throws<ArgumentException>(() => Mesh.FromVertices("Bad", vertices, [0, 1, 5]));
    }
}
