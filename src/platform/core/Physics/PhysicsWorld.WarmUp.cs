using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trunkful.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RayHit> warmUpHits = new(4);
    private readonly List<Component> warmUpComponents = [];
    private static int libraryStepped;

    /// <summary>
    /// The physics engine keeps three working collections per world that grow to the most a step
    /// has met: the map from each awake body to its island (the deterministic solver's), the
    /// islands that fall asleep in one step, and the tree's proxies moved in one step. Each holds at
    /// most one entry per body, and the scene can put no more bodies in the world than it has
    /// colliders and rigid bodies, inactive ones included (a thing's placement copy joins later),
    /// so they are sized to that here. The library offers no way to size them, so they are found by
    /// name; a library that renamed them is caught by the allocation tests of a level's frames.
    /// </summary>
    void IWarmUp.WarmUp(Scenes.WarmUp pass)
    {
        int most = 1;
        IReadOnlyList<SceneObject> roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetAllInChildren(warmUpComponents, includeInactive: true);
            foreach (Component c in warmUpComponents)
                if (c is Collider or RigidBody) most++;
            warmUpComponents.Clear();
        }
        Field<Dictionary<int, int>>(world, "handleToIsland")?.EnsureCapacity(most);
        if (Field<object>(world, "inactivateIslands") is { } sleeping)
            sleeping.GetType().GetMethod(nameof(Stack<>.EnsureCapacity))?.Invoke(sleeping, [most]);
        if (Field<object>(world.DynamicTree, "movedProxies") is { } moved) Grow(moved, most);
        // The moved list can outgrow the colliders in a busy frame; the copy a tick walks gets its room.
        movedScratch.EnsureCapacity(movedTransforms.Capacity);
        if (Interlocked.Exchange(ref libraryStepped, 1) == 0) StepOnce();
    }

    /// <summary>
    /// The physics engine makes its solver's orderings at the first step of the process: a world of
    /// its own, with one body falling onto another, steps once and is let go, the first time a pass runs.
    /// </summary>
    private static void StepOnce()
    {
        using var scratch = new World { SolveMode = SolveMode.Deterministic };
        JBody ground = scratch.CreateRigidBody();
        ground.AddShape(new BoxShape(1f));
        ground.MotionType = MotionType.Static;
        JBody box = scratch.CreateRigidBody();
        box.AddShape(new BoxShape(1f));
        box.Position = new JVector(0f, 0.99f, 0f);
        scratch.Step(0.02f, multiThread: false);
    }

    /// <summary>Makes the library's bag hold <paramref name="size"/> items without growing (it grows only when full).</summary>
    private static void Grow(object bag, int size)
    {
        if (bag.GetType().GetField("array", BindingFlags.Instance | BindingFlags.NonPublic) is not { } field) return;
        if (field.GetValue(bag) is not Array items || items.Length >= size) return;
        var larger = Array.CreateInstance(items.GetType().GetElementType()!, size);
        Array.Copy(items, larger, items.Length);
        field.SetValue(bag, larger);
    }

    private static T? Field<T>(object owner, string name) where T : class =>
        owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(owner) as T;

    /// <summary>
    /// The physics engine makes some state of its ray casts on each thread at the first cast there:
    /// both kinds of cast go through the world once, as soon as it has a collider to aim at, without
    /// synchronising it (that waits for the next tick or query, as it would have).
    /// </summary>
    bool IThreadWarmUp.WarmUpThread()
    {
        if (colliders.Count == 0) return false;
        Bounds b = colliders[0].Geometry.Bounds;
        var ray = new Ray(b.Center - new Vector3(0f, 0f, b.Size.Z + 1f), Vector3.UnitZ);
        CastNearest(ray, out _, float.PositiveInfinity, Layers.Everything, hitTriggers: true);
        CastAll(ray, warmUpHits, float.PositiveInfinity, Layers.Everything);
        warmUpHits.Clear();
        return true;
    }
}
