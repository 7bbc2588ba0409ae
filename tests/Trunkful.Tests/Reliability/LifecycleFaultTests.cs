/*
 * Presses on a thing in the first frame stepped after a level loads, and checks that the press
 * starts a drag with no engine error recorded.
 */
using Trunkful.Game;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

/// <summary>Handlers that could reach a component before its start handler had run.</summary>
public class LifecycleFaultTests
{
    [Theory]
    [InlineData(0, "Drum")]
    [InlineData(1, "Wardrobe")]
    public void APressOnAThingInTheVeryFirstFrameOfALevelTakesItWithoutAnError(int level, string thing)
    {
        var engine = TestEngine.Game();
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow(level);
        Assert.True(ScreenAnchors.TryFind(engine, thing, out var point));

        // Pointer and button are set before the only step, so the load is followed at once by a
        // frame that already carries the press.
        host.Scripted.Pointer = point;
        host.Scripted.PrimaryHeld = true;
        host.Step(1);

        Assert.Empty(engine.Errors);
        Assert.True(GameManager.instance!.isDrag);
        Assert.NotNull(GameManager.instance.currenDragThing!.SceneObject.Get<Drag>());
    }
}
