using Jitter2.Collision;
using Jitter2.LinearMath;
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

    // Made with the pass: static ones would be made at the first access, the first tick with a pair in play.
    private readonly Action<Component, Collider> stayHandler = static (c, other) => c.OnTriggerStay(other);
    private readonly Action<Component, Collider> exitHandler = static (c, other) => c.OnTriggerExit(other);

    private readonly Engine engine;
    private PairSet activeKeys = new();
    private List<Pair> active = [];
    private PairSet foundKeys = new();
    private List<Pair> found = [];
    private readonly List<Collider> candidates = [];
    private int[] stack = new int[64];
    private readonly Stack<List<Pair>> pairLists = new();
    /// <summary>Grows whenever pairs end outside the pass (a collider leaving the world).</summary>
    private int removals;

    public TriggerPass(Engine engine) => this.engine = engine;

    /// <summary>Pairs that overlapped at the last pass and have not ended since.</summary>
    public int ActiveCount => active.Count;

    /// <summary>
    /// Makes room for <paramref name="pairs"/> pairs in every list and set of the pass, so that a
    /// tick with that many pairs allocates nothing. The world calls it as colliders join, which is
    /// while a scene is built rather than in play.
    /// </summary>
    public void Reserve(int pairs)
    {
        if (active.Capacity >= pairs) return;
        activeKeys.Reserve(pairs);
        foundKeys.Reserve(pairs);
        active.EnsureCapacity(pairs);
        found.EnsureCapacity(pairs);
        candidates.EnsureCapacity(pairs);
        // A pass holds one list, and exits sent from it may end pairs of a collider leaving, and so on.
        while (pairLists.Count < 3) pairLists.Push([]);
        foreach (List<Pair> list in pairLists) list.EnsureCapacity(pairs);
    }

    /// <summary>Finds this tick's pairs and calls their handlers.</summary>
    public void Run(DynamicTree tree, List<Collider> movers)
    {
        Find(tree, movers);
        Dispatch();
    }

    /// <summary>The overlapping pairs of this tick into <see cref="found"/>, without handlers; returns their count.</summary>
    internal int Find(DynamicTree tree, List<Collider> movers)
    {
        found.Clear();
        foundKeys.Clear();
        for (int i = 0; i < movers.Count; i++)
        {
            Collider mover = movers[i];
            candidates.Clear();
            Near(tree, mover.Geometry.Bounds.ToJ());
            for (int j = 0; j < candidates.Count; j++)
            {
                Collider other = candidates[j];
                if (ReferenceEquals(other, mover) || !(mover.isTrigger || other.isTrigger)) continue;
                long key = KeyOf(mover, other);
                // A static collider is met only from the mover's side; two movers meet from both.
                if (other.Body is not null && (ReferenceEquals(other.Body, mover.Body) || foundKeys.Contains(key))) continue;
                if (!OverlapTests.Overlap(mover.Geometry, other.Geometry)) continue;
                foundKeys.Add(key);
                found.Add(mover.Id < other.Id ? new Pair(mover, other, key) : new Pair(other, mover, key));
            }
        }
        candidates.Clear();
        return found.Count;
    }

    /// <summary>
    /// The colliders whose boxes meet <paramref name="box"/>, by a walk of the tree's nodes (the
    /// leaves' boxes carry a margin; the colliders' own bounds decide).
    /// </summary>
    private void Near(DynamicTree tree, JBoundingBox box)
    {
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        var query = new TreeBox(in box);
        int top = 0;
        if (tree.Root != DynamicTree.NullNode) stack[top++] = tree.Root;
        while (top > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[stack[--top]];
            if (TreeBox.Disjoint(in node.ExpandedBox, in query)) continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is ColliderShape { Owner: var c } && c.BoundsMeet(box)) candidates.Add(c);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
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
        int removalsBefore = removals;
        for (int i = 0; i < stays.Count; i++)
            if (removals == removalsBefore || activeKeys.Contains(stays[i].Key)) Send(stays[i], stayHandler, "trigger stay");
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
        if (ended.Count > 0) removals++;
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

    /// <summary>
    /// The object's components as they were when the call began: components are removed only at
    /// the end of a frame, so ones added by a handler come after the first count and are left out.
    /// </summary>
    private void SendTo(SceneObject target, Collider other, Action<Component, Collider> handler, string where)
    {
        if (!target.IsAlive) return;
        bool stay = ReferenceEquals(handler, stayHandler);
        List<Component> components = target.ComponentsForSend();
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsAlive || !(stay ? c.TypeInfo.HasTriggerStay : c.TypeInfo.HasTriggerExit)) continue;
            engine.Guard(c, where, handler, other);
        }
    }

    private List<Pair> Rent() => pairLists.Count > 0 ? pairLists.Pop() : [];

    private void Return(List<Pair> list)
    {
        list.Clear();
        pairLists.Push(list);
    }
}
