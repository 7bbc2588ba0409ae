/*
 * Plays a shipped level through its interface and checks what the player would see, hear and feel.
 * Puzzle runs the level without a window; Click and Key send input to it, and Wait lets pages
 * finish their fades before the next press. Most tests open the level, pause it and go from page
 * to page, checking page state, time scale and volumes. Restarting or moving on reloads the scene,
 * so Screen and Menu look up their object at each use instead of keeping it.
 */
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Content.Interface;
using Trunkful.Game;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Game;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

/// <summary>The interface of a shipped level as the player meets it: the start tip, the pause and options pages, points over things, the success page.</summary>
public class LevelInterfaceTests
{
    /// <summary>
    /// Created anew for each test case, as xUnit makes a new instance of the class, so no test sees
    /// the pages or pause state of another.
    /// </summary>
    private readonly Puzzle level = Puzzle.Shipped(0);

    private UIGame Screen => UIGame.instance!;
    private PauseMenu Menu => level.Engine.FindFirst<PauseMenu>()!;

    /// <summary>
    /// Finds the element's place at the moment of the call and takes no time for a fade, so the
    /// caller has to wait until the page is in.
    /// </summary>
    private void Click(string element)
    {
        level.PressAt(level.ScreenPoint(element));
        level.Release();
    }

    private void Key(Platform.Input.Key key) => level.Key(key);

    /// <summary>
    /// Needs both flags: a page whose object is switched off does not count as in, whatever its
    /// State. Neither tells how far a fade has come, so tests check the alpha separately.
    /// </summary>
    private static bool IsIn(UIPage page) => page.State && page.SceneObject.ActiveSelf;

    [Fact]
    public void TheLevelOpensWithItsStartTip()
    {
        UIPopTip tips = level.Engine.Find("PopTipGeneral")!.Get<UIPopTip>()!;
        // RunUntil steps frames until the condition holds and gives false if two seconds pass
        // first, so the assert also fails when no tip comes.
        Assert.True(level.Host.RunUntil(() => tips.activeItems.Count == 1, 2f));
        UIPopTipItem tip = tips.activeItems.Peek();
        // Scene index 0 is shown to the player as level 1.
        Assert.Equal("LEVEL 1 STARTS", tip.text!.text);
        level.Wait(0.5f);
        Assert.Equal(1f, tip.Get<CanvasGroup>()!.alpha, 2);
    }

    [Fact]
    public void EscapePausesTheLevelAndEscapeAgainResumesIt()
    {
        level.Opened();
        var overShelf = new Vector2(Puzzle.WIDTH * 0.5f, Puzzle.HEIGHT * 0.15f);
        // Checked before pausing as well; otherwise the later check could pass because of an
        // element that had been there all along.
        Assert.False(level.Engine.Ui.IsPointerOverElement(overShelf));
        Key(Platform.Input.Key.Escape);
        Assert.True(Menu.IsPaused);
        Assert.Equal(0f, level.Engine.Time.TimeScale);
        // The time scale is 0 here, yet the page must reach full alpha within this wait, so its
        // fade must not depend on scaled game time.
        level.Wait(0.5f);
        Assert.True(IsIn(Screen.pagePause!));
        Assert.Equal(1f, Screen.pagePause!.Get<CanvasGroup>()!.alpha, 2);
        // The dimmed page takes the pointer over the shelf: nothing behind it can be pressed.
        Assert.True(level.Engine.Ui.IsPointerOverElement(overShelf));

        Key(Platform.Input.Key.Escape);
        Assert.False(Menu.IsPaused);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        level.Wait(0.5f);
        // Fading out is not enough: the page's object must be switched off in the end, or it could
        // go on taking the pointer.
        Assert.False(Screen.pagePause!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePauseButtonAndTheResumeButtonGiveTheirSoundAndPattern()
    {
        level.Opened();
        // The service keeps all patterns played so far; skipping this many leaves those of the two
        // clicks, medium for pause and light for resume.
        int before = Haptics.Of(level.Engine).Played.Count;
        Click("PauseButton");
        Assert.True(Menu.IsPaused);
        level.Wait(0.4f);
        Click("ResumeButton");
        Assert.False(Menu.IsPaused);
        Assert.Equal([HapticType.MediumImpact, HapticType.LightImpact], Haptics.Of(level.Engine).Played.Skip(before));
        AudioData click = InterfaceParts.Sound(level.Engine, Content.AudioContent.SoundNames.Click)!;
        // Compares by reference, so another sound with equal settings would not do. A unit counts
        // even if it has finished playing.
        Assert.Contains(AudioManager.Instance.audioUnits, u => ReferenceEquals(u.AudioData, click));
    }

    [Fact]
    public void TheOptionsPageReplacesThePausePageAndBackReturnsToIt()
    {
        level.Opened();
        Key(Platform.Input.Key.Escape);
        level.Wait(0.4f);
        Click("OptionsButton");
        level.Wait(0.4f);
        Assert.True(IsIn(Screen.pageOptions!));
        Assert.False(Screen.pagePause!.State);
        Assert.Equal(0f, Screen.pagePause!.Get<CanvasGroup>()!.alpha, 2);

        Click("BackButton");
        level.Wait(0.4f);
        Assert.True(IsIn(Screen.pagePause!));
        Assert.False(Screen.pageOptions!.State);
        // Going back a page must not resume the level.
        Assert.True(Menu.IsPaused);
    }

    [Fact]
    public void TheControlsPageComesFromThePausePageAndGoesBackByItsButtonOrByEscape()
    {
        level.Opened();
        Key(Platform.Input.Key.Escape);
        level.Wait(0.4f);
        UIPage controls = Menu.pageControls!;
        // Both rounds start on the pause page, and the first ends there, so the second needs no
        // setup. Escape must lead one page back here, not resume the level, which the IsPaused
        // check at the end makes sure of.
        foreach (bool byEscape in (bool[])[false, true])
        {
            Click("ControlsButton");
            level.Wait(0.4f);
            Assert.True(IsIn(controls));
            Assert.False(Screen.pagePause!.State);
            Assert.True(level.Engine.Find("GestureTurn")!.ActiveInHierarchy);

            if (byEscape) Key(Platform.Input.Key.Escape);
            else Click("ControlsBackButton");
            level.Wait(0.4f);
            Assert.True(IsIn(Screen.pagePause!));
            Assert.False(controls.State);
            Assert.True(Menu.IsPaused);
        }
    }

    [Fact]
    public void KeysAndThePadMoveAVisibleFocusOverThePagesAndPressWhatItIsOn()
    {
        level.Opened();
        PageFocus focus = level.Engine.FindFirst<PageFocus>()!;
        level.Pad(Platform.Input.PadButton.Start);
        level.Wait(0.4f);
        Assert.True(Menu.IsPaused);
        // Pausing alone shows no focus; it takes a direction key or the pad.
        Assert.Null(focus.Focused);

        // The first key shows the focus on the top button, larger than the others.
        Key(Platform.Input.Key.Down);
        Platform.Scenes.Transform resume = level.Engine.Find("ResumeButton")!.Transform;
        Assert.Same(resume, focus.Focused!.Transform);
        Assert.True(resume.LocalScale.X > level.Engine.Find("RestartButton")!.Transform.LocalScale.X);
        // One step by key and one by pad lead from ResumeButton to OptionsButton, so both devices
        // move the same focus. The button left behind returns to its normal size.
        Key(Platform.Input.Key.Down);
        level.Pad(Platform.Input.PadButton.Down);
        Assert.Equal("OptionsButton", focus.Focused!.Name);
        Assert.Equal(1f, resume.LocalScale.X);
        Key(Platform.Input.Key.Enter);
        level.Wait(0.4f);
        Assert.True(IsIn(Screen.pageOptions!));

        // On the options page the focus starts on the music slider; right raises it a step.
        Assert.Equal("MusicSlider", focus.Focused!.Name);
        Slider music = level.Engine.Find("MusicSlider")!.Get<Slider>()!;
        float before = music.Value;
        // The stick is pushed for one frame and let go in the next, which gives a single step.
        level.Host.Scripted.Stick = new Vector2(0.9f, 0f);
        level.Host.Step();
        level.Host.Scripted.Stick = Vector2.Zero;
        level.Host.Step();
        // The clamp covers a slider that starts near the top: from 1 the step has nowhere to go
        // and the expected value is still 1.
        Assert.Equal(Math.Clamp(before + Slider.KeyStep, 0f, 1f), music.Value, 3);

        // Up from the top goes round to the bottom: the Back button, which A presses.
        level.Pad(Platform.Input.PadButton.Up);
        Assert.Equal("BackButton", focus.Focused!.Name);
        level.Pad(Platform.Input.PadButton.A);
        level.Wait(0.4f);
        Assert.True(IsIn(Screen.pagePause!));

        // A pointer press hides the focus.
        level.PressAt(new Vector2(5f, 5f));
        level.Release();
        // Keys and pad moved the focus just before, so null here can come from the pointer press
        // alone.
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void TheVolumeSlidersAndTheMuteSwitchSetTheAudioManagersVolumesAndOutliveARestart()
    {
        level.Opened();
        Key(Platform.Input.Key.Escape);
        level.Wait(0.4f);
        Click("OptionsButton");
        level.Wait(0.4f);

        // A press at a quarter of the music slider's track sets the music to a quarter.
        Rect2 track = level.Engine.Find("MusicSlider")!.Get<UiRect>()!.ScreenRect;
        // On a track from x = 200 to x = 600, for example, this presses at x = 300.
        level.PressAt(new Vector2(track.Min.X + track.Size.X * 0.25f, track.Center.Y));
        level.Release();
        AudioManager audio = AudioManager.Instance;
        Assert.Equal(0.25f, audio.MusicVolume, 2);
        // The sound effects must keep their full volume, as it is the music slider that was moved.
        Assert.Equal(1f, audio.SfxVolume);

        // Muting makes all three volumes read 0 although the music was set to 0.25; the chosen
        // volume has to be kept elsewhere for the switch to bring it back.
        Click("MuteSwitch");
        Assert.Equal(0f, audio.MusicVolume);
        Assert.Equal(0f, audio.SfxVolume);
        Assert.Equal(0f, audio.EnvVolume);

        // Escape on the options page goes back to the pause page.
        Key(Platform.Input.Key.Escape);
        level.Wait(0.4f);
        Click("RestartButton");
        // Gives the reload two frames before the new scene is looked at.
        level.Host.Step(2);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        // The menu is looked up again because the reload replaced the scene's objects. The time
        // scale must be back at 1 too, or the new level would start frozen.
        Assert.False(level.Engine.FindFirst<PauseMenu>()!.IsPaused);
        Assert.Equal(0f, AudioManager.Instance.MusicVolume);

        // After the restart the switch comes up on, and switching it off brings the chosen volumes back.
        level.Opened();
        Key(Platform.Input.Key.Escape);
        level.Wait(0.4f);
        Click("OptionsButton");
        level.Wait(0.4f);
        UIButtonSwitch mute = level.Engine.Find("MuteSwitch")!.Get<UIButtonSwitch>()!;
        Assert.True(mute.State);
        // The slider shows the chosen volume, not the one heard: it stands at 0.25 while the music
        // volume is 0.
        Assert.Equal(0.25f, level.Engine.Find("MusicSlider")!.Get<Slider>()!.Value, 2);
        Click("MuteSwitch");
        Assert.Equal(0.25f, AudioManager.Instance.MusicVolume, 2);
        Assert.Equal(1f, AudioManager.Instance.SfxVolume);
    }

    [Fact]
    public void RestartReloadsTheLevelAndQuitAsksToQuit()
    {
        level.Opened();
        GameManager before = level.Game;
        Key(Platform.Input.Key.Escape);
        level.Wait(0.4f);
        Click("RestartButton");
        level.Host.Step(2);
        // The scene index is 0 before and after, so a different GameManager is what proves the
        // reload.
        Assert.NotSame(before, level.Game);
        Assert.Equal(0, level.Engine.Scenes.ActiveIndex);

        level.Opened();
        Key(Platform.Input.Key.Escape);
        level.Wait(0.4f);
        // Makes sure the request comes from the button and was not set earlier.
        Assert.False(level.Engine.QuitRequested);
        Click("QuitButton");
        Assert.True(level.Engine.QuitRequested);
    }

    [Fact]
    public void AThingLandingInTheTrunkFloatsItsCellsOverIt()
    {
        level.Opened();
        UIHudArea hud = level.Engine.FindFirst<UIHudArea>()!;
        level.Press("FlatCrate");
        // The pointer is still held after the swipe; the release comes after the checks, so the
        // item has to appear on landing, not on letting go.
        level.Swipe(up: 0.12f);
        // Nothing floats while the thing is on its way in.
        Assert.Empty(UiKitWorld.Showing(hud));
        Assert.True(level.Host.RunUntil(() => UiKitWorld.Showing(hud).Count > 0, 1f));
        // Taken in the same frame in which the item first shows, before either can move on.
        Vector2 landed = level.ScreenPoint("FlatCrate");
        UIHudItem item = Assert.Single(UiKitWorld.Showing(hud));
        Assert.Equal("+ 4", item.text!.text);
        // It shows over the thing where it landed (its animation has just begun to lift it).
        Vector2 shown = item.Get<UiRect>()!.ScreenRect.Center;
        Assert.InRange(shown.X - landed.X, -5f, 5f);
        // More room is given upwards, 40 pixels against 5, because the item rises from the start.
        Assert.InRange(shown.Y - landed.Y, -5f, 40f);
        level.Release();

        level.Wait(1.3f);
        Assert.Empty(UiKitWorld.Showing(hud));
        Assert.False(item.SceneObject.ActiveSelf);
        // Switched off but not destroyed: the area keeps its idle items.
        Assert.True(item.IsAlive);
    }

    [Fact]
    public void TheSuccessPageFadesInAndMarksPressesWithTheClickCircle()
    {
        level.Opened();
        UIPage page = Screen.pageSucceeded!;
        // Brings the page in directly, without ending the level, so no delay comes before the
        // fade.
        page.In();
        level.Host.Step();
        // After one frame the alpha must still be low, which tells a fade from a page that appears
        // at once.
        Assert.True(page.Get<CanvasGroup>()!.alpha < 0.5f);
        level.Wait(0.8f);
        Assert.Equal(1f, page.Get<CanvasGroup>()!.alpha, 2);

        UIClickCircle circle = page.SceneObject.GetInChildren<UIClickCircle>()!;
        // The pattern at this index is the first one played after this point, so it belongs to the
        // press below.
        int before = Haptics.Of(level.Engine).Played.Count;
        level.PressAt(new Vector2(200f, 300f));
        Vector2 local = circle.Get<UiRect>()!.anchoredPosition;
        // Screen points count from the corner and the circle's position from the middle of the
        // canvas, so half the screen is taken off.
        Assert.Equal(200f - Puzzle.WIDTH / 2f, local.X, 1);
        Assert.Equal(300f - Puzzle.HEIGHT / 2f, local.Y, 1);
        Assert.True(circle.Get<Image>()!.color.A > 0.5f);
        Assert.Equal(HapticType.Selection, Haptics.Of(level.Engine).Played[before]);
        level.Release();
        level.Wait(0.6f);
        Assert.Equal(0f, circle.Get<Image>()!.color.A, 2);
    }

    [Fact]
    public void EndingTheLevelTwiceBringsTheSuccessPageInForEachEnd()
    {
        level.Opened();
        UIPage succeeded = Screen.pageSucceeded!;
        int comings = 0;
        // Counts the page's entrances, as State alone could not tell a second one from the first.
        succeeded.onIn.AddListener(() => comings++);
        level.Game.GameOver();
        // With ends at 0 s and 3 s the page is due at 6 s and 9 s. The waits below stop at 6.1 s,
        // with one entrance, and at 9.1 s, with two.
        level.Wait(3f);
        level.Game.GameOver();
        // The first level waits 6 s from each end.
        level.Wait(3.1f);
        Assert.True(succeeded.State);
        Assert.Equal(1, comings);
        level.Wait(3f);
        Assert.Equal(2, comings);
        Assert.Equal(2, Analytics.Of(level.Engine).Events.Count(e => e.Status == ProgressionStatus.Complete));
    }

    [Theory]
    [InlineData("RetryButton", 0)]
    [InlineData("ContinueButton", 1)]
    public void TheSuccessPageOffersARetryOfTheSameLevelBesideTheWayOn(string button, int nextScene)
    {
        level.Opened();
        // Puts a thing in the trunk so that the check for no occupied cells at the end means
        // something: a level that was not rebuilt would still hold the box.
        level.Place("Box");
        GameManager ended = level.Game;
        ended.GameOver();
        // Covers the 6 s before the page comes and 0.8 s for its fade, so the buttons can be
        // pressed.
        level.Wait(6.8f);
        Rect2 retry = level.Engine.Find("RetryButton")!.Get<UiRect>()!.ScreenRect;
        Rect2 onward = level.Engine.Find("ContinueButton")!.Get<UiRect>()!.ScreenRect;
        // Side by side on one row, neither over the other.
        Assert.Equal(retry.Center.Y, onward.Center.Y, 1);
        Assert.True(retry.Max.X < onward.Min.X);

        Click(button);
        level.Host.Step(2);
        Assert.Equal(nextScene, level.Engine.Scenes.ActiveIndex);
        // For a retry the scene index stays 0, so the new GameManager is what shows that the level
        // was loaded again.
        Assert.NotSame(ended, level.Game);
        Assert.False(level.Game.isGameOver);
        Assert.Equal(0, level.OccupiedCells());
        Assert.False(Screen.pageSucceeded!.SceneObject.ActiveSelf);
    }
}
