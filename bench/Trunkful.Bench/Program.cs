using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Running;

namespace Trunkful.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/Trunkful.Bench -- --filter '*'`;
/// `-- frames [n]` prints frame-time percentiles instead (see <see cref="Game.FrameTimes"/>).
/// Every benchmark class carries its own baseline, so each figure is a ratio measured in one run.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            Game.FrameTimes.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20_000);
            return;
        }
        IConfig config = DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
