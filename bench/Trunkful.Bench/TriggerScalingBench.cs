using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trunkful.Platform;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Bench;

/// <summary>
/// How the trigger pass grows: cubes of 4, 10 and 20 trigger cells a side (half-unit cells, boxes
/// scaled to 0.97) with 10, 20 and 50 kinematic things of one to three cells wandering through
/// them. <see cref="TriggerPass"/> finds the overlapping pairs through the physics world's tree;
/// <see cref="AllPairs"/>, the baseline, tests every thing against every collider. Both must find
/// the same pairs. The pass should follow the overlaps, not cells × things.
/// </summary>
public class TriggerScalingBench
{
    private const float Cell = 0.5f;

    [Params(4, 10, 20)]
    public int Side { get; set; }

    [Params(10, 20, 50)]
    public int Things { get; set; }

    private Engine engine = null!;
    private readonly List<Collider> all = [];
    private readonly List<BoxCollider> things = [];

    private sealed class StayCounter : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var grid = new SceneObject("Grid");
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                for (int z = 0; z < Side; z++)
                {
                    var cell = new SceneObject($"Cell{x}_{y}_{z}", grid.Transform);
                    cell.Transform.LocalPosition = new Vector3(x, y, z) * Cell;
                    cell.Transform.LocalScale = new Vector3(Cell * 0.97f);
                    cell.Add<BoxCollider>().isTrigger = true;
                    cell.Add<StayCounter>();
                    all.Add(cell.Get<Collider>()!);
                }
        float mid = (Side - 1) * Cell * 0.5f;
        float reach = mid * 0.8f;
        for (int i = 0; i < Things; i++)
        {
            var thing = new SceneObject($"Thing{i}") { Layer = Layers.Things };
            var box = thing.Add<BoxCollider>();
            box.size = new Vector3(1 + i % 3, 1 + i / 3 % 2, 1 + i / 7 % 3) * Cell * 0.97f;
            thing.Add<RigidBody>().isKinematic = true;
            // Spread over the cube on fixed curves, so every run meets the same overlaps.
            thing.Transform.Position = new Vector3(
                mid + reach * MathF.Sin(0.9f + i),
                mid + reach * MathF.Cos(0.7f + 2f * i),
                mid + reach * MathF.Sin(0.5f + 3f * i));
            things.Add(box);
            all.Add(box);
        }
        engine.Physics.Step(0.02f);
        int tree = TriggerPass(), brute = AllPairs();
        if (tree != brute || tree == 0) throw new InvalidOperationException($"tree pass {tree} pairs, all pairs {brute}");
        Console.WriteLine($"// {Side}^3 cells, {Things} things: {tree} overlapping pairs");
    }

    [Benchmark]
    public int TriggerPass() => engine.Physics.FindTriggerPairs();

    [Benchmark(Baseline = true)]
    public int AllPairs()
    {
        int pairs = 0;
        for (int i = 0; i < things.Count; i++)
        {
            Collider a = things[i];
            for (int j = 0; j < all.Count; j++)
            {
                Collider b = all[j];
                if (ReferenceEquals(a, b) || !(a.isTrigger || b.isTrigger)) continue;
                // A pair of two things is met from both sides: count it once.
                if (b.AttachedBody is not null && b.Id < a.Id) continue;
                if (OverlapTests.Overlap(a.Geometry, b.Geometry)) pairs++;
            }
        }
        return pairs;
    }
}
