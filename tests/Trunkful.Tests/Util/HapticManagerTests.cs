/*
 * Checks how the shared haptic service is created, kept across scenes, replaced after destruction
 * and told apart from a manager placed by hand, then what it plays. Tests of the service boot a
 * fresh headless engine through StartGame and only then read HapticManager.Instance, which takes
 * no engine and is expected to answer for the one started last. Outcomes are read back from that
 * engine: managers through CopiesOf, played patterns through Haptics.Of, messages through its log.
 */
using Trunkful.Content;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Util;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Util;

public class HapticManagerTests
{
    private const string CopyName = HapticManager.RESOURCE_NAME + "(Clone)";

    /// <summary>
    /// Scenes and utility content are registered before scene 0 loads, and one frame runs so that
    /// tests begin in a started game. Scene 1 is there as the target of the scene change.
    /// </summary>
    private static HeadlessHost StartGame()
    {
        var engine = TestEngine.Empty();
        engine.Scenes.Register(0, "A", static _ => new SceneObject("Floor"));
        engine.Scenes.Register(1, "B", static _ => new SceneObject("Floor"));
        UtilContent.Register(engine);
        engine.Scenes.LoadNow(0);
        var host = new HeadlessHost(engine);
        host.Step();
        return host;
    }

    /// <summary>
    /// Inactive objects count too, so a duplicate that was merely switched off would still break
    /// the expected number.
    /// </summary>
    private static int CopiesOf(Engine engine) => engine.FindAll<HapticManager>(includeInactive: true).Count;

    [Fact]
    public void TwoInstanceCallsGiveOneServiceFromOneCopy()
    {
        var host = StartGame();
        HapticManager first = HapticManager.Instance;
        HapticManager second = HapticManager.Instance;
        host.Step();
        Assert.Same(first, second);
        Assert.Equal(1, CopiesOf(host.Engine));
        Assert.Equal(CopyName, first.Name);
        Assert.NotNull(host.Engine.Find(CopyName));
    }

    [Fact]
    public void TheServiceSurvivesASceneChange()
    {
        var host = StartGame();
        HapticManager service = HapticManager.Instance;
        host.Engine.Scenes.Load(1);
        // Load gets two frames to take effect; the name check below proves the scene really
        // changed, without which the survival checks would show nothing.
        host.Step(2);
        Assert.Equal("B", host.Engine.Scenes.ActiveName);
        Assert.True(service.IsAlive);
        Assert.Same(service, HapticManager.Instance);
        Assert.Equal(1, CopiesOf(host.Engine));
    }

    [Fact]
    public void ADestroyedServiceIsMadeAgain()
    {
        var host = StartGame();
        HapticManager old = HapticManager.Instance;
        SceneObject.Destroy(old.SceneObject);
        host.Step();
        HapticManager fresh = HapticManager.Instance;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsAlive);
        Assert.Equal(1, CopiesOf(host.Engine));
    }

    [Fact]
    public void AManagerPlacedByHandIsNotTheService()
    {
        var host = StartGame();
        HapticManager byHand = new SceneObject("Hand placed").Add<HapticManager>();
        host.Step();
        Assert.NotSame(byHand, HapticManager.Instance);
        // One placed by hand plus one made by reading Instance just above, so the count has to
        // come after that read.
        Assert.Equal(2, CopiesOf(host.Engine));
    }

    [Fact]
    public void AnotherEnginesServiceIsNotReused()
    {
        StartGame();
        HapticManager before = HapticManager.Instance;
        var host = StartGame();
        HapticManager after = HapticManager.Instance;
        Assert.NotSame(before, after);
        Assert.Same(host.Engine, after.Engine);
    }

    [Theory]
    [InlineData(HapticType.Selection)]
    [InlineData(HapticType.Success)]
    [InlineData(HapticType.Failure)]
    [InlineData(HapticType.SoftImpact)]
    public void TriggerPlaysThePatternAndLogsItAtDebugLevel(HapticType pattern)
    {
        var host = StartGame();
        HapticManager.Instance.Trigger(pattern);
        Assert.Equal([pattern], Haptics.Of(host.Engine).Played);
        // The newest line is taken, so messages logged during start-up do not matter.
        LogLine line = host.Engine.Log.Lines[^1];
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Equal($"Haptic pattern {pattern}", line.Message);
    }

    [Fact]
    public void NoneAndADisabledServicePlayNothing()
    {
        var host = StartGame();
        HapticManager service = HapticManager.Instance;
        service.Trigger(HapticType.None);
        service.Enabled = false;
        service.Trigger(HapticType.HeavyImpact);
        Assert.Empty(Haptics.Of(host.Engine).Played);
        service.Enabled = true;
        service.Trigger(HapticType.HeavyImpact);
        // A single entry shows that the call made while disabled was dropped, not queued until the
        // service was enabled again.
        Assert.Equal([HapticType.HeavyImpact], Haptics.Of(host.Engine).Played);
    }

    [Fact]
    public void HapticTypesKeepTheirStoredNumbers()
    {
        // Scenes store the pattern by number, so the numbers must not move.
        Assert.Equal(0, (int)HapticType.Selection);
        Assert.Equal(4, (int)HapticType.LightImpact);
        Assert.Equal(7, (int)HapticType.RigidImpact);
        Assert.Equal(9, (int)HapticType.None);
    }

    [Fact]
    public void TheNotchQueryAnswersNo() => Assert.False(iOSUtils.IsNotchScreen);
}
