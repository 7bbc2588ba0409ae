/*
 * Checks that a newly loaded scene starts covered and clears gradually, also while game time
 * stands still. Level loads a scene into a headless game, Alphas steps it frame by frame, and
 * CoverAlpha reads the cover from what was really drawn.
 */
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Rendering;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

/// <summary>A scene comes in through a short fade, not a hard cut.</summary>
public class SceneFadeTests
{
    private static (Engine Engine, HeadlessHost Host) Level(int buildIndex)
    {
        var engine = TestEngine.Game(540, 960, mute: true);
        var host = new HeadlessHost(engine);
        // Loaded before the host's first step, so the first alpha recorded belongs to the level's
        // first frame.
        engine.Scenes.LoadNow(buildIndex);
        return (engine, host);
    }

    /// <summary>The cover's alpha in the last frame: the frame's last interface draw, when it fills the screen.</summary>
    private static float CoverAlpha(Engine engine)
    {
        List<UiDrawCommand> ui = engine.Rendering.DrawList.Interface;
        if (ui.Count == 0) return 0f;
        UiDrawCommand last = ui[^1];
        // The level's own interface may also end in a quad, so the cover must have no source,
        // start at the corner and span all 540 × 960 pixels. Anything else counts as no cover,
        // alpha 0.
        bool covers = last.Kind == UiDrawKind.Quad && last.Source is null && last.Min == default
            && last.Size.X >= 540f && last.Size.Y >= 960f;
        return covers ? last.Color.A : 0f;
    }

    private static List<float> Alphas(Engine engine, HeadlessHost host, int frames)
    {
        var alphas = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            alphas.Add(CoverAlpha(engine));
        }
        return alphas;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALevelFadesInFromCoveredToClearWithinHalfASecond(int level)
    {
        (Engine engine, HeadlessHost host) = Level(level);

        List<float> alphas = Alphas(engine, host, 40);

        Assert.True(alphas[0] > 0.9f, $"first frame {alphas[0]}");
        // Equal neighbours are allowed; a rise would be a flicker.
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] <= alphas[i - 1], $"frame {i}: {alphas[i - 1]} then {alphas[i]}");
        // A value in between rules out a cover that drops from full to nothing in one frame.
        Assert.Contains(alphas, a => a is > 0.1f and < 0.6f);
        Assert.Equal(0f, alphas[^1]);
        Assert.Equal(0f, engine.Rendering.Fade.Alpha);
    }

    [Fact]
    public void TheNextSceneFadesInAgainAndAPauseDoesNotHoldTheFade()
    {
        (Engine engine, HeadlessHost host) = Level(0);
        // The first fade has to finish here, or its own frames could satisfy the check for a
        // covered screen below.
        Alphas(engine, host, 40);

        engine.Scenes.Load(1);
        // With game time stopped, the alpha can reach zero only if the fade does not run on scaled
        // time.
        engine.Time.TimeScale = 0f;
        List<float> alphas = Alphas(engine, host, 40);

        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.Contains(alphas, a => a > 0.9f);
        Assert.Equal(0f, alphas[^1]);
    }
}
