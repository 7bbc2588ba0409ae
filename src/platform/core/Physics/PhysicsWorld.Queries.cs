/*
 * Answers ray casts and sphere overlaps against the colliders in the physics engine's dynamic
 * tree. The public entry points first run SyncTransforms, so the tree matches the scene, then hand
 * over to the private casts, which read the tree as it stands. The nearest-hit cast lets the tree
 * do the search and passes its layer and trigger choice to the filter callbacks through fields.
 * The other two collect candidates from the tree into a shared list, then run an exact test on
 * each. Results go to caller-owned lists, which are emptied first.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Both filters are created once in the constructor, so a cast makes no new delegates. The
    /// second accepts only distances above zero, which is what drops a collider the ray starts in.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private readonly List<ColliderShape> queryCandidates = [];
    private readonly Comparison<RayHit> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// Arguments for AcceptProxy, which the tree calls with a proxy alone; CastNearest must set
    /// both before it casts.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;

    private struct ShapeSink(List<ColliderShape> list) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item)
        {
            if (item is ColliderShape shape) list.Add(shape);
        }
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/> (exclusive). A ray starting inside a collider does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything) =>
        Raycast(ray, out hit, maxDistance, layerMask, QueriesHitTriggers);

    internal bool Raycast(Ray ray, out RayHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        SyncTransforms();
        return CastNearest(ray, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>The nearest hit in the world as it was last synchronised.</summary>
    private bool CastNearest(Ray ray, out RayHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with zero and negatives. A
        // direction shorter than about 1e-6 is refused too, as normalising a zero vector gives
        // NaN.
        if (!(maxDistance > 0f) || ray.Direction.LengthSquared() < 1e-12f) return false;
        Vector3 direction = Vector3.Normalize(ray.Direction);
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(ray.Origin.ToJ(), direction.ToJ(), limit, rayPreFilter, rayPostFilter,
                out IDynamicTreeProxy? proxy, out JVector normal, out float distance) || proxy is not ColliderShape shape)
            return false;
        // The direction has unit length here, so distance is in world units: a ray given as (0, 0,
        // 2) that meets a surface 5 units away reports 5, not 2.5.
        hit = new RayHit(shape.Owner, ray.Origin + direction * distance, normal.ToVector(), distance);
        return true;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/> (cleared); returns the count.</summary>
    public int RaycastAll(Ray ray, List<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        SyncTransforms();
        return CastAll(ray, results, maxDistance, layerMask);
    }

    /// <summary>Every hit in the world as it was last synchronised.</summary>
    private int CastAll(Ray ray, List<RayHit> results, float maxDistance, int layerMask)
    {
        results.Clear();
        if (!(maxDistance > 0f) || ray.Direction.LengthSquared() < 1e-12f) return 0;
        JVector origin = ray.Origin.ToJ();
        JVector direction = Vector3.Normalize(ray.Direction).ToJ();
        queryCandidates.Clear();
        var sink = new ShapeSink(queryCandidates);
        world.DynamicTree.Query(ref sink, in origin, in direction);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            ColliderShape shape = queryCandidates[i];
            if (!Accepts(shape.Owner, layerMask, QueriesHitTriggers)) continue;
            // Repeats by hand the limits the nearest-hit cast gets from the tree: a distance above
            // zero and below the maximum.
            if (!shape.RayCast(origin, direction, out JVector normal, out float distance) || !(distance > 0f) || distance >= maxDistance) continue;
            results.Add(new RayHit(shape.Owner, ray.Origin + direction.ToVector() * distance, normal.ToVector(), distance));
        }
        queryCandidates.Clear();
        results.Sort(byDistance);
        return results.Count;
    }

    /// <summary>
    /// Every collider on a layer of <paramref name="layerMask"/> that overlaps the sphere (strictly:
    /// touching does not count), into <paramref name="results"/> (cleared); returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        SyncTransforms();
        ColliderGeometry sphere = ColliderGeometry.Sphere(centre, radius);
        var box = sphere.Bounds.ToJ();
        queryCandidates.Clear();
        var sink = new ShapeSink(queryCandidates);
        // The tree compares bounding boxes only. For a unit sphere at the origin, a tiny collider
        // at (0.9, 0.9, 0) is a candidate, yet its centre lies about 1.27 away, so the exact
        // overlap test rejects it.
        world.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            Collider c = queryCandidates[i].Owner;
            if (Accepts(c, layerMask, QueriesHitTriggers) && OverlapTests.Overlap(sphere, c.Geometry)) results.Add(c);
        }
        queryCandidates.Clear();
        return results.Count;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && Accepts(shape.Owner, queryMask, queryTriggers);

    /// <summary>
    /// Layer n is bit n of the mask: layer 3 needs bit value 8. Only the low five bits of the layer
    /// count.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0 && (hitTriggers || !c.isTrigger);
}
