#pragma warning disable RS0030 // a benchmark: this is where wall-clock time is measured
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Trunkful.Bench.Window;

/// <summary>
/// Start-up, process start to the first, second and third drawn frame, under a virtual display:
/// `xvfb-run -a dotnet bench/Trunkful.Bench/bin/Release/net10.0/Trunkful.Bench.dll startup 40 [GAME]`.
/// GAME is the game's program, by default the published Linux build that tools/package.sh makes
/// (`artifacts/publish/trunkful-*-linux-x64/Trunkful`), else the built Trunkful.dll beside this
/// bench. The game (`--scene 1 --frames N --mute`: level 2, N frames, then it closes) takes turns
/// with a bare raylib program (this one with `bare-window N`: opens the same window, draws N
/// cleared frames and closes); both are timed to their exit. Each round times six runs: bare and
/// game to the first frame, then to the second, then to the third. A level's first frames lie under
/// its fade at full cover (two in the window, whose first frame counts no time): the third is the
/// first that shows the level. The game's start-up profiles go to
/// a cache folder of the bench's own, kept for the whole bench, as a player's are between starts.
/// </summary>
internal static class StartupTimes
{
    private const int Frames = 3;

    public static void Run(int rounds, string? gamePath)
    {
        string dir = AppContext.BaseDirectory;
        string self = Path.Combine(dir, "Trunkful.Bench.dll");
        string game = gamePath ?? PublishedGame(dir) ?? Path.Combine(dir, "Trunkful.dll");
        string cache = Directory.CreateTempSubdirectory("trunkful-bench-cache").FullName;
        try
        {
            Console.WriteLine($"game: {game}");
            // Untimed runs first: the disk cache is then warm for both, and the game has its profiles.
            for (int frames = 1; frames <= Frames; frames++)
            {
                Start(self, $"bare-window {frames}", cache);
                Start(game, $"--scene 1 --frames {frames} --mute", cache);
            }
            var bare = new List<double>[Frames];
            var full = new List<double>[Frames];
            for (int f = 0; f < Frames; f++) (bare[f], full[f]) = ([], []);
            for (int i = 0; i < rounds; i++)
            {
                for (int f = 0; f < Frames; f++)
                {
                    bare[f].Add(Start(self, $"bare-window {f + 1}", cache));
                    full[f].Add(Start(game, $"--scene 1 --frames {f + 1} --mute", cache));
                }
            }
            Console.WriteLine($"{rounds} rounds, bare and game taking turns; process start to exit after the frame");
            for (int f = 0; f < Frames; f++)
            {
                double b = Median(bare[f]), g = Median(full[f]);
                string frame = f switch { 0 => "first ", 1 => "second", _ => "third " };
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} frame  bare raylib window median {b,7:F1} ms  min {bare[f].Min(),7:F1} ms"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} frame  game, level 2      median {g,7:F1} ms  min {full[f].Min(),7:F1} ms  ratio {g / b:F2}x"));
            }
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>The Linux build that tools/package.sh published last, if any.</summary>
    private static string? PublishedGame(string dir)
    {
        for (var d = new DirectoryInfo(dir); d is not null; d = d.Parent)
        {
            var publish = new DirectoryInfo(Path.Combine(d.FullName, "artifacts", "publish"));
            if (!publish.Exists) continue;
            string? newest = null;
            DateTime newestTime = DateTime.MinValue;
            foreach (DirectoryInfo build in publish.EnumerateDirectories("trunkful-*-linux-x64"))
            {
                string exe = Path.Combine(build.FullName, "Trunkful");
                if (File.Exists(exe) && File.GetLastWriteTimeUtc(exe) > newestTime) (newest, newestTime) = (exe, File.GetLastWriteTimeUtc(exe));
            }
            return newest;
        }
        return null;
    }

    /// <summary>The baseline program: a window, one cleared frame, closed.</summary>
    public static void BareWindow(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Trunkful");
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    /// <summary>Runs a program (a .dll through dotnet) to its exit; its time in milliseconds.</summary>
    private static double Start(string program, string arguments, string cache)
    {
        bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(dll ? "dotnet" : program, dll ? $"\"{program}\" {arguments}" : arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { ["XDG_CACHE_HOME"] = cache },
        };
        long t = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {program}");
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {arguments} exited with {p.ExitCode}");
        return ms;
    }

    private static double Median(List<double> v)
    {
        var s = v.Order().ToArray();
        return s[s.Length / 2];
    }
}
