/*
 * Opens a muted level in a real window for one or two frames and checks what its opening fade lets
 * through. LevelTwo hands over an engine with the scene already loaded, and Options gives the
 * fixed frame time and, where wanted, a screenshot path. The callback given to Run picks the frame
 * to stop on. One test reads the fade's alpha and the world's draw count per frame, the other
 * reads pixels from the saved picture.
 */
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Rendering;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

/// <summary>
/// A scene's first frame is hidden whole by its fade: the window shows the fade's colour and
/// leaves the world for the next frame, the first that shows any of it.
/// </summary>
[Collection(Display.Name)]
public class WindowFadeTests
{
    private static Engine LevelTwo()
    {
        Engine engine = TestEngine.Game(540, 960, mute: true);
        engine.Scenes.LoadNow(1);
        return engine;
    }

    private static WindowHostOptions Options(string? shot = null) => new() { FixedFrameTime = 1f / 60f, TargetFps = -1, Mute = true, ScreenshotPath = shot };

    [WindowFact]
    public void TheWorldIsDrawnFromTheFirstFrameTheFadeLetsItShow()
    {
        Engine engine = LevelTwo();
        var window = new WindowHost(engine, Options());
        var frames = new List<(float FadeAlpha, int WorldCalls)>();
        window.Run(e =>
        {
            frames.Add((e.Rendering.Fade.Alpha, window.WorldDrawCalls));
            return frames.Count == 2;
        });

        Assert.Equal((1f, 0), frames[0]);
        // Both ends are kept out: an alpha of 1 would mean the fade had not moved yet, and 0 that
        // it was gone at once.
        Assert.InRange(frames[1].FadeAlpha, 0.01f, 0.99f);
        Assert.True(frames[1].WorldCalls > 0, "the second frame drew no world");
    }

    [WindowFact]
    public void TheFirstFrameShowsTheFadesColourEverywhere()
    {
        Engine engine = LevelTwo();
        string folder = Directory.CreateTempSubdirectory("trunkful-fade").FullName;
        string shot = Path.Combine(folder, "first.png");
        try
        {
            // Stopping at the callback's first call makes the first frame the one the screenshot
            // holds.
            new WindowHost(engine, Options(shot)).Run(_ => true);
            Texture picture = Texture.Load(shot);

            Color fade = engine.Rendering.Fade.Color;
            var expected = Color.FromBytes(Byte(fade.R), Byte(fade.G), Byte(fade.B));
            foreach ((int x, int y) in (ReadOnlySpan<(int, int)>)[(0, 0), (270, 480), (539, 959), (100, 800)])
                Assert.Equal(expected, picture.GetPixel(x, y));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Adding a half before the cast rounds to nearest: 0.5 gives 127.5 + 0.5, so 128. The clamp
    /// stops a value outside 0..1 from wrapping round in the byte.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
