using BenchmarkDotNet.Attributes;

namespace Trunkful.Bench.Physics;

/// <summary>
/// How the trigger pass grows: cubes of 4, 10 and 20 trigger cells a side with 10, 20 and 50
/// kinematic things of one to three cells placed through them. <see cref="TriggerPass"/> finds the
/// overlapping pairs through the physics world's tree; <see cref="AllPairs"/>, the baseline, tests
/// every thing against every collider. Both must find the same pairs. The pass should follow the
/// overlaps, not cells × things.
/// </summary>
public class TriggerScalingBench
{
    [Params(4, 10, 20)]
    public int Side { get; set; }

    [Params(10, 20, 50)]
    public int Things { get; set; }

    private TriggerScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new TriggerScene(Side, Things, maxCells: 3);
        // Spread over the cube on fixed curves, so every run meets the same overlaps.
        scene.PlaceThings(1f);
        int pairs = scene.StepAndCheck();
        Console.WriteLine($"// {Side}^3 cells, {Things} things: {pairs} overlapping pairs");
    }

    [Benchmark]
    public int TriggerPass() => scene.TreePairs();

    [Benchmark(Baseline = true)]
    public int AllPairs() => scene.AllPairs();
}
