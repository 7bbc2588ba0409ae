using Trunkful.Tests.Support;
using System.Numerics;
using Trunkful.Content.Interface;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Tests.Rendering;

/// <summary>
/// Escape in the real window, pressed on the keyboard through the X server: it opens and closes
/// the pause page and never ends the program; the pause page's Quit and closing the window do.
/// </summary>
[Collection(Display.Name)]
public class WindowPauseTests
{
    private const int Width = 540, Height = 960;
    /// <summary>Game seconds until the level's opening (doors, roof, start tip) is over.</summary>
    private const float Opening = 3f;

    /// <summary>
    /// True only once the page has faded in fully: an alpha of 0.5 with the page already active
    /// still counts as not shown, so the next key press waits.
    /// </summary>
    private static bool Shown(UIPage page) => page.State && page.SceneObject.ActiveSelf && page.Get<CanvasGroup>()!.alpha > 0.99f;

    private static bool Hidden(UIPage page) => !page.SceneObject.ActiveSelf;

    [WindowFact]
    public void EscapeOpensAndClosesThePausePageAndItsQuitAsksTheGameToEnd()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"trunkful-pause-{Environment.ProcessId}.png");
        var engine = TestEngine.Game(Width, Height, mute: true);
        engine.Scenes.LoadNow(0);
        PauseMenu menu = engine.FindFirst<PauseMenu>()!;
        WindowDriver? window = null;
        UIPage Page() => UIGame.instance!.pagePause!;
        var session = new WindowSession(engine,
        [
            new WindowStep("the window is found and the level has opened", () => window = WindowDriver.Attach(Height, TimeSpan.FromSeconds(10)),
                () => window is not null && engine.Time.Time >= Opening),
            new WindowStep("Escape opens the pause page", () => window!.Key("Escape"), () => menu.IsPaused && Shown(Page())),
            new WindowStep("Escape again closes it", () => window!.Key("Escape"), () => !menu.IsPaused && Hidden(Page()) && engine.Time.TimeScale == 1f),
            new WindowStep("Escape once more opens it again", () => window!.Key("Escape"), () => menu.IsPaused && Shown(Page())),
            new WindowStep("its Quit asks the game to end", () => window!.Click(QuitButton(engine)), () => engine.QuitRequested),
        ]);
        var host = new WindowHost(engine, new WindowHostOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f, TargetFps = 60, Mute = true, ScreenshotPath = shot });
        try
        {
            host.Run(session.ShouldStop);
            Assert.True(session.Unfinished is null, session.Unfinished);
            // The last frame shows the pause page over the paused level; kept beside the tests to look at.
            Assert.True(menu.IsPaused);
            File.Copy(shot, Path.Combine(AppContext.BaseDirectory, "pause-page.png"), overwrite: true);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowTheory]
    [InlineData("quit")]
    [InlineData("close")]
    public void TheProgramRunsOnThroughEscapeAndEndsByThePausePagesQuitOrByClosingItsWindow(string ending)
    {
        Vector2 quit = QuitButtonOnThePausePage();
        string dir = Directory.CreateTempSubdirectory("trunkful-window").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            using var ended = new ManualResetEventSlim();
            Task player = Task.Run(() =>
            {
                WindowDriver window = WindowDriver.Attach(Height, TimeSpan.FromSeconds(30));
                Thread.Sleep(TimeSpan.FromSeconds(Opening));
                window.Key("Escape");
                Assert.False(ended.Wait(TimeSpan.FromSeconds(1.5)), "Escape ended the program");
                if (ending == "quit") window.Click(quit);
                else window.Close();
            });
            int exit = Launcher.Run(["--scene", "0", "--mute", "--seconds", "40", "--log-level", "warning", "--report", report]);
            ended.Set();
            player.GetAwaiter().GetResult();

            Assert.Equal(Launcher.ExitOk, exit);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            System.Text.Json.JsonElement run = doc.RootElement.GetProperty("engine");
            // It ended from the pause page, long before its time ran out.
            Assert.Equal(0f, run.GetProperty("timeScale").GetSingle());
            Assert.InRange(run.GetProperty("unscaledTime").GetDouble(), Opening, 30);
            Assert.Equal(0, run.GetProperty("errors").GetArrayLength());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Vector2 QuitButton(Engine engine)
    {
        Assert.True(ScreenAnchors.TryFind(engine, "QuitButton", out Vector2 at), "the pause page's Quit shows");
        return at;
    }

    /// <summary>Where the Quit button stands once the pause page is in, in a window of the test's size.</summary>
    private static Vector2 QuitButtonOnThePausePage()
    {
        var engine = TestEngine.Game(Width, Height, mute: true);
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow(0);
        host.RunSeconds(Opening);
        engine.FindFirst<PauseMenu>()!.Pause();
        host.RunSeconds(1f);
        return QuitButton(engine);
    }
}
