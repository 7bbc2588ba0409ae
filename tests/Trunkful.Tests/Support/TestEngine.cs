using Trunkful.Content;
using Trunkful.Harness;
using Trunkful.Platform;

namespace Trunkful.Tests.Support;

/// <summary>
/// Engines made the way tests use them: a screen of 1080 × 1920 pixels unless a test asks for
/// another, and either nothing registered, for a test that builds its own scene, or the game's
/// content, after the harness's report sections and check scene when the test asks for them, in
/// the order the command line registers them.
/// </summary>
public static class TestEngine
{
    /// <summary>An engine with nothing registered.</summary>
    public static Engine Empty(int width = 1080, int height = 1920, bool mute = false, int seed = 1, string? language = null) =>
        new(new EngineOptions { ScreenWidth = width, ScreenHeight = height, Mute = mute, Seed = seed, Language = language });

    /// <summary>An engine with the game's content registered, and the harness's tools before it when <paramref name="harness"/> is set.</summary>
    public static Engine Game(int width = 1080, int height = 1920, bool mute = false, int seed = 1, string? language = null, bool harness = false)
    {
        Engine engine = Empty(width, height, mute, seed, language);
        if (harness) HarnessTools.Register(engine);
        GameContent.Register(engine);
        return engine;
    }
}
