using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Bench.Physics;

/// <summary>
/// The trunk at its largest: 20 × 20 × 20 static trigger cells and 50 kinematic things of one
/// cell, or of one to three cells along each axis, moving through them. <see cref="PhysicsTick"/>
/// is a whole tick (moves, synchronisation, the step, the trigger pass and its handlers);
/// <see cref="TriggerPass"/> finds the pairs through the world's tree; <see cref="AllPairs"/> finds
/// the same pairs by testing every thing against every collider; <see cref="Queries"/> is a
/// frame's worth of ray casts and a sphere overlap.
/// </summary>
[MemoryDiagnoser]
public class TriggerPassBench
{
    private const int Side = 20;
    private const int Things = 50;

    /// <summary>Things measure one to this many cells along each axis.</summary>
    [Params(1, 3)]
    public int MaxCells { get; set; }

    private TriggerScene scene = null!;
    private readonly List<RayHit> hits = [];
    private readonly List<Collider> overlaps = [];
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        scene = new TriggerScene(Side, Things, MaxCells);
        Move();
        scene.StepAndCheck();
    }

    /// <summary>Each thing wanders on its own slow curve inside the grid.</summary>
    private void Move() => scene.PlaceThings(++tick * 0.02f);

    [Benchmark]
    public void PhysicsTick()
    {
        Move();
        scene.Engine.Physics.Step(0.02f);
    }

    [Benchmark]
    public int TriggerPass() => scene.TreePairs();

    /// <summary>What a frame's pointer and effects ask: a ray, all hits along it and a sphere overlap.</summary>
    [Benchmark]
    public int Queries()
    {
        float mid = scene.Middle;
        var ray = new Ray(new Vector3(mid, mid, -5f), Vector3.UnitZ);
        PhysicsWorld physics = scene.Engine.Physics;
        int n = physics.Raycast(ray, out RayHit hit, 100f, 1 << GameLayers.Things) ? 1 : 0;
        n += physics.RaycastAll(ray, hits, 100f);
        n += physics.OverlapSphere(new Vector3(mid), 1f, Layers.Everything, overlaps);
        return n + (hit.Collider is null ? 0 : 1);
    }

    [Benchmark(Baseline = true)]
    public int AllPairs() => scene.AllPairs();
}
