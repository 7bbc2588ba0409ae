#pragma warning disable RS0030 // a benchmark: this is where wall-clock time is measured
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Trunkful.Bench.Window;

/// <summary>
/// Start-up, process start to the first drawn frame, under a virtual display:
/// `xvfb-run -a dotnet run -c Release --project bench/Trunkful.Bench -- startup`. The game
/// (`Trunkful.dll --scene 1 --frames 1 --mute`: level 2, one frame, then it closes) takes turns
/// with a bare raylib program (this one with `bare-window`: opens a window, draws one frame and
/// closes). Both are started the same way from the same folder and timed to their exit.
/// </summary>
internal static class StartupTimes
{
    public static void Run(int runs)
    {
        string dir = AppContext.BaseDirectory;
        string game = Path.Combine(dir, "Trunkful.dll");
        string self = Path.Combine(dir, "Trunkful.Bench.dll");
        var bare = new List<double>();
        var full = new List<double>();
        // One untimed run of each first: the disk cache is then warm for both.
        Start(self, "bare-window");
        Start(game, "--scene 1 --frames 1 --mute");
        for (int i = 0; i < runs; i++)
        {
            bare.Add(Start(self, "bare-window"));
            full.Add(Start(game, "--scene 1 --frames 1 --mute"));
        }
        double b = Median(bare), g = Median(full);
        Console.WriteLine($"{runs} runs each, taking turns; process start to exit after the first drawn frame");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare raylib window   median {b,8:F1} ms   min {bare.Min(),8:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game, level 2        median {g,8:F1} ms   min {full.Min(),8:F1} ms   ratio {g / b:F2}x"));
    }

    /// <summary>The baseline program: a window, one cleared frame, closed.</summary>
    public static void BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Trunkful");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }

    private static double Start(string dll, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        long t = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {dll}");
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{dll} {arguments} exited with {p.ExitCode}");
        return ms;
    }

    private static double Median(List<double> v)
    {
        var s = v.Order().ToArray();
        return s[s.Length / 2];
    }
}
