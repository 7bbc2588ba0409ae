/*
 * Checks the analytics service through the two things it leaves behind: its list of events and the
 * lines in the engine's log. Each test starts from an empty engine and gets the service from
 * Analytics.Of, so events and log lines begin afresh. Initialise comes before the events, except
 * in the test that covers the other order.
 */
using Trunkful.Platform.Logging;
using Trunkful.Platform.Services;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Services;

/// <summary>
/// Analytics.Current is reached without an engine, so these tests share a collection, whose tests
/// xUnit does not run in parallel with one another.
/// </summary>
[Collection(ProcessWide.Name)]
public class AnalyticsTests
{
    [Fact]
    public void OneServicePerEngineThroughTheRegistry()
    {
        var engine = TestEngine.Empty();
        Analytics analytics = Analytics.Of(engine);
        Assert.Same(analytics, engine.Services.Get<Analytics>());
        // Checked before the next line asks for a second engine's service, so that call cannot
        // affect the result.
        Assert.Same(analytics, Analytics.Current);
        Assert.NotSame(analytics, Analytics.Of(TestEngine.Empty()));
    }

    [Fact]
    public void ProgressionEventsAreKeptInOrderAndLogged()
    {
        var engine = TestEngine.Empty();
        Analytics analytics = Analytics.Of(engine);
        analytics.Initialise();
        // The second call is deliberate to the check below: the log must still hold a single line
        // about initialising.
        analytics.Initialise();
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level1");
        analytics.ProgressionEvent(ProgressionStatus.Fail, "Level1");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "Level1");

        Assert.True(analytics.IsInitialised);
        Assert.Equal(
            [new(ProgressionStatus.Start, "Level1"), new(ProgressionStatus.Fail, "Level1"), new ProgressionEvent(ProgressionStatus.Complete, "Level1")],
            analytics.Events);
        Assert.Equal(["start", "fail", "complete"], analytics.Events.Select(e => e.StatusText));
        Assert.Equal(1, engine.Log.CountOf("Analytics initialised"));
        // Skip(1) passes over the line that Initialise logs at the same level, leaving one line
        // per event in the order of the calls.
        Assert.Equal(
            ["Analytics progression start: Level1", "Analytics progression fail: Level1", "Analytics progression complete: Level1"],
            engine.Log.Lines.Where(l => l.Level == LogLevel.Info).Skip(1).Select(l => l.Message));
    }

    [Fact]
    public void AnEventBeforeInitialisingIsKeptWithAWarning()
    {
        var engine = TestEngine.Empty();
        Analytics analytics = Analytics.Of(engine);
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level2");
        Assert.Equal([new ProgressionEvent(ProgressionStatus.Start, "Level2")], analytics.Events);
        // The warning has to be the last line logged, so anything written after it would fail the
        // test.
        Assert.Equal(LogLevel.Warning, engine.Log.Lines[^1].Level);
        Assert.Contains("not initialised", engine.Log.Lines[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelsLaterEventsLogTheirLinesWithoutBuildingThem()
    {
        var engine = TestEngine.Empty();
        Analytics analytics = Analytics.Of(engine);
        analytics.Initialise();
        // This first event for the level stays outside the measurement; the claim covers the
        // events that come after it.
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level2");

        long allocated = Allocation.Of(() =>
        {
            analytics.ProgressionEvent(ProgressionStatus.Fail, "Level2");
            analytics.ProgressionEvent(ProgressionStatus.Complete, "Level2");
            analytics.ProgressionEvent(ProgressionStatus.Start, "Level2");
        });

        // Zero covers the whole call, so storing the three events in the list must not allocate
        // either, nor may building their log text.
        Assert.Equal(0, allocated);
        Assert.Equal(
            ["Analytics progression start: Level2", "Analytics progression fail: Level2", "Analytics progression complete: Level2", "Analytics progression start: Level2"],
            engine.Log.Lines.Skip(1).Select(l => l.Message));
        // The count includes the event sent before the measurement: one and three make four.
        Assert.Equal(4, analytics.Events.Count);
    }
}
