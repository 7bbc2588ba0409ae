/*
 * Pins down when a two-state button changes and which events it raises. MakeSwitch wires both
 * events to the shared list, so a test compares the exact order of what was heard. Some tests
 * write State directly, while others go through the world's pointer and key gestures, which each
 * run a frame.
 */
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class SwitchTests
{
    private readonly UiKitWorld world = new();
    private readonly List<string> heard = [];

    private UIButtonSwitch MakeSwitch(string name = "Switch")
    {
        SceneObject o = world.Element(name, new(0f, -300f), new(200f, 100f));
        UIButtonSwitch s = o.Add<UIButtonSwitch>();
        // Registered before any listener a test adds, so the word is recorded before that listener
        // can write the state back.
        s.On.AddListener(() => heard.Add("on"));
        s.Off.AddListener(() => heard.Add("off"));
        return s;
    }

    [Fact]
    public void AnOnListenerThatWritesBackGivesOnOffOff()
    {
        UIButtonSwitch s = MakeSwitch();
        s.On.AddListener(() => s.State = false);
        s.State = true;
        // The nested write raises Off once, as any single write of false does. The second "off"
        // comes from the outer write, which goes on after its On listeners return and finds the
        // state now false.
        Assert.Equal(["on", "off", "off"], heard);
        Assert.False(s.State);
    }

    [Fact]
    public void WritingTheSameValueFiresAgain()
    {
        UIButtonSwitch s = MakeSwitch();
        s.State = false;
        s.State = false;
        s.State = true;
        s.State = true;
        Assert.Equal(["off", "off", "on", "on"], heard);
    }

    [Fact]
    public void EachPressFlipsTheStateAfterThePressEvent()
    {
        UIButtonSwitch s = MakeSwitch();
        s.PointerDown.AddListener(() => heard.Add("down"));
        // Lets the switch start before the first gesture.
        world.Step();
        world.Click(s.SceneObject);
        Assert.True(s.State);
        world.Click(s.SceneObject);
        Assert.False(s.State);
        Assert.Equal(["down", "on", "down", "off"], heard);
    }

    [Fact]
    public void TheAltKeyTogglesTheSwitch()
    {
        UIButtonSwitch s = MakeSwitch();
        s.altKey = Key.M;
        world.Step();
        world.KeyDown(Key.M);
        world.KeyUp(Key.M);
        Assert.True(s.State);
        Assert.Equal(["on"], heard);
    }

    [Fact]
    public void WithoutAStartValueTheSwitchStartsOffAndSilent()
    {
        UIButtonSwitch s = MakeSwitch();
        world.Step(2);
        Assert.False(s.State);
        Assert.Empty(heard);
    }

    [Fact]
    public void TheStartValueIsTakenAtStartAndAtEveryEnable()
    {
        bool source = true;
        UIButtonSwitch s = MakeSwitch();
        // Set before the first step, because the start reads it then.
        s.StartValue = () => source;
        world.Step();
        Assert.True(s.State);
        s.State = false;
        source = true;
        // State is false while the source says true, so the two differ. Disabling leaves the state
        // alone; enabling reads the source again, with no frame needed in between.
        s.SceneObject.SetActive(false);
        Assert.False(s.State);
        s.SceneObject.SetActive(true);
        Assert.True(s.State);
    }

    [Fact]
    public void ACopyKeepsItsEventsButNotTheStartValue()
    {
        UIButtonSwitch s = MakeSwitch();
        s.StartValue = () => true;
        UIButtonSwitch copy = SceneObject.Instantiate(s.SceneObject, world.Canvas.Transform).Get<UIButtonSwitch>()!;
        world.Step();
        // The copy was made after StartValue was set, so null here means it was not carried over.
        Assert.Null(copy.StartValue);
        Assert.False(copy.State);
        copy.State = true;
        Assert.Contains("on", heard);
    }
}
