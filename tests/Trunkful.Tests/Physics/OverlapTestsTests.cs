/*
 * Compares OverlapTests.Overlap with the narrow phase of Jitter2 on random pairs of boxes, spheres
 * and capsules. For each pair RandomShape makes two geometries, Reference measures their signed
 * depth, and the sign is the expected answer. Turns are limited in some cases so that edges run
 * parallel, a layout that free random turns would hardly produce.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Trunkful.Platform.Physics;

namespace Trunkful.Tests.Physics;

public class OverlapTestsTests
{
    private static Quaternion RandomTurn(Random r) => Quaternion.Normalize(new Quaternion(
        (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f));

    /// <summary>Any turn; a turn about y only (edges along y stay parallel); or none (every edge parallel).</summary>
    private static Quaternion Turn(Random r, string turns) => turns switch
    {
        "about y" => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)r.NextDouble() * 6.3f),
        "none" => Quaternion.Identity,
        _ => RandomTurn(r),
    };

    /// <summary>
    /// Half extents and sphere radii range from 0.05 to 0.55; capsules get a radius of 0.04 to
    /// 0.44. A sphere ignores the turn and draws no random numbers for one.
    /// </summary>
    private static ColliderGeometry RandomShape(Random r, ShapeKind kind, Vector3 centre, string turns)
    {
        float Size() => 0.1f + (float)r.NextDouble();
        return kind switch
        {
            ShapeKind.Box => ColliderGeometry.Box(centre, Turn(r, turns), new Vector3(Size(), Size(), Size()) * 0.5f),
            ShapeKind.Sphere => ColliderGeometry.Sphere(centre, Size() * 0.5f),
            _ => ColliderGeometry.Capsule(centre, Turn(r, turns), Size() * 0.4f, Size() * 0.5f),
        };
    }

    /// <summary>The physics engine's own penetration (positive) or gap (negative) between the two shapes.</summary>
    private static float Reference(in ColliderGeometry a, in ColliderGeometry b)
    {
        // Each support shape is its own struct type, so the kinds are resolved one after the
        // other: this switch fixes the type for a, With fixes the one for b, and Depth then runs
        // with both known.
        return a.Kind switch
        {
            ShapeKind.Box => With(SupportPrimitives.CreateBox(a.HalfExtents.ToJ()), a, b),
            ShapeKind.Sphere => With(SupportPrimitives.CreateSphere(a.Radius), a, b),
            _ => With(SupportPrimitives.CreateCapsule(a.Radius, a.HalfLength), a, b),
        };

        static float With<TA>(TA sa, in ColliderGeometry a, in ColliderGeometry b) where TA : struct, ISupportMappable => b.Kind switch
        {
            ShapeKind.Box => Depth(sa, SupportPrimitives.CreateBox(b.HalfExtents.ToJ()), a, b),
            ShapeKind.Sphere => Depth(sa, SupportPrimitives.CreateSphere(b.Radius), a, b),
            _ => Depth(sa, SupportPrimitives.CreateCapsule(b.Radius, b.HalfLength), a, b),
        };

        static float Depth<TA, TB>(TA sa, TB sb, in ColliderGeometry a, in ColliderGeometry b) where TA : struct, ISupportMappable where TB : struct, ISupportMappable
        {
            JQuaternion qa = a.Rotation.ToJ(), qb = b.Rotation.ToJ();
            JVector pa = a.Center.ToJ(), pb = b.Center.ToJ();
            // Distance succeeds only for separated shapes, and its gap is returned negated.
            // Otherwise MprEpa measures the penetration; if that fails too, the result is 0, which
            // the test skips as near-touching.
            if (NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out _, out _, out _, out float distance)) return -distance;
            return NarrowPhase.MprEpa(sa, sb, qa, qb, pa, pb, out _, out _, out _, out float penetration) ? penetration : 0f;
        }
    }

    [Theory]
    [InlineData("Box", "Box", "any")]
    [InlineData("Box", "Box", "about y")]
    [InlineData("Box", "Box", "none")]
    [InlineData("Sphere", "Box", "any")]
    [InlineData("Box", "Sphere", "any")]
    [InlineData("Sphere", "Sphere", "any")]
    [InlineData("Capsule", "Sphere", "any")]
    [InlineData("Capsule", "Capsule", "any")]
    [InlineData("Capsule", "Capsule", "about y")]
    [InlineData("Capsule", "Box", "any")]
    [InlineData("Box", "Capsule", "about y")]
    public void TurnedShapesOverlapExactlyWhenThePhysicsEngineFindsThemPenetrating(string firstKind, string secondKind, string turns)
    {
        var first = Enum.Parse<ShapeKind>(firstKind);
        var second = Enum.Parse<ShapeKind>(secondKind);
        // The fixed seed repeats the same layouts on each run, so the case number in a failure
        // message leads back to the same pair.
        var r = new Random(11);
        int overlapping = 0, apart = 0;
        for (int i = 0; i < 2000; i++)
        {
            var a = RandomShape(r, first, Vector3.Zero, turns);
            // Up to 1.2 on each axis, about the size of the shapes, which gives a mix of
            // overlapping and separate pairs.
            var offset = new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * 2.4f;
            var b = RandomShape(r, second, offset, turns);
            float depth = Reference(a, b);
            // Leave out near-touching layouts, where the reference's own tolerance decides.
            if (MathF.Abs(depth) < 2e-3f) continue;
            bool expected = depth > 0f;
            Assert.True(expected == OverlapTests.Overlap(a, b), $"case {i}: reference depth {depth}");
            if (expected) overlapping++;
            else apart++;
        }
        // Guards the test itself: without enough pairs of both sorts, an Overlap that gave one
        // constant answer could pass.
        Assert.True(overlapping > 100 && apart > 100, $"{overlapping} overlapping, {apart} apart");
    }
}
