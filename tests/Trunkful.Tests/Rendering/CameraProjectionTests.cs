/*
 * Checks the camera's mapping between world, viewport and screen in both directions, and its
 * agreement with the matrices the frame is drawn with. Screen points run from (0, 0) to (800, 600)
 * with y growing upwards, and their Z is the depth along the view. The forward tests compare
 * against hand-computed edges, while the ray and inverse tests go out and come back to the same
 * point. RayHits intersects a ray with a box on its own, without using the camera.
 */
using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;

namespace Trunkful.Tests.Rendering;

public class CameraProjectionTests
{
    private const float Pixel = 0.01f;

    // Camera at (0, 0, -10) looking along +Z with a 60° vertical field of view on 800 × 600.
    private static readonly float HalfHeightAt10 = 10f * MathF.Tan(30f * EulerAngles.Deg2Rad);
    /// <summary>
    /// About 7.70, from a half height of 5.77 times 800 / 600. Static fields are initialised in the
    /// order they are written, so this must stay below HalfHeightAt10 or it would be computed from
    /// 0.
    /// </summary>
    private static readonly float HalfWidthAt10 = HalfHeightAt10 * RenderScene.Width / RenderScene.Height;

    /// <summary>
    /// The first two numbers are fractions of the half view, so 0.5 across gives 400 + 0.5 × 400 =
    /// 600 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 400f, 300f)]
    [InlineData(1f, 1f, 800f, 600f)]
    [InlineData(-1f, -1f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f, 600f)]
    [InlineData(1f, -1f, 800f, 0f)]
    [InlineData(0.5f, 0f, 600f, 300f)]
    public void PointsAtTheEdgesOfTheViewLandOnTheEdgesOfTheScreen(float sx, float sy, float px, float py)
    {
        var scene = new RenderScene();
        // The plane z = 0 lies 10 in front of the camera, the distance for which the half sizes
        // hold.
        var world = new Vector3(sx * HalfWidthAt10, sy * HalfHeightAt10, 0f);

        Vector3 screen = scene.Camera.WorldToScreenPoint(world);
        Vector3 viewport = scene.Camera.WorldToViewportPoint(world);

        Assert.Equal(px, screen.X, 0.05f);
        Assert.Equal(py, screen.Y, 0.05f);
        Assert.Equal(10f, screen.Z, 1e-3f);
        Assert.Equal(px / RenderScene.Width, viewport.X, 1e-4f);
        Assert.Equal(py / RenderScene.Height, viewport.Y, 1e-4f);
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDepth()
    {
        var scene = new RenderScene();
        Assert.True(scene.Camera.WorldToScreenPoint(new Vector3(0, 0, -15f)).Z < 0f);
    }

    [Fact]
    public void ATurnedCameraPutsWhatItLooksAtInTheMiddle()
    {
        // Above and to the side, looking down 30° and turned 40° about y.
        var scene = new RenderScene(new Vector3(3f, 6f, -8f), new Vector3(30f, 40f, 0f));
        Vector3 target = scene.Camera.Transform.Position + scene.Camera.Transform.Forward * 7f;
        Vector3 right = target + scene.Camera.Transform.Right;
        Vector3 up = target + scene.Camera.Transform.Up;

        Vector3 centre = scene.Camera.WorldToScreenPoint(target);
        Assert.Equal(400f, centre.X, 0.05f);
        Assert.Equal(300f, centre.Y, 0.05f);
        // One unit at depth 7 comes to about 74 pixels in a 60° view, so the margin of 10 settles
        // the direction without pinning the size.
        Assert.True(scene.Camera.WorldToScreenPoint(right).X > 400f + 10f, "the camera's right is right on the screen");
        Assert.True(scene.Camera.WorldToScreenPoint(up).Y > 300f + 10f, "the camera's up is up on the screen");
    }

    [Theory]
    [InlineData(400f, 300f)]
    [InlineData(0f, 0f)]
    [InlineData(800f, 600f)]
    [InlineData(123f, 456f)]
    [InlineData(700f, 50f)]
    public void ScreenRaysPassThroughThePointsThatProjectToTheirPixel(float x, float y)
    {
        var scene = new RenderScene(new Vector3(-2f, 4f, -6f), new Vector3(20f, 15f, 0f));
        Ray ray = scene.Camera.ScreenPointToRay(new Vector2(x, y));

        // Points at different distances along one ray must all fall on the same pixel, so a ray
        // with a wrong origin or direction fails at some of them.
        foreach (float distance in new[] { 1f, 5f, 40f })
        {
            Vector3 back = scene.Camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(x, back.X, Pixel * 5);
            Assert.Equal(y, back.Y, Pixel * 5);
        }
        // With a unit direction, the distance along the ray is in world units, which RayHits
        // relies on for its result too.
        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -1f, 4f)]
    [InlineData(-4f, 2f, 10f)]
    public void TheRayThroughAProjectedBoxHitsThatBox(float bx, float by, float bz)
    {
        var scene = new RenderScene(new Vector3(0f, 3f, -12f), new Vector3(10f, 0f, 0f));
        MeshRenderer box = scene.Box("Box", new Vector3(bx, by, bz));
        scene.Frame();

        Assert.True(box.TryGetScreenPoint(out Vector2 pixel));
        Ray ray = scene.Camera.ScreenPointToRay(pixel);

        Assert.True(RayHits(ray, box.Bounds, out float distance));
        // A ray through the centre of a unit box enters it between 0.5 and about 0.87 before the
        // centre, depending on its angle; the tolerance covers that spread.
        Assert.Equal(Vector3.Distance(scene.Camera.Transform.Position, box.Bounds.Center) - 0.5f, distance, 0.6f);
    }

    [Fact]
    public void TheProjectionThatIsDrawnIsTheCamerasOwn()
    {
        var scene = new RenderScene(new Vector3(1f, 2f, -7f), new Vector3(12f, -8f, 0f));
        scene.Frame();
        var p = new Vector3(0.3f, -0.2f, 2f);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection.
        Vector4 clip = Vector4.Transform(new Vector4(p, 1f), scene.Drawn.View * scene.Drawn.Projection);
        Vector3 expected = scene.Camera.WorldToViewportPoint(p);

        // Dividing by W gives -1 to 1 across the view, and the rest maps that to the viewport's 0
        // to 1: 0 becomes 0.5.
        Assert.Equal(expected.X, (clip.X / clip.W + 1f) * 0.5f, 1e-4f);
        Assert.Equal(expected.Y, (clip.Y / clip.W + 1f) * 0.5f, 1e-4f);
        Assert.Same(scene.Camera, scene.Engine.Rendering.MainCamera);
    }

    [Fact]
    public void ScreenToWorldPointInvertsTheProjection()
    {
        var scene = new RenderScene(new Vector3(1f, 2f, -7f), new Vector3(12f, -8f, 0f));
        var p = new Vector3(0.7f, 1.2f, 3f);
        Vector3 screen = scene.Camera.WorldToScreenPoint(p);
        // The screen point's Z has to be passed on, because a pixel without a depth stands for a
        // whole ray.
        Vector3 back = scene.Camera.ScreenToWorldPoint(screen);
        Assert.Equal(p.X, back.X, 1e-3f);
        Assert.Equal(p.Y, back.Y, 1e-3f);
        Assert.Equal(p.Z, back.Z, 1e-3f);
    }

    /// <summary>
    /// Narrows the stretch of the ray that lies between the box's two faces on each axis; the box
    /// is hit if something is left after all three. From z = -12 along +Z, a box from -0.5 to 0.5
    /// gives 11.5 to 12.5 and a distance of 11.5. Starting at 0 leaves out boxes behind the origin
    /// and gives distance 0 from inside one. The distance means nothing when the result is false.
    /// </summary>
    private static bool RayHits(Ray ray, Bounds box, out float distance)
    {
        float tMin = 0f, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis], d = ray.Direction[axis], lo = box.Min[axis], hi = box.Max[axis];
            // A ray parallel to these faces never crosses them, and dividing by almost 0 would
            // give infinities or NaN. It can only hit if its origin already lies between them,
            // edges included.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) { distance = 0; return false; }
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            // A negative direction meets the high face first, so the two crossings are ordered
            // before use.
            tMin = Math.Max(tMin, Math.Min(t1, t2));
            tMax = Math.Min(tMax, Math.Max(t1, t2));
        }
        distance = tMin;
        return tMin <= tMax;
    }
}
