/*
 * Checks the points that FXLineRendererCircle writes into its LineRenderer. The shape and width
 * tests set a property and read the line back at once, with no step, so the setters themselves
 * must rebuild it. Only the last test steps the world, to see what reaches the draw list.
 */
using System.Numerics;
using Trunkful.Fx;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Fx;

public class FXLineRendererCircleTests
{
    /// <summary>
    /// Compares to five decimals, because the single-precision cosine of a quarter turn is close to
    /// 0 but not exactly 0.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Z, actual.Z, 5);
    }

    [Fact]
    public void FourVerticesOfRadiusOneMakeAClosedSquareInTheLocalXzPlane()
    {
        var world = new TestWorld();
        var obj = new SceneObject("Ring");
        LineRenderer line = obj.Add<LineRenderer>();
        var circle = obj.Add<FXLineRendererCircle>();

        circle.VertexCount = 4;
        circle.Radius = 1f;

        // Looping joins the last point to the first, so four vertices are enough and the first is
        // not repeated.
        Assert.True(line.loop);
        Assert.False(line.useWorldSpace);
        Assert.Equal(0.2f, line.widthMultiplier);
        Assert.Equal(4, line.PositionCount);
        // Point i is (cos a, 0, sin a) times the radius, starting on +x and going towards +z.
        AssertNear(new Vector3(1f, 0f, 0f), line.GetPosition(0));
        AssertNear(new Vector3(0f, 0f, 1f), line.GetPosition(1));
        AssertNear(new Vector3(-1f, 0f, 0f), line.GetPosition(2));
        AssertNear(new Vector3(0f, 0f, -1f), line.GetPosition(3));

        circle.LineWitdh = 0.05f;
        Assert.Equal(0.05f, line.widthMultiplier);
    }

    [Fact]
    public void TheAngleIsAccumulatedStepByStepInSinglePrecision()
    {
        var world = new TestWorld();
        var circle = new SceneObject("Ring").Add<FXLineRendererCircle>();
        // Only the circle was added, so adding it must have brought the line renderer along.
        LineRenderer line = circle.SceneObject.Get<LineRenderer>()!;
        Assert.Equal(40, line.PositionCount);

        circle.Radius = 3f;
        float a = 0f;
        for (int i = 0; i < 40; i++)
        {
            // Compared exactly, not nearly: the test has to repeat the same additions in the same
            // order, as rounding builds up with each step.
            Assert.Equal(new Vector3(3f * MathF.Cos(a), 0f, 3f * MathF.Sin(a)), line.GetPosition(i));
            a += 6.2831855f / 40;
        }
        // The last point sits where the running sum of steps lands, not at 39 whole steps.
        float direct = 39 * (6.2831855f / 40);
        Assert.NotEqual(3f * MathF.Cos(direct), line.GetPosition(39).X);
    }

    [Fact]
    public void ZeroVerticesClearTheLineAndACopyKeepsTheCircleSettings()
    {
        var world = new TestWorld();
        var circle = new SceneObject("Ring").Add<FXLineRendererCircle>();
        circle.Radius = 0.5f;
        circle.VertexCount = 6;

        // Copying a component copies its whole object and returns the matching component on the
        // copy.
        FXLineRendererCircle copy = SceneObject.Instantiate(circle);
        LineRenderer copyLine = copy.SceneObject.Get<LineRenderer>()!;
        Assert.NotSame(circle.SceneObject.Get<LineRenderer>(), copyLine);
        Assert.Equal(6, copy.VertexCount);
        Assert.Equal(6, copyLine.PositionCount);
        AssertNear(new Vector3(0.5f, 0f, 0f), copyLine.GetPosition(0));

        new SceneObject("Camera").Add<Camera>().Transform.Position = new Vector3(0f, 5f, -10f);
        // Emptied after the copy was made, so the copy keeping its six points shows that the two
        // lines are separate.
        circle.VertexCount = 0;
        Assert.Equal(0, circle.SceneObject.Get<LineRenderer>()!.PositionCount);
        // The draw list is read after a frame has run, with the camera already in place.
        world.Step(1);
        Assert.DoesNotContain(world.Engine.Rendering.DrawList.Lines, l => l.Source.SceneObject == circle.SceneObject);
        Assert.Contains(world.Engine.Rendering.DrawList.Lines, l => l.Source == copyLine && l.Loop && l.Count == 6);
    }
}
