/*
 * Checks how an anchored interface element tracks a scene object seen by the main camera. The
 * constructor builds a canvas, camera and label and runs one frame with no target, so each test
 * starts from a label still at (123, 45). A test then sets the target or offsets and steps the
 * world, since the position is read only after a frame has run.
 */
using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class SceneAnchorTests
{
    private readonly UiKitWorld world = new();
    private readonly SceneObject target = new("Target");
    private readonly UISceneAnchor anchor;
    private readonly UiRect rect;

    public SceneAnchorTests()
    {
        world.AddScreenAndCamera();
        SceneObject label = world.Element("Label", new Vector2(123f, 45f), new(200f, 80f));
        rect = label.Get<UiRect>()!;
        anchor = label.Add<UISceneAnchor>();
        world.Step();
    }

    [Fact]
    public void ATargetInTheMiddleOfTheViewPutsTheElementAtTheCentre()
    {
        anchor.target = target.Transform;
        world.Step();
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }

    [Fact]
    public void TheOffsetsAreAddedInTheWorldAndOnTheInterface()
    {
        anchor.target = target.Transform;
        anchor.uiOffset = new Vector2(0f, 150f);
        // Sideways by the view's half-width at the target's depth: the canvas's right edge.
        float halfWidth = 10f * MathF.Tan(MathF.PI / 6f) * 1080f / 1920f;
        // 10 · tan 30° is a half-height of about 5.77 units, and 1080/1920 of that gives about
        // 3.25 units sideways.
        anchor.sceneOffset = new Vector3(halfWidth, 0f, 0f);
        world.Step();
        Assert.Equal(world.Canvas.Rect.sizeDelta.X * 0.5f, rect.anchoredPosition.X, 1);
        Assert.Equal(150f, rect.anchoredPosition.Y, 3);
    }

    [Fact]
    public void TheElementFollowsAMovingTargetAndStaysWhenItIsDestroyed()
    {
        anchor.target = target.Transform;
        world.Step();
        target.Transform.Position = new Vector3(0f, 1f, 0f);
        world.Step();
        Vector2 followed = rect.anchoredPosition;
        Assert.True(followed.Y > 10f);
        // The second frame after the destruction shows that the last position is held, not reset.
        SceneObject.Destroy(target);
        world.Step(2);
        Assert.Equal(followed, rect.anchoredPosition);
    }

    [Fact]
    public void WithoutATargetTheElementStaysWhereItIs()
    {
        world.Step(2);
        Assert.Equal(new Vector2(123f, 45f), rect.anchoredPosition);
    }
}
