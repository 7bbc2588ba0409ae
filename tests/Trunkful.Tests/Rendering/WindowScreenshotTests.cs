/*
 * Draws the render check scene in a window, saves the last frame and judges it by colour.
 * RunCheckScene runs the host and returns a Shot, which pairs the picture with the engine that
 * drew it. Because the engine stays as the run left it, its camera can still project world points
 * onto the saved pixels. The test then samples patches around those points and compares channels
 * with each other or with loose limits, so that shading does not have to match exactly.
 */
using System.Numerics;
using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Rendering;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

/// <summary>
/// Runs the render check scene in a real window and reads back its screenshot: each thing must
/// show in its own colour where the engine's camera projects it.
/// </summary>
[Collection(Display.Name)]
public class WindowScreenshotTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// Image colours run from 0 to 1 while At gives 0 to 255; the limits in the test depend on
    /// which of the two they read.
    /// </summary>
    private sealed class Shot(Engine engine, Texture image)
    {
        public Engine Engine { get; } = engine;
        public Texture Image { get; } = image;
        public Camera Camera => Engine.Rendering.MainCamera!;

        /// <summary>
        /// Drops the depth and keeps pixels with y up, the same direction in which the picture is
        /// read.
        /// </summary>
        public Vector2 Project(Vector3 world)
        {
            Vector3 p = Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>The mean colour of a 5 × 5 patch around a pixel (y up), in 0..255.</summary>
        public Vector3 At(Vector2 pixel)
        {
            Vector3 sum = Vector3.Zero;
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    // At a border the clamp reads the edge pixel again rather than leaving the
                    // picture, so 25 samples are summed wherever the patch lies: around x = 0, the
                    // offsets -2, -1 and 0 all read column 0.
                    Color c = Image.GetPixel(Math.Clamp((int)pixel.X + dx, 0, Image.Width - 1), Math.Clamp((int)pixel.Y + dy, 0, Image.Height - 1));
                    sum += new Vector3(c.R, c.G, c.B);
                }
            return sum / 25f * 255f;
        }

        public Vector3 At(Vector3 world) => At(Project(world));

        /// <summary>The screen rectangle around a box's eight corners.</summary>
        public (Vector2 Min, Vector2 Max) ScreenBox(Vector3 centre, Vector3 size)
        {
            // Starting from the opposite extremes lets the first corner set both bounds.
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the side on x, y and z: i = 5 (binary 101) gives
                // +1, -1, +1. Counting from 0 to 7 thus meets each corner once.
                var corner = centre + size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                Vector2 p = Project(corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return (min, max);
        }
    }

    /// <summary>
    /// The engine is built with the harness on, which the check scene's load comes after. The
    /// median frame time is taken from the host's meter once the run has ended.
    /// </summary>
    private static Shot RunCheckScene(int frames, out double medianFrameMs)
    {
        using var temp = new TempFolder();
        string path = temp.File("render-check.png");
        var engine = TestEngine.Game(Width, Height, harness: true);
        engine.Scenes.LoadNow(RenderCheckScene.BuildIndex);
        var host = new WindowHost(engine, new WindowHostOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f, ScreenshotPath = path, TargetFps = -1 });
        int frame = 0;
        // The counter rises before the comparison, so the run ends on call number `frames`, not
        // one later.
        host.Run(_ => ++frame >= frames);
        medianFrameMs = host.Meter.MedianMs;
        Assert.True(File.Exists(path), "the screenshot was written");
        // The picture in the temporary folder is also copied beside the test binaries, where it
        // can be looked at after a failure; a later run overwrites it.
        string keep = Path.Combine(AppContext.BaseDirectory, "render-check.png");
        File.Copy(path, keep, overwrite: true);
        // The picture is read into the Shot before `temp` is disposed on the way out.
        return new Shot(engine, Texture.Load(path));
    }

    [WindowFact]
    public void TheCheckSceneShowsEachThingInItsColourWhereTheCameraProjectsIt()
    {
        Shot shot = RunCheckScene(150, out double medianMs);
        Assert.Equal(Width, shot.Image.Width);
        Assert.Equal(Height, shot.Image.Height);

        // Not blank: many colours across the frame.
        var distinct = new HashSet<Color>();
        // A step of 7 gives 78 columns by 138 rows, 10764 samples, of which more than 200 must
        // differ in colour.
        for (int y = 0; y < Height; y += 7)
            for (int x = 0; x < Width; x += 7) distinct.Add(shot.Image.GetPixel(x, y));
        Assert.True(distinct.Count > 200, $"{distinct.Count} colours");

        Vector3 red = shot.At(RenderCheckScene.RedBoxAt + new Vector3(0, 0.3f, -0.5f));
        // Red has to be twice the other channels as well as bright enough, so a white or grey
        // patch of any brightness fails.
        Assert.True(red.X > 120 && red.X > red.Y * 2f && red.X > red.Z * 2f, $"red box {red}");

        // The box is one unit wide, so -0.5 on z reaches its face, and 0.3 up keeps the sample
        // inside that face.
        Vector3 blue = shot.At(RenderCheckScene.BlueBoxAt + new Vector3(0, 0.3f, -0.5f));
        Assert.True(blue.Z > 110 && blue.Z > blue.X * 1.8f, $"blue box {blue}");

        // The outline: a yellow band just outside the blue box's right edge.
        (Vector2 min, Vector2 max) = shot.ScreenBox(RenderCheckScene.BlueBoxAt, Vector3.One);
        // Two pixels past the edge centres the 5 × 5 patch on the band, so it reads from about the
        // edge to four pixels beyond it.
        Vector3 rim = shot.At(new Vector2(max.X + 2f, (min.Y + max.Y) * 0.5f));
        Assert.True(rim.X > 150 && rim.Y > 120 && rim.Z < 110, $"outline {rim}");

        // The textured box shows both colours of its checks.
        (Vector2 tmin, Vector2 tmax) = shot.ScreenBox(RenderCheckScene.TexturedBoxAt, new Vector3(1.2f));
        // The projected rectangle can take in some background at its corners, so the test asks for
        // a minimum count of both colours, not for a share of the area.
        int purple = 0, white = 0;
        for (float y = tmin.Y + 10; y < tmax.Y - 10; y += 3)
            for (float x = tmin.X + 10; x < tmax.X - 10; x += 3)
            {
                Color c = shot.Image.GetPixel((int)x, (int)y);
                // Purple is told by green falling behind: (0.5, 0.2, 0.6) counts, as blue leads
                // green by 0.4 and red by 0.3. A pixel that is neither purple nor bright in all
                // channels is left uncounted.
                if (c.B > c.G + 0.2f && c.R > c.G + 0.1f) purple++;
                else if (c.R > 0.65f && c.G > 0.65f && c.B > 0.65f) white++;
            }
        Assert.True(purple > 20 && white > 20, $"checks: {purple} purple, {white} white");

        // The see-through box lets the ground show through, tinted cyan.
        Vector3 ground = shot.At(new Vector3(-3.5f, 0f, -1.6f));
        Vector3 glass = shot.At(RenderCheckScene.SeeThroughBoxAt + new Vector3(0, 0.2f, -0.5f));
        // The bare ground must be greener than it is blue; otherwise the extra blue looked for
        // through the box would prove no tint.
        Assert.True(ground.Y > ground.Z, $"ground {ground}");
        Assert.True(glass.Z > ground.Z + 30 && glass.Y > 90, $"glass {glass} over ground {ground}");

        // The line circle crosses the ground to the right of its centre, in orange.
        Vector3 line = shot.At(RenderCheckScene.CircleAt + new Vector3(0f, 0f, 1.1f));
        Assert.True(line.X > 150 && line.Z < 90 && line.X > line.Y + 40, $"line {line}");

        // Interface: the slider's fill, its empty track, the button and the title.
        Vector3 fill = shot.At(new Vector2(Width * 0.1f + 30, 164));
        Assert.True(fill.Y > 140 && fill.Y > fill.X + 50, $"slider fill {fill}");
        // At x = 464 of 540 the sample lies far right of the fill's, at x = 84, on the same row;
        // dark here and green there shows a slider that is partly full.
        Vector3 track = shot.At(new Vector2(Width * 0.86f, 164));
        Assert.True(track.X < 90 && track.Y < 90, $"slider track {track}");
        Vector3 button = shot.At(new Vector2(Width * 0.5f - 90, 60));
        Assert.True(button.X > 200 && button.Y > 100 && button.Z < 80, $"button {button}");
        // The band is 340 pixels wide and 60 high, starting 20 below the top edge, and is counted
        // pixel by pixel because letters are too thin for a patch mean.
        int titleWhite = 0;
        for (int x = 100; x < Width - 100; x++)
            for (int y = Height - 80; y < Height - 20; y++)
                if (shot.Image.GetPixel(x, y) is { R: > 0.9f, G: > 0.9f, B: > 0.9f }) titleWhite++;
        Assert.True(titleWhite > 300, $"title: {titleWhite} white pixels");

        // The badge picture stands upright: yellow over purple.
        Vector2 badge = RenderCheckScene.BadgeMin(Height);
        // Both samples share a column, 40 pixels apart in height, so a picture drawn upside down
        // would swap the two colours and fail.
        Vector3 upper = shot.At(badge + new Vector2(40, 60));
        Vector3 lower = shot.At(badge + new Vector2(40, 20));
        Assert.True(upper.X > 180 && upper.Y > 180 && upper.Z < 100, $"badge top {upper}");
        Assert.True(lower.Z > lower.Y + 60, $"badge bottom {lower}");

        // The grade darkens the corners.
        Vector3 corner = shot.At(new Vector2(3, Height - 3));
        Vector3 sky = shot.At(new Vector2(Width * 0.5f, Height - 140));
        // The length of the colour vector serves as brightness; the corner has to be at least 15
        // percent below the sky.
        Assert.True(corner.Length() < sky.Length() * 0.85f, $"corner {corner}, sky {sky}");

        // The range is wide on purpose of use: it shows that the meter measured frames, and sets
        // no speed target.
        Assert.InRange(medianMs, 0.01, 1000);
    }
}
