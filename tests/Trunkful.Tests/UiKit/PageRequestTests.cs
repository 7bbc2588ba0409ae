/*
 * Checks when a UIPage announces that it is in or out, and when it switches its object off.
 * Listeners on onIn and onOut write the moments into heard through Note, and some ask the page
 * again from inside the listener. Requests only start a delay, so the tests run frames and compare
 * times.
 */
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

/// <summary>Requests a page's own listeners make, and pages asked again and again: each request keeps its own timing.</summary>
public class PageRequestTests
{
    private readonly UiKitWorld world = new();
    private readonly UIPage page;
    private readonly List<string> heard = [];

    public PageRequestTests()
    {
        page = new SceneObject("Page").Add<UIPage>();
        world.Step();
    }

    private void Note(string what) => heard.Add($"{what} {world.Engine.Time.Time:0.00}");

    [Fact]
    public void AnInListenerThatAsksTheTurnAgainGetsASecondInMoment()
    {
        page.delayIn = 0.2f;
        page.onIn.AddListener(() =>
        {
            Note("in");
            // Note has already added its entry, so the count is 1 only on the first call; without
            // this guard the page would be asked again for ever.
            if (heard.Count == 1) page.In();
        });
        float start = world.Engine.Time.Time;
        page.In();
        world.Host.RunSeconds(0.6f);
        Assert.Equal(2, heard.Count);
        // The second delay starts at the first moment, not at the first request: 0.2 s, then 0.2 +
        // 0.2 = 0.4 s.
        Assert.Equal([$"in {start + 0.2f:0.00}", $"in {start + 0.4f:0.00}"], heard);
        Assert.True(page.State);
    }

    [Fact]
    public void AnOutListenerThatAsksOutAgainSwitchesThePageOffOnceAfterTheLastOut()
    {
        page.delayOut = 0.1f;
        page.disactiveWhenOut = true;
        page.delayDisactive = 0.5f;
        page.onOut.AddListener(() =>
        {
            Note("out");
            if (heard.Count == 1) page.Out();
        });
        page.Out();
        // The outs come at 0.1 s and 0.2 s. Counted from the first, the switch-off would fall at
        // 0.6 s; counted from the last, at 0.7 s. The page must still be active at 0.65 s and off
        // by 0.75 s.
        world.Host.RunSeconds(0.65f);
        Assert.Equal(2, heard.Count);
        Assert.True(page.SceneObject.ActiveSelf);
        world.Host.RunSeconds(0.1f);
        Assert.False(page.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.2f)]
    public void RoundAfterRoundThePageComesInAndGoesOutOnTime(float delayIn, float delayOut)
    {
        page.delayIn = delayIn;
        page.delayOut = delayOut;
        page.activeWhenIn = true;
        page.disactiveWhenOut = true;
        page.delayDisactive = 0.25f;
        page.onIn.AddListener(() => Note("in"));
        page.onOut.AddListener(() => Note("out"));
        for (int round = 0; round < 4; round++)
        {
            heard.Clear();
            double start = world.Engine.Time.TimeExact;
            page.In();
            Assert.True(page.SceneObject.ActiveSelf);
            // A moment never comes during the call that asks for it, even without a delay.
            Assert.Empty(heard);
            world.Host.RunUntil(() => page.State, 1f);
            // State turns true only when the delay has passed. The upper bound also catches a page
            // that never comes in, since the run would then stop at 1 s.
            Assert.InRange(world.Engine.Time.TimeExact - start, delayIn - 1e-4, delayIn + 1.5 / 60);

            start = world.Engine.Time.TimeExact;
            page.Out();
            world.Host.RunUntil(() => !page.State, 1f);
            Assert.InRange(world.Engine.Time.TimeExact - start, delayOut - 1e-4, delayOut + 1.5 / 60);
            Assert.True(page.SceneObject.ActiveSelf);
            world.Host.RunUntil(() => !page.SceneObject.ActiveSelf, 1f);
            // The out delay and the switch-off delay can each end up to a frame late, so this
            // bound allows one frame more than the others.
            Assert.InRange(world.Engine.Time.TimeExact - start, delayOut + 0.25 - 1e-4, delayOut + 0.25 + 2.5 / 60);
            Assert.Equal(2, heard.Count);
        }
    }
}
