/*
 * Plays levels through a simulated host and checks what happens around their start and end: the
 * opening, the closing, the success page, the change of level, the pause and the camera. Each test
 * builds its own level with Puzzle.With or Puzzle.Shipped and mostly calls Opened() to get past
 * the opening. It then moves time on by frames with Host.Step or by seconds with Wait, and reads
 * the scene objects, the log or the analytics events. Timed effects are checked on both sides of
 * the moment they are due, so a wait in a test can't be changed without adding up the ones before
 * it.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Services;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Tests.Game;

public class LevelFlowTests
{
    /// <summary>
    /// Gives the events in order as text such as "start Test0", so comparing with a whole list
    /// checks their order and number too, and an extra event fails the test.
    /// </summary>
    private static string[] Events(Puzzle p) => Analytics.Of(p.Engine).Events.Select(e => $"{e.StatusText} {e.Name}").ToArray();

    [Fact]
    public void TheOpeningFadesTheUpperBodyForASecondAndAHalfThenClearsTheFlag()
    {
        // Opened() is left out here because the opening itself is under test.
        var p = Puzzle.With(new Vector3(2, 1, 2));
        startAni intro = p.Engine.FindFirst<startAni>()!;
        Assert.True(p.Game.isGameStart);
        SceneObject up = intro.UpAndRight!;
        Assert.Equal(RenderMode.SeeThrough, up.Get<MeshRenderer>()!.sharedMaterial!.renderMode);

        // At 1.4 s a straight fade from 1 to 0 over 1.5 s would leave about 0.07, so the range
        // below leaves room for frame steps. The next wait brings the total to 1.55 s, just past
        // the end.
        p.Wait(1.4f);
        Assert.True(p.Game.isGameStart);
        Assert.InRange(up.Get<MeshRenderer>()!.sharedMaterial!.color.A, 0.01f, 0.15f);
        p.Wait(0.15f);
        Assert.False(p.Game.isGameStart);
        Assert.False(up.Get<MeshRenderer>()!.Enabled);
        Assert.False(intro.doorLeft!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(intro.doorRight!.Transform.GetChild(0).SceneObject.ActiveSelf);
        // The doors swing out, each its own way round, in 1.3 s.
        Assert.Equal(181f, Angle(intro.doorRight.Transform.EulerAngles.Y), 1);
        // Angle turns -181 into 179, so 360 is taken off again to show the turn in the other
        // direction.
        Assert.Equal(-181f, Angle(intro.doorLeft.Transform.EulerAngles.Y) - 360f, 1);
    }

    /// <summary>
    /// Wraps into 0 up to but not including 360. The % operator keeps the sign of its left side, so
    /// -181 stays -181, becomes 179 after adding 360, and the last % brings values of 360 or more
    /// back down.
    /// </summary>
    private static float Angle(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void TheClosingShutsTheDoorsAndDrivesTheCarThirtyUnitsInSixSeconds()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        startAni intro = p.Engine.FindFirst<startAni>()!;
        float z = p.Car.Position.Z;
        p.Game.GameOver();
        p.Host.Step(1);
        Assert.Contains("进入一次", p.Engine.Log.Lines.Select(l => l.Message));
        Assert.True(intro.doorLeft!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(intro.UpAndRight!.Get<MeshRenderer>()!.Enabled);
        Assert.Equal(RenderMode.Opaque, intro.UpAndRight.Get<MeshRenderer>()!.sharedMaterial!.renderMode);

        p.Wait(0.9f);
        // The car must still stand here, about 0.9 s after the end, while the doors are closing.
        Assert.Equal(z, p.Car.Position.Z, 3);
        p.Wait(0.15f);
        // The half degree is added before the wrap and taken off after it, so a door resting at
        // -0.01 reads as -0.01 and not as 359.99.
        Assert.Equal(0f, Angle(intro.doorLeft.Transform.EulerAngles.Y + 0.5f) - 0.5f, 1);
        p.Wait(3f);
        // About 4 s after the end the car must be under way but not there yet; the next wait goes
        // past 7 s, when the drive is over.
        Assert.InRange(p.Car.Position.Z, z + 5f, z + 29f);
        p.Wait(3.1f);
        Assert.Equal(z + 30f, p.Car.Position.Z, 2);
        Assert.Equal(1, p.Engine.Log.Lines.Count(l => l.Message == "进入一次"));
    }

    [Theory]
    [InlineData(0, 6f)]
    [InlineData(1, 2f)]
    public void TheSuccessPageComesInAfterTheScenesWaitAndCompletionIsReportedWithoutAFailure(int buildIndex, float wait)
    {
        var p = Puzzle.With(new Vector3(2, 1, 2), buildIndex).Opened();
        UIPage page = UIGame.instance!.pageSucceeded!;
        p.Game.GameOver();
        // The page is checked 0.1 s before and 0.1 s after it is due: at 5.9 s and 6.1 s for index
        // 0.
        p.Wait(wait - 0.1f);
        Assert.False(page.State);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.Equal([$"start Test{buildIndex}"], Events(p));
        p.Wait(0.2f);
        Assert.True(page.State);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Equal([$"start Test{buildIndex}", $"complete Test{buildIndex}"], Events(p));
    }

    [Fact]
    public void TheSuccessAnimationPlaysOnceAfterTheEnd()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        BoxAni props = p.Engine.FindFirst<BoxAni>()!;
        AnimationPlayer last = props.anis[^1];
        Assert.False(last.Transform.GetChild(0).SceneObject.Get<MeshRenderer>()!.Enabled);
        // Frames pass before the end to show that no clip starts by itself.
        p.Host.Step(3);
        Assert.All(props.anis, a => Assert.Null(a.CurrentClip));

        p.Game.GameOver();
        p.Host.Step(1);
        Assert.True(last.Transform.GetChild(0).SceneObject.Get<MeshRenderer>()!.Enabled);
        Assert.All(props.anis, a => Assert.Equal("Success", a.CurrentClip!.name));
        p.Wait(0.3f);
        Assert.All(props.anis, a => Assert.True(a.ClipTime > 0.25f));
        p.Wait(2f);
        Assert.All(props.anis, a => Assert.False(a.IsPlaying));
    }

    [Fact]
    public void AfterTheEndAPressPicksNothingInTheTrunk()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2), things: ("Cube", 1, 1, 1)).Opened();
        p.Place("Cube");
        p.Game.GameOver();
        p.Host.Step(1);
        p.Press("Cube");
        Assert.False(p.Game.isDrag);
        Assert.Null(p.Game.currenDragThing);
    }

    [Fact]
    public void ReturningLoadsTheOtherLevelWhichReportsItsOwnStart()
    {
        var p = Puzzle.Shipped(0).Opened();
        p.Game.ReturnScene();
        // ReturnScene is followed by two frames before the new active index is read.
        p.Host.Step(2);
        Assert.Equal(1, p.Engine.Scenes.ActiveIndex);
        Assert.Equal(["start Level1", "start Level2"], Events(p));
        Assert.Equal(48, p.Grid.grids.Length);

        p.Game.ReturnScene();
        p.Host.Step(2);
        Assert.Equal(0, p.Engine.Scenes.ActiveIndex);
        Assert.Equal(["start Level1", "start Level2", "start Level1"], Events(p));
    }

    [Fact]
    public void TheGamePausesWhileTheWindowIsInTheBackground()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        Assert.Equal(1, SocialSdk.Of(p.Engine).AppActivations);
        p.Host.SetFocus(false);
        p.Host.Step(1);
        Assert.Equal(0f, p.Engine.Time.TimeScale);
        p.Host.SetFocus(true);
        p.Host.Step(1);
        Assert.Equal(1f, p.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, 6f)]
    [InlineData(1, 2f)]
    public void AfterNextThePlayScreenClearsAndTheCameraFollowsTheVanUntilTheSuccessPage(int scene, float wait)
    {
        var p = Puzzle.Shipped(scene).Opened();
        // A fill past three quarters, as a packing would leave it: the next button shows.
        p.Grid.score_slider!.Value = 0.8f;
        p.Host.Step(1);
        // The level is ended through the button on the screen and not by calling GameOver(), so
        // the button's own wiring is tested too.
        p.PressAt(p.ScreenPoint("NextButton"));
        p.Release();
        Assert.True(p.Game.isGameOver);

        foreach (string name in new[] { "FillLabel", "ShelfHint", "ScoreSlider", "ShelfSlider", "NextButton" })
            Assert.False(p.Engine.FindIncludingInactive(name)!.ActiveInHierarchy, $"{name} still shows");
        Assert.True(p.Engine.Find("LevelTitle")!.ActiveInHierarchy);
        Assert.Equal(Content.Levels.LevelScene.LEAVE_CAMERA, CameraManager.instance!.CurVCamName);

        // Every moment of the wait shows the van, near the middle of the screen, as it drives off.
        Camera camera = CameraManager.instance.main!;
        float z = p.Car.Position.Z;
        // Samples every 0.25 s, 24 times for the 6 s wait and 8 times for the 2 s one. The loop
        // thus ends right at the wait, and the 0.1 s after it brings the page.
        for (float t = 0f; t < wait - 0.05f; t += 0.25f)
        {
            p.Wait(0.25f);
            CreatGrid g = p.Grid;
            // Cell counts times cell sizes give the trunk's extent in the car's own space, and
            // half of it is the middle: 4 cells of 0.5 make 2, with the middle at 1.
            // TransformPoint takes it along as the car moves.
            Vector3 middle = p.Car.TransformPoint(new Vector3(g.XYZ.X * g.x_normal, g.XYZ.Y * g.y_normal, g.XYZ.Z * g.z_normal) * 0.5f);
            Vector3 van = camera.WorldToViewportPoint(middle);
            // Z must be positive as well, because a point behind the camera can also give X and Y
            // within the screen.
            Assert.True(van.Z > 0f && van.X is > 0.1f and < 0.9f && van.Y is > 0.1f and < 0.9f, $"the van is off the screen {t + 0.25f:0.00} s after the end, at {van}");
        }
        if (scene == 0) Assert.True(p.Car.Position.Z > z + 10f, "the van did not drive off");
        p.Wait(0.1f);
        Assert.True(UIGame.instance!.pageSucceeded!.State);
    }
}
