using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Running;

namespace Trunkful.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/Trunkful.Bench -- --filter '*'`.
/// Every benchmark class carries its own baseline, so each figure is a ratio measured in one run.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        IConfig config = DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
