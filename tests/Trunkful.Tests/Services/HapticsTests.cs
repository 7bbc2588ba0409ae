/*
 * Plays more than twice as many haptic patterns as the service keeps, and checks that playing
 * allocates nothing, that the newest stay in order and that each play is logged.
 */
using Trunkful.Platform.Services;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Services;

[Collection(ProcessWide.Name)]
public class HapticsTests
{
    [Fact]
    public void ALongSessionOfPatternsAllocatesNothingAndKeepsTheLatestInOrder()
    {
        var engine = TestEngine.Empty();
        Haptics haptics = Haptics.Of(engine);
        int plays = Haptics.PlayedKept * 2 + 5;
        var expected = new HapticType[plays];
        for (int i = 0; i < plays; i++) expected[i] = (HapticType)(i % (int)HapticType.None);

        long allocated = Allocation.Of(() =>
        {
            foreach (HapticType pattern in expected) haptics.Play(pattern);
            // None must leave no trace: the kept patterns and the log count are compared below
            // without it.
            haptics.Play(HapticType.None);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(expected[^Haptics.PlayedKept..], haptics.Played);
        Assert.Equal(plays, engine.Log.Lines.Count);
        Assert.Equal($"Haptic pattern {expected[^1]}", engine.Log.Lines[^1].Message);
    }
}
