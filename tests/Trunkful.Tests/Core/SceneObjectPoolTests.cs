/*
 * Builds one template and one pool for each test, then compares copies that have been through the
 * pool with copies made straight from the template. In the theory a copy is rented, disturbed in
 * one part by Use, returned and rented again beside a fresh instance, and that part is then
 * compared. The other tests cover when copies are made, which returns are accepted, and that a
 * warm pool allocates nothing. Between the main actions the world is stepped, so that changes take
 * effect.
 */
using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

/// <summary>
/// The pool's contract, tested once here for every user: a copy used, returned and rented again
/// looks as a copy made at that moment, part by part; what is left of its last use never fires.
/// </summary>
[Collection(ProcessWide.Name)]
public class SceneObjectPoolTests
{
    /// <summary>The parts of a re-used copy that the pool makes look new.</summary>
    public enum Part
    {
        ActiveState,
        Transform,
        RunTimeField,
        PendingRoutine,
        PendingDelayedCall,
        PendingTween,
    }

    private readonly TestWorld world = new();
    private readonly SceneObject template;
    private readonly Transform home;
    private readonly Transform parent;
    private readonly SceneObjectPool pool;
    /// <summary>
    /// Counts runs of the pool's prepare callback, which happens once for each copy made and not
    /// again when a copy is rented once more.
    /// </summary>
    private int prepared;

    public SceneObjectPoolTests()
    {
        template = world.Engine.CreateTemplate("Thing");
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        template.Add<Probe>();
        template.Add<PoolProbe>();
        // Child order matters: Body is child 0 and Marker child 1, and both the Body helper and
        // Use find them by index.
        var body = new SceneObject("Body", template.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.Add<PoolProbe>();
        // Starts inactive, so restoring the children cannot be done by simply switching them all
        // on.
        new SceneObject("Marker", template.Transform).SetActive(false);
        home = new SceneObject("Home").Transform;
        parent = new SceneObject("Parent").Transform;
        // Gives the parent a child beforehand, so a rented copy has to be placed last and is not
        // last merely by being alone.
        new SceneObject("Sibling", parent);
        pool = new SceneObjectPool(template, home, _ => prepared++);
        world.Step();
    }

    [Theory]
    [InlineData(Part.ActiveState)]
    [InlineData(Part.Transform)]
    [InlineData(Part.RunTimeField)]
    [InlineData(Part.PendingRoutine)]
    [InlineData(Part.PendingDelayedCall)]
    [InlineData(Part.PendingTween)]
    public void ACopyRentedAgainLooksAsACopyMadeThen(Part part)
    {
        SceneObject copy = pool.Rent(parent);
        world.Step();
        Use(part, copy);
        world.Step();
        pool.Return(copy);
        world.Step();

        SceneObject again = pool.Rent(parent);
        Assert.Same(copy, again);
        // Checked before the fresh copy is made, since that one becomes a later child of the same
        // parent.
        Assert.Equal(parent.ChildCount - 1, again.Transform.SiblingIndex);
        // Made at the moment of the second rental, so both copies live through the same time
        // before they are compared.
        SceneObject fresh = SceneObject.Instantiate(template, parent);
        // Long enough for anything left pending by the last use to have fired.
        world.Host.RunSeconds(1.2f);

        switch (part)
        {
            case Part.ActiveState:
                Assert.True(again.ActiveInHierarchy);
                for (int i = 0; i < fresh.Transform.ChildCount; i++)
                    Assert.Equal(fresh.Transform.GetChild(i).SceneObject.ActiveSelf, again.Transform.GetChild(i).SceneObject.ActiveSelf);
                break;
            case Part.Transform:
                Assert.Same(parent, again.Transform.Parent);
                AssertSamePose(fresh.Transform, again.Transform);
                AssertSamePose(fresh.Transform.GetChild(0), again.Transform.GetChild(0));
                break;
            case Part.RunTimeField:
                Assert.Equal(fresh.Get<PoolProbe>()!.Marks, again.Get<PoolProbe>()!.Marks);
                Assert.Equal(0, Body(again).Get<PoolProbe>()!.Marks);
                // Scene values stay as the copy was made with them.
                Assert.Equal("changed by its use", again.Get<PoolProbe>()!.label);
                break;
            case Part.PendingRoutine:
                Assert.DoesNotContain("p.scaled-done", again.Get<Probe>()!.journal);
                Assert.Equal(0, world.Engine.Routines.Count);
                break;
            case Part.PendingDelayedCall:
                Assert.DoesNotContain("p.later", again.Get<Probe>()!.journal);
                Assert.Equal(0, world.Engine.DelayedCalls.Count);
                break;
            case Part.PendingTween:
                // The tween had a step in which to move the copy before it was returned, so the
                // pose must be put back as well as the tween ended.
                AssertSamePose(fresh.Transform, again.Transform);
                var tweens = new List<TweenHandle>();
                world.Engine.Tweens.TweensOf(again, tweens);
                Assert.Empty(tweens);
                break;
        }
    }

    private static void Use(Part part, SceneObject copy)
    {
        switch (part)
        {
            case Part.ActiveState:
                // Turns both children to the opposite of their template state: Body off and Marker
                // on.
                Body(copy).SetActive(false);
                copy.Transform.GetChild(1).SceneObject.SetActive(true);
                break;
            case Part.Transform:
                // Takes the copy out of its parent, so that renting it again has to restore the
                // parent as well as the pose.
                copy.Transform.SetParent(null, true);
                copy.Transform.SetLocalPositionAndRotation(new Vector3(9f, 9f, 9f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
                copy.Transform.LocalScale = Vector3.One;
                Body(copy).Transform.LocalPosition = new Vector3(5f, 0f, 0f);
                break;
            case Part.RunTimeField:
                copy.Get<PoolProbe>()!.Mark();
                Body(copy).Get<PoolProbe>()!.Mark();
                // ResetForReuse clears only marks, so this text is expected to survive the return.
                copy.Get<PoolProbe>()!.label = "changed by its use";
                break;
            case Part.PendingRoutine:
                Probe probe = copy.Get<Probe>()!;
                // Half a second is well within the 1.2 seconds run after the second rental, so a
                // routine left alive would be noticed. The delayed call and the tween use the same
                // length.
                probe.StartRoutine(probe.WaitScaled(0.5f));
                break;
            case Part.PendingDelayedCall:
                copy.Get<Probe>()!.CallLater(nameof(Probe.Later), 0.5f);
                break;
            case Part.PendingTween:
                copy.Engine.Tweens.LocalMove(copy.Transform, new Vector3(-4f, 0f, 0f), 0.5f);
                break;
        }
    }

    private static SceneObject Body(SceneObject copy) => copy.Transform.GetChild(0).SceneObject;

    private static void AssertSamePose(Transform expected, Transform actual)
    {
        // Exact equality, with no tolerance: the pose has to be set back to the template's own
        // values, not moved back by differences.
        Assert.Equal(expected.LocalPosition, actual.LocalPosition);
        Assert.Equal(expected.LocalRotation, actual.LocalRotation);
        Assert.Equal(expected.LocalScale, actual.LocalScale);
    }

    [Fact]
    public void CopiesAreMadeUpFrontOrWhenNoneWaitsAndOnlyReturnedLiveOnesWait()
    {
        pool.Fill(2);
        Assert.Equal(2, prepared);
        Assert.Equal(2, home.ChildCount);
        Assert.All(pool.Idle, c => Assert.False(c.ActiveSelf));
        Assert.All(pool.Idle, c => Assert.Equal("Thing(Clone)", c.Name));

        SceneObject a = pool.Rent(parent), b = pool.Rent(parent), c = pool.Rent(parent);
        Assert.Equal(3, prepared);   // the third found none waiting
        Assert.Same(pool, c.Pool);
        pool.Return(a);
        // A second return of a waiting copy is ignored. If it were listed twice, two renters could
        // be given the same object.
        pool.Return(a);
        Assert.Single(pool.Idle);
        SceneObject.DestroyNow(b);
        // Returning a destroyed copy does not throw, but it does not join the waiting ones either.
        pool.Return(b);
        Assert.Single(pool.Idle);
        // A live object that this pool did not make is refused with an exception, even though it
        // comes from the same template.
        Assert.Throws<ArgumentException>(() => pool.Return(SceneObject.Instantiate(template, parent)));

        // A waiting copy destroyed meanwhile is passed over.
        SceneObject.DestroyNow(a);
        SceneObject d = pool.Rent(parent);
        Assert.True(d.IsAlive);
        // With the destroyed copy passed over none is left waiting, so a fourth is made.
        Assert.Equal(4, prepared);

        // Reaches the copies still rented out, c and d, as well as any waiting ones.
        pool.DestroyCopies();
        world.Step();
        Assert.False(c.IsAlive);
        Assert.False(d.IsAlive);
        Assert.Empty(pool.Idle);
    }

    [Fact]
    public void RentingAndReturningAWarmPoolAllocatesNothing()
    {
        // Without the journal of the other probe, which writes a new text at every handler.
        SceneObject lean = world.Engine.CreateTemplate("Lean");
        lean.Add<PoolProbe>();
        new SceneObject("Body", lean.Transform).Add<PoolProbe>();
        var leanPool = new SceneObjectPool(lean, home);
        // Two copies match the two rentals in each pass, so no copy has to be made while
        // measuring.
        leanPool.Fill(2);
        void Use()
        {
            SceneObject a = leanPool.Rent(parent), b = leanPool.Rent(parent);
            // The tween and the delayed call are asked for 0.2 seconds but the copies go back
            // after one step, so the cost of dropping unfinished work is measured too.
            world.Engine.Tweens.LocalMove(a.Transform, Vector3.Zero, 0.2f);
            b.Get<PoolProbe>()!.CallLater(nameof(PoolProbe.Mark), 0.2f);
            world.Step();
            leanPool.Return(b);
            leanPool.Return(a);
            world.Step();
        }
        for (int i = 0; i < Allocation.PastMeterWarmUp; i++) Use();

        long allocated = Allocation.Of(() =>
        {
            for (int i = 0; i < 200; i++) Use();
        });

        Assert.Equal(0, allocated);
        // Both copies are waiting again, so no pass lost one or added another.
        Assert.Equal(2, leanPool.Idle.Count);
    }
}
