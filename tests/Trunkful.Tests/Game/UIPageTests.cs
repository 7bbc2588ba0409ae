/*
 * Checks when a page comes in and goes out, which events it raises, and when its object is
 * switched on or off. Each test makes a Fixture with its own world and page, calls In or Out, and
 * runs the simulated clock to just before and just after the expected moment. The fixture's
 * listeners write the events to a list in order, so a missing, doubled or cancelled event shows up
 * there.
 */
using Trunkful.Audio;
using Trunkful.Content;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;
using Trunkful.Ui;

namespace Trunkful.Tests.Game;

public class UIPageTests
{
    private sealed class Fixture
    {
        public readonly TestWorld World = new();
        public readonly UIPage Page;
        public readonly List<string> Events = [];

        /// <summary>
        /// Delays and listeners are set before the first frame is stepped, since triggerInOnStart
        /// raises its event during that frame. The in entry also records the state as the listener
        /// sees it.
        /// </summary>
        public Fixture(float delayIn = 0f, float delayOut = 0f, bool triggerInOnStart = false)
        {
            var obj = new SceneObject("Page");
            Page = obj.Add<UIPage>();
            Page.delayIn = delayIn;
            Page.delayOut = delayOut;
            Page.triggerInOnStart = triggerInOnStart;
            Page.onIn.AddListener(() => Events.Add($"in {Page.State}"));
            Page.onOut.AddListener(() => Events.Add("out"));
        }
    }

    /// <summary>
    /// The second In comes at 0.3 s and moves the moment from 0.5 s to 0.8 s. Nothing may have
    /// happened at 0.75 s, and exactly one event by 0.85 s.
    /// </summary>
    [Fact]
    public void ASecondInRestartsTheWaitAndGivesOneInMoment()
    {
        var f = new Fixture(delayIn: 0.5f);
        f.World.Step(1);
        f.Page.In();
        f.World.Host.RunSeconds(0.3f);
        f.Page.In();
        f.World.Host.RunSeconds(0.45f);
        Assert.Empty(f.Events);
        Assert.False(f.Page.State);
        f.World.Host.RunSeconds(0.1f);
        Assert.Equal(["in True"], f.Events);
    }

    /// <summary>
    /// Out at 0.1 s is due at 0.3 s, so the list is still empty at 0.25 s. The run then goes well
    /// past 0.5 s, where the cancelled In would have shown.
    /// </summary>
    [Fact]
    public void OutBeforeTheInMomentCancelsIt()
    {
        var f = new Fixture(delayIn: 0.5f, delayOut: 0.2f);
        f.World.Step(1);
        f.Page.In();
        f.World.Host.RunSeconds(0.1f);
        f.Page.Out();
        f.World.Host.RunSeconds(0.15f);
        Assert.Empty(f.Events);
        f.World.Host.RunSeconds(1f);
        Assert.Equal(["out"], f.Events);
    }

    /// <summary>
    /// The out delay and the deactivation delay together last 1.2 s at most. In at 0.5 s has to
    /// cancel the switch-off, which would otherwise show by 2.5 s; the second Out is left alone for
    /// 1.3 s and does switch the page off.
    /// </summary>
    [Fact]
    public void ComingInDuringTheDeactivationWaitKeepsThePageOn()
    {
        var f = new Fixture(delayOut: 0.2f);
        f.Page.disactiveWhenOut = true;
        f.Page.delayDisactive = 1f;
        f.World.Step(1);
        f.Page.Out();
        f.World.Host.RunSeconds(0.5f);
        Assert.True(f.Page.SceneObject.ActiveSelf);
        f.Page.In();
        f.World.Host.RunSeconds(2f);
        Assert.True(f.Page.SceneObject.ActiveSelf);

        f.Page.Out();
        f.World.Host.RunSeconds(1.3f);
        Assert.False(f.Page.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Assigning State takes effect immediately, whereas In leaves it false until the delay has run
    /// out.
    /// </summary>
    [Fact]
    public void WritingTheStateReadsBackAtOnceWhileInWaitsForItsMoment()
    {
        var f = new Fixture(delayIn: 0.2f);
        f.World.Step(1);
        f.Page.State = true;
        Assert.True(f.Page.State);
        f.Page.State = false;
        f.World.Step(1);
        f.Page.In();
        Assert.False(f.Page.State);
        f.World.Host.RunSeconds(0.25f);
        Assert.True(f.Page.State);
    }

    [Fact]
    public void TriggerInOnStartFiresTheEventOnly()
    {
        var f = new Fixture(triggerInOnStart: true);
        f.World.Step(1);
        // The listener still reads false: this path raises onIn without bringing the page in.
        Assert.Equal(["in False"], f.Events);
        Assert.False(f.Page.State);
    }

    [Fact]
    public void AZeroDelayComesInOnTheNextFrame()
    {
        var f = new Fixture();
        f.World.Step(1);
        f.Page.In();
        Assert.Empty(f.Events);
        f.World.Step(1);
        Assert.Single(f.Events);
    }

    [Fact]
    public void InSwitchesAnInactivePageOnOnlyWhenAsked()
    {
        var f = new Fixture();
        f.World.Step(1);
        f.Page.SceneObject.SetActive(false);
        f.Page.In();
        f.World.Step(2);
        // In on an inactive page is dropped rather than kept for later, which is why the second
        // call below gives a single event.
        Assert.Empty(f.Events);

        f.Page.activeWhenIn = true;
        f.Page.In();
        f.World.Step(1);
        Assert.True(f.Page.SceneObject.ActiveSelf);
        Assert.Single(f.Events);
    }

    [Fact]
    public void TheInAndOutSoundsPlayAtTheirMoments()
    {
        var f = new Fixture(delayIn: 0.3f, delayOut: 0.3f);
        // The content has to be registered before the sound category can be loaded from the
        // resources.
        GameContent.Register(f.World.Engine);
        AudioCategory sounds = f.World.Engine.Resources.Load<AudioCategory>(AudioContent.CategoryResource);
        f.Page.audioIn = sounds[AudioContent.SoundNames.Success];
        f.Page.audioOut = sounds[AudioContent.SoundNames.Click];
        f.World.Step(1);
        // Counts the audio units that hold the given sound, so 1 also rules out a sound started
        // twice.
        int Playing(AudioData? d) => AudioManager.Instance.audioUnits.Count(u => u.AudioData == d);

        f.Page.In();
        f.World.Host.RunSeconds(0.2f);
        Assert.Equal(0, Playing(f.Page.audioIn));
        f.World.Host.RunSeconds(0.15f);
        Assert.Equal(1, Playing(f.Page.audioIn));

        f.Page.Out();
        f.World.Host.RunSeconds(0.2f);
        Assert.Equal(0, Playing(f.Page.audioOut));
        f.World.Host.RunSeconds(0.15f);
        Assert.Equal(1, Playing(f.Page.audioOut));
    }
}
