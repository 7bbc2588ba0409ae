using System.Text;
using Trunkful.Content;
using Trunkful.Content.Levels;
using Trunkful.Platform;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Replays;

namespace Trunkful.Bench.Game;

/// <summary>
/// Level 2 running as the game runs it headless (1080 × 1920 unless told, 1/60 s frames, muted,
/// seed 1), optionally driven by a replay. Shared by the frame benchmarks and the frame-time report.
/// </summary>
internal sealed class LevelSession
{
    public const int LevelTwo = 1;

    /// <summary>Where the big level is registered: a build index no shipped scene uses.</summary>
    public const int BigLevel = 20;

    /// <summary>
    /// A level scaled up for the renderer's benchmarks: a 20 × 5 × 20 trunk (2,000 cells) and 250
    /// things of every look, one to two cells along each side, in level 2's colours.
    /// </summary>
    public static LevelPlan BigPlan()
    {
        IReadOnlyList<ThingPlan> shipped = Level2.Plan.Things;
        var things = new List<ThingPlan>(250);
        for (int i = 0; i < 250; i++)
        {
            ThingPlan like = shipped[i % shipped.Count];
            things.Add(like with { Name = like.Name + i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
        return Level2.Plan with { CellsX = 20, CellsY = 5, CellsZ = 20, Things = things };
    }

    /// <summary>
    /// The big crate goes to the back right and the flat box is lifted on top of it (the solution's
    /// first two things), then the flat box swipes one cell left and back without end: every swipe
    /// sends a placement copy that the taken cells make climb onto the crate.
    /// </summary>
    public static string DragScript(int swipes)
    {
        var text = new StringBuilder();
        text.AppendLine("size 1080 1920");
        text.AppendLine("wait 2");
        text.AppendLine("press @BigCrate");
        AppendMoves(text);
        text.AppendLine("release");
        text.AppendLine("wait 0.2");
        text.AppendLine("press @FlatBox");
        AppendMoves(text);
        for (int i = 0; i < swipes; i++)
        {
            text.AppendLine("drag -6% 0");
            text.AppendLine("wait 0.15");
            text.AppendLine("drag 6% 0");
            text.AppendLine("wait 0.15");
        }
        return text.ToString();
    }

    // Lift, two cells right, two cells deeper: the back right corner.
    private static void AppendMoves(StringBuilder text)
    {
        text.AppendLine("drag 0 12%");
        text.AppendLine("wait 0.15");
        foreach (string move in (string[])["drag 6% 0", "drag 6% 0", "drag 0 6%", "drag 0 6%"])
        {
            text.AppendLine(move);
            text.AppendLine("wait 0.15");
        }
    }

    public LevelSession(string? replay = null, int width = 1080, int height = 1920, int level = LevelTwo)
    {
        var engine = new Engine(new EngineOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = 1,
            Mute = true,
            ConsoleLogLevel = LogLevel.None,
        });
        // As the game's own sessions do: the log has room for all it keeps.
        engine.Log.ReserveAll();
        GameContent.Register(engine);
        if (level == BigLevel) LevelOptimum.Register(engine, BigLevel, "BigLevel", BigPlan());
        if (replay is not null)
        {
            Player = new ReplayPlayer(ReplayScript.Parse(replay, "bench"));
            engine.InputSource = Player;
        }
        engine.Scenes.LoadNow(level);
        Engine = engine;
    }

    public Engine Engine { get; }

    public ReplayPlayer? Player { get; }

    /// <summary>One 1/60 s frame, as the headless host runs it but without its frame meter.</summary>
    public void Frame() => Engine.Frame(1f / 60f);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }
}
