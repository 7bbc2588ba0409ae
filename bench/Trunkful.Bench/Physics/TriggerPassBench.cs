using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Bench.Physics;

/// <summary>
/// The trunk at its largest: 20 × 20 × 20 static trigger cells (unit boxes scaled to 0.97 of a
/// half-unit cell, each with a stay handler) and 50 kinematic things of one cell, or of one to
/// three cells along each axis, moving through them. <see cref="PhysicsTick"/> is a whole tick (moves, synchronisation, the step, the
/// trigger pass and its handlers); <see cref="TriggerPass"/> finds the pairs through the world's
/// tree; <see cref="AllPairs"/> finds the same pairs by testing every thing against every collider;
/// <see cref="Queries"/> is a frame's worth of ray casts and a sphere overlap.
/// </summary>
[MemoryDiagnoser]
public class TriggerPassBench
{
    private const int Side = 20;
    private const int Things = 50;
    private const float Cell = 0.5f;

    /// <summary>Things measure one to this many cells along each axis.</summary>
    [Params(1, 3)]
    public int MaxCells { get; set; }

    private Engine engine = null!;
    private readonly List<Collider> all = [];
    private readonly List<BoxCollider> things = [];
    private readonly List<RayHit> hits = [];
    private readonly List<Collider> overlaps = [];
    private int tick;

    private sealed class CellCounter : Component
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
                    cell.Add<CellCounter>();
                    all.Add(cell.Get<Collider>()!);
                }
        for (int i = 0; i < Things; i++)
        {
            var thing = new SceneObject($"Thing{i}") { Layer = Layers.Things };
            var box = thing.Add<BoxCollider>();
            box.size = new Vector3(1 + i % MaxCells, 1 + i / 3 % Math.Min(MaxCells, 2), 1 + i / 7 % MaxCells) * Cell * 0.97f;
            thing.Add<RigidBody>().isKinematic = true;
            things.Add(box);
            all.Add(box);
        }
        Move();
        engine.Physics.Step(0.02f);
        // Both ways must find the same pairs, or the comparison means nothing.
        int tree = TriggerPass(), brute = AllPairs();
        if (tree != brute || tree == 0) throw new InvalidOperationException($"tree pass {tree} pairs, all pairs {brute}");
    }

    /// <summary>Each thing wanders on its own slow curve inside the grid.</summary>
    private void Move()
    {
        tick++;
        float mid = (Side - 1) * Cell * 0.5f;
        float reach = mid * 0.8f;
        for (int i = 0; i < things.Count; i++)
        {
            float t = tick * 0.02f;
            things[i].Transform.Position = new Vector3(
                mid + reach * MathF.Sin(t * 0.9f + i),
                mid + reach * MathF.Cos(t * 0.7f + 2f * i),
                mid + reach * MathF.Sin(t * 0.5f + 3f * i));
        }
    }

    [Benchmark]
    public void PhysicsTick()
    {
        Move();
        engine.Physics.Step(0.02f);
    }

    [Benchmark]
    public int TriggerPass() => engine.Physics.FindTriggerPairs();

    /// <summary>What a frame's pointer and effects ask: a ray, all hits along it and a sphere overlap.</summary>
    [Benchmark]
    public int Queries()
    {
        float mid = (Side - 1) * Cell * 0.5f;
        var ray = new Ray(new Vector3(mid, mid, -5f), Vector3.UnitZ);
        int n = engine.Physics.Raycast(ray, out RayHit hit, 100f, 1 << Layers.Things) ? 1 : 0;
        n += engine.Physics.RaycastAll(ray, hits, 100f);
        n += engine.Physics.OverlapSphere(new Vector3(mid), 1f, Layers.Everything, overlaps);
        return n + (hit.Collider is null ? 0 : 1);
    }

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
