using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Running;

namespace Trunkful.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/Trunkful.Bench -- --filter '*'`;
/// the modes `frames`, `draw` and `startup` (the last two under a virtual display) time frames one by
/// one instead: see <see cref="Game.FrameTimes"/>, <see cref="Window.DrawTimes"/> and <see cref="Window.StartupTimes"/>;
/// `alloc` counts a scripted run's allocation frame by frame (<see cref="Game.FrameAllocations"/>).
/// Every benchmark class carries its own baseline, so each figure is a ratio measured in one run.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        int Count(int fallback) => args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
        switch (args.FirstOrDefault())
        {
            case "frames": Game.FrameTimes.Run(Count(20_000)); return;
            case "draw": Window.DrawTimes.Run(Count(20), Window.DrawOptions.Parse(args)); return;
            case "startup": Window.StartupTimes.Run(Count(40), args.Length > 2 ? args[2] : null); return;
            case "bare-window": Window.StartupTimes.BareWindow(Count(1)); return;
            case "alloc": Game.FrameAllocations.Run(args); return;
        }
        IConfig config = DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
