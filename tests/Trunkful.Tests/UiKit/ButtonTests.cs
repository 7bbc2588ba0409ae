/*
 * Checks the events, haptic patterns and click sound of the interface's buttons, and that warm
 * clicks allocate no memory. MakeButton places a button, has its pointer events write words into
 * the shared heard list and runs a first frame; the tests then drive the pointer and keys through
 * UiKitWorld and compare the list, order included. Patterns are read from the world's haptics,
 * sounds from the audio manager's units.
 */
using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters for state
/// held by the whole process, such as AudioManager.Instance.
/// </summary>
[Collection(ProcessWide.Name)]
public class ButtonTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so world and list start fresh.
    /// </summary>
    private readonly UiKitWorld world = new();
    private readonly List<string> heard = [];

    private T MakeButton<T>(HapticType haptic = HapticType.LightImpact) where T : UIButton, new()
    {
        SceneObject o = world.Element("Button", new Vector2(0f, 200f), new Vector2(300f, 120f));
        T b = o.Add<T>();
        b.hapticType = haptic;
        b.PointerEnter.AddListener(() => heard.Add("enter"));
        b.PointerExit.AddListener(() => heard.Add("exit"));
        b.PointerDown.AddListener(() => heard.Add("down"));
        b.PointerUp.AddListener(() => heard.Add("up"));
        b.PointerClick.AddListener(() => heard.Add("click"));
        b.PointerClickDouble.AddListener(() => heard.Add("double"));
        b.PointerMove.AddListener(() => heard.Add("move"));
        // The pointer waits in the screen's corner, away from the button, while the first frame
        // runs. The list is therefore still empty on return, and the first press on the button
        // brings its own "enter".
        world.PointerAt(Vector2.Zero);
        world.Step();
        return b;
    }

    [Fact]
    public void AClickGivesTheHapticPatternThenDownUpAndClick()
    {
        UIButton b = MakeButton<UIButton>();
        world.Press(world.CentreOf(b.SceneObject));
        // The pointer arrives and presses within one frame, and "enter" must still come before
        // "down". The pattern is already there before the release.
        Assert.Equal(["enter", "down"], heard);
        Assert.Equal([HapticType.LightImpact], world.Haptics);
        world.Release();
        Assert.Equal(["enter", "down", "up", "click"], heard);
    }

    [Fact]
    public void AQuickSeriesFiresTheDoubleClickOnlyOnTheSecondClick()
    {
        UIButton b = MakeButton<UIButton>();
        world.Click(b.SceneObject);
        world.Click(b.SceneObject);
        world.Click(b.SceneObject);
        Assert.Equal(3, heard.Count(h => h == "click"));
        Assert.Equal(1, heard.Count(h => h == "double"));
        // The double click comes right after the second click, not the third.
        int second = heard.FindIndex(heard.IndexOf("click") + 1, h => h == "click");
        // The list reads enter, down, up, click, down, up, click, double and so on: the first
        // click is at index 3, the second at 6, and "double" has to be at 7.
        Assert.Equal("double", heard[second + 1]);
        Assert.Equal(3, world.Haptics.Count);
    }

    [Fact]
    public void ClicksFarApartAreNoDoubleClick()
    {
        UIButton b = MakeButton<UIButton>();
        world.Click(b.SceneObject);
        // The wait is taken from the interval itself plus a margin, so the test still holds if the
        // interval changes.
        world.Host.RunSeconds(InterfaceSystem.MultiClickInterval + 0.1f);
        world.Click(b.SceneObject);
        Assert.DoesNotContain("double", heard);
    }

    [Fact]
    public void TheAltKeyPressesAndReleasesWithoutAClick()
    {
        UIButton b = MakeButton<UIButton>(HapticType.MediumImpact);
        b.altKey = Key.Escape;
        world.KeyDown(Key.Escape);
        Assert.Equal(["down"], heard);
        Assert.Equal([HapticType.MediumImpact], world.Haptics);
        // Three more frames with the key held must not repeat "down". The pointer is off the
        // button throughout, so no "enter" shows up either.
        world.Step(3);
        world.KeyUp(Key.Escape);
        world.KeyDown(Key.Escape);
        world.KeyUp(Key.Escape);
        Assert.Equal(["down", "up", "down", "up"], heard);
    }

    [Fact]
    public void WithoutAnAltKeyNoKeyFiresAnything()
    {
        MakeButton<UIButton>();
        foreach (Key k in new[] { Key.Escape, Key.Space, Key.Enter, Key.A })
        {
            world.KeyDown(k);
            world.KeyUp(k);
        }
        Assert.Empty(heard);
        Assert.Empty(world.Haptics);
    }

    [Fact]
    public void ThePointerComingOverAndLeavingFiresEnterAndExit()
    {
        UIButton b = MakeButton<UIButton>();
        world.PointerAt(world.CentreOf(b.SceneObject));
        world.Step();
        world.PointerAt(new Vector2(5f, 5f));
        world.Step();
        Assert.Equal(["enter", "exit"], heard);
    }

    [Fact]
    public void AnArrowKeyOnThePressedButtonIsAMove()
    {
        UIButton b = MakeButton<UIButton>();
        world.Click(b.SceneObject);
        // The click is there to select the button, as arrow keys go to the selected element; its
        // own events are dropped so that "move" stands alone.
        heard.Clear();
        world.KeyDown(Key.Right);
        world.KeyUp(Key.Right);
        Assert.Equal(["move"], heard);
    }

    [Fact]
    public void EveryPressPlaysTheClickSoundAClickOrTheKey()
    {
        UIButton b = MakeButton<UIButton>();
        b.audioClick = UiKitWorld.Sound("click");
        b.altKey = Key.Space;
        world.Click(b.SceneObject);
        Assert.Equal(1, UiKitWorld.Playing(b.audioClick));
        world.KeyDown(Key.Space);
        world.KeyUp(Key.Space);
        // The first sound is still running when the key starts the second, so the count rises to
        // two instead of staying at one.
        Assert.Equal(2, UiKitWorld.Playing(b.audioClick));
    }

    [Fact]
    public void TheNoneHapticTypeIsTheDefaultAndPlaysNothing()
    {
        var plain = new SceneObject("Plain").Add<UIButton>();
        var toggle = new SceneObject("Toggle").Add<UIButtonSwitch>();
        Assert.Equal(HapticType.None, plain.hapticType);
        Assert.Equal(HapticType.None, toggle.hapticType);
        // Calls the handler directly, without event data, so no canvas or pointer is needed; the
        // button must cope with null here.
        plain.OnPointerDown(null);
        Assert.Empty(world.Haptics);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressesAndClicksAllocateNothingOnceWarm(bool isSwitch)
    {
        SceneObject o = world.Element("Button", Vector2.Zero, new Vector2(300f, 120f));
        UIButton b = isSwitch ? o.Add<UIButtonSwitch>() : o.Add<UIButton>();
        // The haptics service keeps every pattern it plays and the audio manager is tested on its
        // own, so this button plays neither: what is measured is the interface's own part.
        b.hapticType = HapticType.None;
        int downs = 0, clicks = 0;
        b.PointerDown.AddListener(() => downs++);
        b.PointerClick.AddListener(() => clicks++);
        int ons = 0;
        if (b is UIButtonSwitch toggle) toggle.On.AddListener(() => ons++);
        // From the second frame on.
        world.Step(1);
        // Worked out once, outside the measured part, so that looking up the element does not
        // count.
        Vector2 centre = world.CentreOf(o);
        void Click()
        {
            world.Press(centre);
            world.Release();
        }
        // The first clicks may allocate while lists grow and code runs for the first time; these
        // ten get that over with before measuring.
        for (int i = 0; i < 10; i++) Click();

        long allocated = Allocation.Of(() => { for (int i = 0; i < 60; i++) Click(); });

        Assert.Equal(0, allocated);
        // Ten warm-up clicks and sixty measured ones make 70. A switch starts off and turns on
        // with every second change, from the first click on, so 70 clicks turn it on 35 times.
        Assert.Equal(70, downs);
        Assert.Equal(70, clicks);
        Assert.Equal(isSwitch ? 35 : 0, ons);
    }
}
