using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Running;

namespace Trunkful.Solver.Bench;

/// <summary>
/// The solver's benchmarks: `figures [N]` times the exact search beside CP-SAT on N generated
/// levels (and from mid-game), `largest [N]` alone on N levels of 5 × 4 × 5, `plain [N]` beside the plain backtracking search on small ones,
/// `digest` prints a digest of generated levels (to compare a Debug and a Release build);
/// anything else goes to BenchmarkDotNet (`--filter '*SearchBench*'`).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        int Count(int fallback) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : fallback;
        switch (args.FirstOrDefault())
        {
            case "figures": Figures.AgainstCpSat(Count(200)); return;
            case "plain": Figures.AgainstPlain(Count(40)); return;
            case "largest": Figures.Largest(Count(1000)); return;
            case "digest": Console.WriteLine(GeneratorDigest.Of(Count(200))); return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default));
    }
}
