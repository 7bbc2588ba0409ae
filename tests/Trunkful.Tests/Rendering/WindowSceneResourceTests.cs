using Trunkful.Tests.Support;
using Trunkful.Platform.Raylib;

namespace Trunkful.Tests.Rendering;

/// <summary>The window's GPU copies of meshes and textures go with the scenes that used them.</summary>
[Collection(Display.Name)]
public class WindowSceneResourceTests
{
    [WindowFact]
    public void TheGpuCopiesStayLevelOverRepeatedLoadsOfBothLevels()
    {
        const int loads = 12, framesPerLoad = 45;
        var engine = TestEngine.Game(540, 960, mute: true);
        engine.Scenes.LoadNow(0);
        var window = new WindowHost(engine, new WindowHostOptions { FixedFrameTime = 1f / 60f, TargetFps = -1, Mute = true });
        // The copies held in the last frame of each visit, by level.
        var held = new List<int>[] { [], [] };
        int frame = 0;
        window.Run(e =>
        {
            if (++frame % framesPerLoad != 0) return false;
            held[e.Scenes.ActiveIndex].Add(window.GpuCopies);
            e.Scenes.Load(held[0].Count + held[1].Count < loads ? (frame / framesPerLoad) % 2 : 0);
            return held[0].Count + held[1].Count >= loads;
        });

        Assert.Equal(loads / 2, held[0].Count);
        Assert.Equal(loads / 2, held[1].Count);
        // The first visit also holds what the window's warm-up used; from the second on, each
        // visit of a level holds just what that level does.
        foreach (List<int> level in held)
        {
            string counts = string.Join(", ", level);
            Assert.True(level[1] > 10 && level[0] >= level[1], $"copies held: {counts}");
            Assert.True(level.TrueForAll(n => n == level[1] || n == level[0]) && level[^1] == level[1], $"copies held: {counts}");
        }
    }
}
