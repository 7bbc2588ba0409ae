using Jitter2.Collision;
using Jitter2.DataStructures;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

/// <summary>
/// The trigger pass after each physics step. The physics engine reports no pairs between static
/// and kinematic bodies, so every collider carried by a rigid body asks the world's tree for the
/// colliders near its bounds, and each pair with a trigger among them is tested exactly. This
/// tick's pairs get stay handlers; pairs of the last tick that are gone get exit handlers once.
/// Cost: one tree query per carried collider plus an exact test per nearby candidate; nothing is
/// allocated once the sets have grown to the scene's size.
/// </summary>
internal sealed class TriggerPass
{
    private readonly record struct Pair(Collider A, Collider B, long Key);

    /// <summary>Collects the colliders behind the tree's proxies.</summary>
    private struct CandidateSink(List<ColliderShape> list) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item)
        {
            if (item is ColliderShape shape) list.Add(shape);
        }
    }

    private static readonly Action<Component, Collider> stayHandler = static (c, other) => c.OnTriggerStay(other);
    private static readonly Action<Component, Collider> exitHandler = static (c, other) => c.OnTriggerExit(other);

    private readonly Engine engine;
    private HashSet<long> activeKeys = [];
    private List<Pair> active = [];
    private HashSet<long> foundKeys = [];
    private List<Pair> found = [];
    private readonly List<ColliderShape> candidates = [];
    private readonly Stack<List<Pair>> pairLists = new();
    private readonly Stack<List<Component>> componentLists = new();

    public TriggerPass(Engine engine) => this.engine = engine;

    /// <summary>Pairs that overlapped at the last pass and have not ended since.</summary>
    public int ActiveCount => active.Count;

    /// <summary>Finds this tick's pairs and calls their handlers.</summary>
    public void Run(DynamicTree tree, List<Collider> movers)
    {
        Find(tree, movers);
        Dispatch();
    }

    /// <summary>The overlapping pairs of this tick into <see cref="found"/>, without handlers.</summary>
    internal void Find(DynamicTree tree, List<Collider> movers)
    {
        found.Clear();
        foundKeys.Clear();
        var sink = new CandidateSink(candidates);
        for (int i = 0; i < movers.Count; i++)
        {
            Collider mover = movers[i];
            candidates.Clear();
            var box = mover.Geometry.Bounds.ToJ();
            tree.Query(ref sink, in box);
            for (int j = 0; j < candidates.Count; j++)
            {
                Collider other = candidates[j].Owner;
                if (ReferenceEquals(other, mover) || !(mover.isTrigger || other.isTrigger)) continue;
                if (other.Body is not null && ReferenceEquals(other.Body, mover.Body)) continue;
                long key = KeyOf(mover, other);
                if (foundKeys.Contains(key)) continue;
                if (!OverlapTests.Overlap(mover.Geometry, other.Geometry)) continue;
                foundKeys.Add(key);
                found.Add(mover.Id < other.Id ? new Pair(mover, other, key) : new Pair(other, mover, key));
            }
        }
        candidates.Clear();
    }

    private void Dispatch()
    {
        List<Pair> exits = Rent();
        for (int i = 0; i < active.Count; i++)
            if (!foundKeys.Contains(active[i].Key)) exits.Add(active[i]);
        (active, found) = (found, active);
        (activeKeys, foundKeys) = (foundKeys, activeKeys);

        for (int i = 0; i < exits.Count; i++) Send(exits[i], exitHandler, "trigger exit");
        Return(exits);

        // Handlers may end pairs (disabling or deactivating a collider), so walk a copy and skip
        // what has ended meanwhile.
        List<Pair> stays = Rent();
        stays.AddRange(active);
        for (int i = 0; i < stays.Count; i++)
            if (activeKeys.Contains(stays[i].Key)) Send(stays[i], stayHandler, "trigger stay");
        Return(stays);
    }

    /// <summary>Ends every pair of a collider leaving the world: both sides get their exit handler now.</summary>
    public void Remove(Collider collider)
    {
        List<Pair> ended = Rent();
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            Pair p = active[i];
            if (ReferenceEquals(p.A, collider) || ReferenceEquals(p.B, collider))
            {
                ended.Add(p);
                activeKeys.Remove(p.Key);
            }
            else active[kept++] = p;
        }
        active.RemoveRange(kept, active.Count - kept);
        for (int i = 0; i < ended.Count; i++) Send(ended[i], exitHandler, "trigger exit");
        Return(ended);
    }

    /// <summary>Whether two colliders overlapped at the last pass.</summary>
    public bool IsActive(Collider a, Collider b) => activeKeys.Contains(KeyOf(a, b));

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void Send(in Pair p, Action<Component, Collider> handler, string where)
    {
        SendTo(p.A.SceneObject, p.B, handler, where);
        SendTo(p.B.SceneObject, p.A, handler, where);
    }

    private void SendTo(SceneObject target, Collider other, Action<Component, Collider> handler, string where)
    {
        if (!target.IsAlive) return;
        bool stay = ReferenceEquals(handler, stayHandler);
        List<Component> components = componentLists.Count > 0 ? componentLists.Pop() : [];
        components.AddRange(target.ComponentsForSend());
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsAlive || !(stay ? c.TypeInfo.HasTriggerStay : c.TypeInfo.HasTriggerExit)) continue;
            engine.Guard(c, where, handler, other);
        }
        components.Clear();
        componentLists.Push(components);
    }

    private List<Pair> Rent() => pairLists.Count > 0 ? pairLists.Pop() : [];

    private void Return(List<Pair> list)
    {
        list.Clear();
        pairLists.Push(list);
    }
}
