using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Bench.Physics;

/// <summary>
/// A cube of static trigger cells (half-unit cells, boxes scaled to 0.97, each with a stay
/// handler) and kinematic things of one to <c>maxCells</c> cells along each axis, for the trigger
/// benchmarks; with the all-pairs baseline they are measured against.
/// </summary>
internal sealed class TriggerScene
{
    public const float Cell = 0.5f;

    private readonly List<Collider> all = [];
    private readonly List<BoxCollider> things = [];

    public TriggerScene(int side, int thingCount, int maxCells)
    {
        Side = side;
        Engine = new Engine();
        var grid = new SceneObject("Grid");
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                for (int z = 0; z < side; z++)
                {
                    var cell = new SceneObject($"Cell{x}_{y}_{z}", grid.Transform);
                    cell.Transform.LocalPosition = new Vector3(x, y, z) * Cell;
                    cell.Transform.LocalScale = new Vector3(Cell * 0.97f);
                    cell.Add<BoxCollider>().isTrigger = true;
                    cell.Add<StayCounter>();
                    all.Add(cell.Get<Collider>()!);
                }
        for (int i = 0; i < thingCount; i++)
        {
            var thing = new SceneObject($"Thing{i}") { Layer = GameLayers.Things };
            var box = thing.Add<BoxCollider>();
            box.size = new Vector3(1 + i % maxCells, 1 + i / 3 % Math.Min(maxCells, 2), 1 + i / 7 % maxCells) * Cell * 0.97f;
            thing.Add<RigidBody>().isKinematic = true;
            things.Add(box);
            all.Add(box);
        }
    }

    public Engine Engine { get; }

    public int Side { get; }

    /// <summary>The middle of the cube, on each axis.</summary>
    public float Middle => (Side - 1) * Cell * 0.5f;

    /// <summary>Places each thing on its own curve inside the cube, at time <paramref name="t"/>.</summary>
    public void PlaceThings(float t)
    {
        float mid = Middle;
        float reach = mid * 0.8f;
        for (int i = 0; i < things.Count; i++)
        {
            things[i].Transform.Position = new Vector3(
                mid + reach * MathF.Sin(t * 0.9f + i),
                mid + reach * MathF.Cos(t * 0.7f + 2f * i),
                mid + reach * MathF.Sin(t * 0.5f + 3f * i));
        }
    }

    /// <summary>The pairs as the physics world finds them, through its tree.</summary>
    public int TreePairs() => Engine.Physics.FindTriggerPairs();

    /// <summary>The same pairs found by testing every thing against every collider.</summary>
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

    /// <summary>Steps once and checks both ways find the same pairs, or the comparison means nothing.</summary>
    public int StepAndCheck()
    {
        Engine.Physics.Step(0.02f);
        int tree = TreePairs(), brute = AllPairs();
        if (tree != brute || tree == 0) throw new InvalidOperationException($"tree pass {tree} pairs, all pairs {brute}");
        return tree;
    }

    private sealed class StayCounter : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }
}
