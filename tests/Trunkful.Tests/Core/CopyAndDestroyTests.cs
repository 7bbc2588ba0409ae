/*
 * Pins down how scene objects are copied, destroyed and moved between parents. Each test first
 * makes a TestWorld and then builds small trees of objects, which join that world without being
 * handed to it. Probe components keep a journal of the handlers called on them, and the tests read
 * it to see which object was reached. Killer and EventHolder supply what Probe does not: a destroy
 * call from inside a frame, and an event to copy.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

public class CopyAndDestroyTests
{
    [Fact]
    public void ACopyTakesPublicValuesStartsPrivateStateFreshAndPointsIntoItself()
    {
        var world = new TestWorld();
        var outside = new SceneObject("outside");
        var root = new SceneObject("thing") { Tag = "Box", Layer = GameLayers.Things };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("child", root.Transform);
        var a = root.Add<Probe>();
        var b = child.Add<Probe>();
        // The fields cover the different cases of copying: plain values, a reference inside the
        // copied tree, one outside it, and state that must not be carried over.
        a.label = "A";
        a.count = 5;
        a.partner = b;
        a.elsewhere = outside;
        a.RuntimeState = 99;
        var evt = root.Add<EventHolder>();
        evt.onDone.Bind(b, "Ping");

        SceneObject copy = SceneObject.Instantiate(root);

        Assert.Equal("thing(Clone)", copy.Name);
        Assert.Equal("Box", copy.Tag);
        Assert.Equal(GameLayers.Things, copy.Layer);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var ca = copy.Get<Probe>()!;
        Probe cb = copy.Transform.GetChild(0).SceneObject.Get<Probe>()!;
        Assert.Equal("child", cb.SceneObject.Name);
        Assert.Equal("A", ca.label);
        Assert.Equal(5, ca.count);
        // The reference to b, inside the tree, now points to b's copy, while the one to an object
        // outside is kept as it was.
        Assert.Same(cb, ca.partner);
        Assert.Same(outside, ca.elsewhere);
        // The 99 set on the original is not taken over; the copy has its own starting value.
        Assert.Equal(7, ca.RuntimeState);
        Assert.NotSame(a.journal, ca.journal);

        // The copied event calls the copy's listener, not the original's.
        b.journal.Clear();
        // Both journals already hold entries from creation, so they are emptied to leave only what
        // Invoke causes.
        cb.journal.Clear();
        copy.Get<EventHolder>()!.onDone.Invoke();
        Assert.Equal(["p.ping"], cb.journal);
        Assert.Empty(b.journal);
    }

    [Fact]
    public void DestructionHappensAtTheEndOfTheFrameAndThenReferencesCountAsNone()
    {
        var world = new TestWorld();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var probe = child.Add<Probe>();
        // The killer is a root of its own, so it survives its victim and is the one object counted
        // at the end.
        var killer = new SceneObject("killer").Add<Killer>();
        killer.victim = root;
        world.Step(1);

        Assert.True(killer.sawAliveAfterDestroy);
        Assert.False(root.IsAlive);
        // Only the root was destroyed, yet the child's probe was told as well: destruction goes
        // down the tree.
        Assert.Contains("p.destroyed", probe.journal);
        // The variable still holds the object. The comparison with null is true because a
        // destroyed object counts as none.
        Assert.True(root == null);
        Assert.True(probe == null);
        Assert.Null(world.Engine.Find("child"));
        Assert.Equal(1, world.Engine.CountObjects());
    }

    [Fact]
    public void ADelayedDestroyWaitsItsScaledTime()
    {
        var world = new TestWorld();
        var obj = new SceneObject("x");
        SceneObject.Destroy(obj, 0.5f);
        // 0.45 seconds is just short of the delay of 0.5, and the further 0.1 brings the total to
        // 0.55, past it.
        world.Host.RunSeconds(0.45f);
        Assert.True(obj.IsAlive);
        world.Host.RunSeconds(0.1f);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalValuesAsAsked()
    {
        var world = new TestWorld();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        // To keep its world size of 1 under a parent scaled by 2, the child's local scale must
        // become 1 / 2 = 0.5.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), a.Transform.LocalScale);

        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(0, 0, 1);
        // The local values stay and the world pose changes: the parent's 10 plus the doubled,
        // turned unit gives x = 12.
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(0, 0, 1), b.Transform.LocalPosition);
        // +Z turned 90 degrees about y points along +X, twice as long.
        AssertNear(new Vector3(12, 0, 0), b.Transform.Position);

        // Object a was attached first and holds index 0, so b gets 1 until it is moved to the
        // front.
        Assert.Equal(1, b.Transform.SiblingIndex);
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, parent.Transform.GetChild(0));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 180)]
    public void EulerAnglesReadBackAsWritten(float x, float y, float z)
    {
        var world = new TestWorld();
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Quaternion q = o.Transform.Rotation;
        var back = o.Transform.EulerAngles;
        // Different angles can describe the same turn, such as 350 and -10, so the angles read
        // back are applied to a second object and the rotations compared.
        var again = new SceneObject("again");
        again.Transform.EulerAngles = back;
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // near -1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again.Transform.Rotation)) > 0.99999f, $"{back}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Killer : Component
    {
        public SceneObject? victim;
        public bool sawAliveAfterDestroy;

        protected internal override void OnFrame()
        {
            // "is null" tests the reference itself, and IsAlive then tells whether the object was
            // destroyed. Without this check the killer would go on destroying a dead victim in
            // later frames.
            if (victim is null || !victim.IsAlive) return;
            SceneObject.Destroy(victim);
            // Read in the same handler right after Destroy, with the child still attached, to show
            // that nothing is taken apart before the frame ends.
            sawAliveAfterDestroy = victim.IsAlive && victim.Transform.ChildCount == 1;
        }
    }

    public sealed class EventHolder : Component
    {
        public PersistentEvent onDone = new();
    }
}
