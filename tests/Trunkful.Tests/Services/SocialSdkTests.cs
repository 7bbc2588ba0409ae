/*
 * Drives the social SDK service through a headless host, frame by frame, and records what its two
 * callbacks receive. Start builds the host, runs one frame, initialises the SDK and hands back a
 * Listener that the tests read after further steps. Callbacks arrive while the host steps, so a
 * test must step after Initialise or SetFocus before it looks at the results. Two tests initialise
 * the SDK themselves to pass callbacks of their own.
 */
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Services;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Services;

public class SocialSdkTests
{
    private sealed class Listener
    {
        public int InitCompletes;
        public int InitCompleteFrame;
        public bool InitialisedAtInitComplete;
        /// <summary>
        /// The values as received, in order: false when the focus is lost, true when it comes back.
        /// </summary>
        public readonly List<bool> HideGame = [];
    }

    private static (HeadlessHost Host, SocialSdk Sdk, Listener Listener) Start(bool fails = false)
    {
        var host = new HeadlessHost(TestEngine.Empty());
        // This frame brings FrameCount to 1, so a completion on the frame after Initialise is
        // recorded as frame 2.
        host.Step();
        SocialSdk sdk = SocialSdk.Of(host.Engine);
        sdk.InitialisationFails = fails;
        var listener = new Listener();
        sdk.Initialise(
            () =>
            {
                listener.InitCompletes++;
                listener.InitCompleteFrame = host.Engine.Time.FrameCount;
                listener.InitialisedAtInitComplete = sdk.IsInitialised;
            },
            listener.HideGame.Add);
        return (host, sdk, listener);
    }

    [Fact]
    public void InitialisesAtOnceAndCallsBackOnTheNextFrame()
    {
        var (host, sdk, listener) = Start();
        Assert.True(sdk.IsInitialised);
        Assert.Equal(0, listener.InitCompletes);      // not from inside Initialise
        host.Step(3);
        Assert.Equal(1, listener.InitCompletes);
        Assert.Equal(2, listener.InitCompleteFrame);
        Assert.True(listener.InitialisedAtInitComplete);
        Assert.Same(sdk, SocialSdk.Of(host.Engine));
        Assert.Same(sdk, host.Engine.Services.Get<SocialSdk>());
    }

    [Fact]
    public void FocusDrivesTheHideGameCallback()
    {
        var (host, _, listener) = Start();
        host.Step(2);
        Assert.Empty(listener.HideGame);
        host.SetFocus(false);
        // Three frames without focus still give one call: the callback follows the change, not the
        // state.
        host.Step(3);
        Assert.Equal([false], listener.HideGame);
        host.SetFocus(true);
        host.Step();
        host.SetFocus(false);
        host.Step();
        host.SetFocus(true);
        host.Step(2);
        Assert.Equal([false, true, false, true], listener.HideGame);
    }

    [Fact]
    public void HidingTheGameCanPauseIt()
    {
        // The level's controller answers hide-game by stopping and restarting game time.
        var host = new HeadlessHost(TestEngine.Empty());
        SocialSdk.Of(host.Engine).Initialise(static () => { }, shown => Engine.Current!.Time.TimeScale = shown ? 1f : 0f);
        host.Step(10);
        host.SetFocus(false);
        host.Step();
        // Read after the step that delivers the lost focus, so the 30 frames that follow run
        // wholly at time scale 0.
        float pausedAt = host.Engine.Time.Time;
        host.Step(30);
        Assert.Equal(pausedAt, host.Engine.Time.Time);
        host.SetFocus(true);
        host.Step(30);
        Assert.True(host.Engine.Time.Time > pausedAt + 0.4f);
    }

    [Fact]
    public void AFailedInitialisationStillCallsBackButHidesNothing()
    {
        var (host, sdk, listener) = Start(fails: true);
        host.Step();
        host.SetFocus(false);
        host.Step();
        Assert.False(sdk.IsInitialised);
        // The callback comes on failure too, so a caller has to look at IsInitialised to tell the
        // outcomes apart.
        Assert.Equal(1, listener.InitCompletes);
        Assert.False(listener.InitialisedAtInitComplete);
        Assert.Empty(listener.HideGame);
    }

    [Fact]
    public void ActivatingTheAppIsCountedAndLogged()
    {
        var (_, sdk, _) = Start();
        sdk.ActivateApp();
        sdk.ActivateApp();
        Assert.Equal(2, sdk.AppActivations);
        // Relies on Engine.Current being the engine that Start has just built.
        Assert.Equal(2, Engine.Current!.Log.CountOf("Social SDK app activated"));
    }

    [Fact]
    public void AThrowingCallbackIsReportedAndTheFrameGoesOn()
    {
        var host = new HeadlessHost(TestEngine.Empty());
        SocialSdk.Of(host.Engine).Initialise(static () => throw new InvalidOperationException("boom"), static _ => { });
        host.Step(2);
        // The exception ends up as one entry in Errors instead of leaving Step, and both frames
        // are still counted.
        EngineError error = Assert.Single(host.Engine.Errors);
        Assert.Equal("boom", error.Message);
        Assert.Equal(2, host.Engine.Time.FrameCount);
    }
}
