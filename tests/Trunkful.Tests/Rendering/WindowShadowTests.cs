/*
 * Compares screenshots of the same level taken with and without shadows. Shot runs a fresh engine
 * for a fixed number of equal steps, so two pictures show the same moment and can be compared
 * pixel by pixel. The tests sample every third pixel in both directions and count those whose
 * brightness drops, first with shadows on and then at low quality.
 */
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Rendering;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

/// <summary>The sun's shadows in the window: they show, and they leave the trunk readable.</summary>
[Collection(Display.Name)]
public class WindowShadowTests
{
    /// <summary>
    /// Loads the picture before the temporary folder is disposed. Quality defaults to high, so the
    /// shadowless pictures are drawn at high quality too.
    /// </summary>
    private static Texture Shot(int level, bool shadows, GraphicsQuality quality = GraphicsQuality.High)
    {
        using var temp = new TempFolder();
        string path = temp.File("shadows.png");
        var engine = TestEngine.Game(540, 960, mute: true);
        engine.Scenes.LoadNow(level);
        var host = new WindowHost(engine, new WindowHostOptions { FixedFrameTime = 1f / 60f, TargetFps = -1, Mute = true, ScreenshotPath = path, Shadows = shadows, Quality = quality });
        int frame = 0;
        // 150 steps of 1/60 s put the shot 2.5 s into the run.
        host.Run(_ => ++frame >= 150);
        return Texture.Load(path);
    }

    /// <summary>
    /// A plain mean of the channels, with no weighting for the eye; it is used for ratios between
    /// two pictures.
    /// </summary>
    private static float Light(Color c) => (c.R + c.G + c.B) / 3f;

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShadowsDarkenPartOfTheSceneAndNothingGoesBlack(int level)
    {
        Texture lit = Shot(level, shadows: true), flat = Shot(level, shadows: false);

        int darker = 0, all = 0, lost = 0;
        for (int y = 0; y < lit.Height; y += 3)
            for (int x = 0; x < lit.Width; x += 3)
            {
                float on = Light(lit.GetPixel(x, y)), off = Light(flat.GetPixel(x, y));
                all++;
                // A pixel at 0.6 without shadows counts as darker below 0.51 and as lost below
                // 0.21.
                if (on < off * 0.85f) darker++;
                // A shadow keeps part of the sun and all of the sky's light: what was clearly lit stays visible.
                if (off > 0.25f && on < off * 0.35f) lost++;
            }

        // A 540 × 960 picture gives 180 × 320 = 57600 samples, so more than 1152 must be darker
        // and fewer than 288 lost.
        Assert.True(darker > all / 50, $"{darker} of {all} pixels darker with shadows");
        Assert.True(lost < all / 200, $"{lost} of {all} pixels nearly lost in shadow");
    }

    [WindowFact]
    public void LowQualityDrawsNoShadows()
    {
        // Shadows are asked for here as well, so it has to be the low quality that leaves them
        // out.
        Texture low = Shot(1, shadows: true, GraphicsQuality.Low), flat = Shot(1, shadows: false);

        int darker = 0, all = 0;
        for (int y = 0; y < low.Height; y += 3)
            for (int x = 0; x < low.Width; x += 3)
            {
                all++;
                // Without the edge filter only the outlines may differ from the unshadowed picture.
                if (Light(low.GetPixel(x, y)) < Light(flat.GetPixel(x, y)) * 0.85f) darker++;
            }

        Assert.True(darker < all / 200, $"{darker} of {all} pixels darker at low quality than without shadows");
    }
}
