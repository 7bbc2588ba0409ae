/*
 * Exercises the engine's tween runner through a headless host stepped by hand in frames of a tenth
 * of a second, so that a duration translates into a frame count. Most tests make a tween, step the
 * host part of the way, compare the value with one worked out from the ease, then step to the end
 * and check the value and the completion count. The float tests share one value and two counters,
 * driven by a common helper; the rest tween transforms, scene objects or locals. Two tests call
 * the easing curves directly, without stepping a frame.
 */
using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Tweening;

/// <summary>
/// The whole class sits in the process-wide collection because its last test expects an allocation
/// of exactly zero bytes, which work running beside it could disturb.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class TweenRunnerTests
{
    /// <summary>
    /// Seconds per host step. The frame counts below are worked out from it: a tween of 1 second
    /// takes ten steps, so changing it breaks their expected values.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly Engine engine = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// The test framework makes a new instance for each test case, so the value and both counters
    /// start at zero together with a fresh engine.
    /// </summary>
    private float value;
    private int writes;
    private int completions;

    public TweenRunnerTests() => host = new HeadlessHost(engine, Frame);

    private TweenRunner Tweens => engine.Tweens;

    /// <summary>
    /// Tweens the shared value from whatever the getter returns at the start, counting setter calls
    /// and completions. The target ties the tween to an object for lookups and destruction; null
    /// leaves it tied to none.
    /// </summary>
    private TweenHandle FloatTo(float end, float duration, object? target = null) =>
        Tweens.To(target, () => value, v => { value = v; writes++; }, end, duration).OnComplete(() => completions++);

    /// <summary>
    /// The expected fractions are the curves at half time: InQuad gives 0.5² = 0.25 and OutCubic 1
    /// − 0.5³ = 0.875. The null row sets no ease and so pins the default, whose 0.75 matches 1 −
    /// 0.5².
    /// </summary>
    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    public void AFloatFollowsItsEaseAndEndsExactlyOnTheEndValue(Ease? ease, float eased)
    {
        TweenHandle t = FloatTo(10f, 1f);
        if (ease is { } e) t.SetEase(e);

        host.Step(5);
        Assert.Equal(10f * eased, value, 3);
        Assert.Equal(0, completions);

        host.Step(5);
        // Compared without a tolerance: the last write must be the end value itself, not an
        // interpolation that comes close to it.
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);

        // Steps past the end to show that a finished tween does not complete a second time.
        host.Step(3);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Each name must have In, Out and InOut members in the enum, since the test builds those names
    /// and parsing an unknown one throws.
    /// </summary>
    public static TheoryData<string> Families =>
        ["Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce"];

    [Theory]
    [MemberData(nameof(Families))]
    public void EachEaseFamilyStartsAtZeroEndsAtOneAndMirrorsItself(string family)
    {
        Ease @in = Enum.Parse<Ease>("In" + family);
        Ease @out = Enum.Parse<Ease>("Out" + family);
        Ease inOut = Enum.Parse<Ease>("InOut" + family);
        foreach (Ease e in new[] { @in, @out, inOut })
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
        }
        // Samples 0.05, 0.15 and so on up to 0.95, staying off the two ends, which are checked
        // exactly above.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // Out is In turned by half a turn: In(t) = 1 − Out(1 − t). For Quad at 0.25 that is
            // 0.0625 = 1 − 0.9375. InOut is its own mirror, so its values at t and 1 − t add up to
            // 1.
            Assert.Equal(1f - Easing.Evaluate(@out, 1f - t), Easing.Evaluate(@in, t), 4);
            Assert.Equal(1f, Easing.Evaluate(inOut, t) + Easing.Evaluate(inOut, 1f - t), 4);
        }
    }

    /// <summary>
    /// Worked from the usual formulas: InSine is 1 − cos 45°, InExpo is 2⁻⁵ and InCirc is 1 −
    /// √0.75. InBack falls below 0 and OutElastic rises above 1, so a clamp on the eased value
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.InBack, -0.087698f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void CurvesHaveTheirTextbookShapeHalfWay(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void NothingIsReadOrWrittenDuringTheDelayAndTheStartValueIsReadWhenItEnds()
    {
        FloatTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // Four frames make 0.4 seconds, still inside the delay of 0.5, so the setter must not have
        // run.
        host.Step(4);
        Assert.Equal(0, writes);

        // Something else moves the value while the tween waits: the tween starts from there.
        value = 5f;
        // The fifth frame uses up the delay and leaves no time for movement, so the value stays at
        // 5. Five more frames are half the duration: 5 + (10 − 5) × 0.5 = 7.5.
        host.Step(1);
        Assert.Equal(5f, value, 4);
        host.Step(5);
        Assert.Equal(7.5f, value, 3);
        host.Step(5);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AZeroDurationCompletesAtTheNextUpdateNeverInTheCallThatMadeIt(bool madeInAFrameHandler)
    {
        if (madeInAFrameHandler)
        {
            var maker = new SceneObject("Maker").Add<ActionOnFrame>();
            maker.Action = () =>
            {
                FloatTo(3f, 0f);
                // Configuring after the callback is set does not run it either.
                Assert.Equal(0, completions);
                // The handler clears itself, as it would otherwise start another tween in each
                // later frame.
                maker.Action = null;
            };
        }
        else
        {
            FloatTo(3f, 0f).SetEase(Ease.Linear).SetDelay(0f);
            Assert.Equal(0, completions);
            Assert.Equal(0f, value);
        }

        // One step is enough in both cases: frame handlers run before the tween update of the same
        // frame, so a tween made in a handler already completes in that frame.
        host.Step(1);
        Assert.Equal(3f, value);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// A tween made between frames gets the whole of the next frame's 0.1 seconds. One made in a
    /// frame handler gets nothing from the frame it was made in, so it needs an eleventh frame to
    /// reach 1 second.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 11)]
    public void TheFirstUpdateCountsOnlyTheTimeSinceTheTweenWasMade(bool madeInAFrameHandler, int framesToEnd)
    {
        if (madeInAFrameHandler)
        {
            var maker = new SceneObject("Maker").Add<ActionOnFrame>();
            maker.Action = () => { FloatTo(10f, 1f).SetEase(Ease.Linear); maker.Action = null; };
        }
        else FloatTo(10f, 1f).SetEase(Ease.Linear);

        // One frame before the end both cases have run for 0.9 seconds, hence 9 out of 10.
        host.Step(framesToEnd - 1);
        Assert.Equal(9f, value, 3);
        Assert.Equal(0, completions);
        host.Step(1);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillEndsWithoutCompletingAndEndedHandlesStayInertAfterReuse()
    {
        TweenHandle killed = FloatTo(10f, 1f);
        host.Step(3);
        float where = value;
        killed.Kill();
        // The second call checks that killing an ended tween does nothing.
        killed.Kill();
        host.Step(10);
        Assert.Equal(where, value);
        Assert.Equal(0, completions);

        TweenHandle done = FloatTo(1f, 0f);
        host.Step(1);
        Assert.Equal(1, completions);
        done.Kill();

        // New tweens reuse pooled storage; the old handles must not reach them.
        TweenHandle fresh = FloatTo(20f, 1f);
        // If a stale handle reached the new tween, a kill or pause would stop it and the delay of
        // 5 seconds would hold it back, so it could not arrive at 20 in the ten frames below.
        killed.Kill();
        done.Kill();
        done.Pause();
        killed.SetDelay(5f);
        Assert.False(killed.IsActive);
        Assert.False(done.IsActive);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(done, fresh);
        host.Step(10);
        Assert.Equal(20f, value);
        // One completion from the zero-duration tween and one from the fresh tween; the killed one
        // adds none.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void ACompletionCallbackMayKillItsOwnTweenAndMakeTheNext()
    {
        TweenHandle first = default;
        TweenHandle second = default;
        first = Tweens.To(null, () => value, v => value = v, 1f, 0.5f).OnComplete(() =>
        {
            // By the time the callback runs the tween has written its end value, and killing it
            // from there must neither fail nor disturb the tween made next.
            first.Kill();
            Assert.Equal(1f, value);
            second = Tweens.To(null, () => value, v => value = v, -1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        });

        host.Step(5);
        Assert.True(second.IsActive);
        // Made during the update: it has not moved yet.
        Assert.Equal(0f, second.Elapsed);
        Assert.Equal(1f, value);
        // Two of five frames from 1 towards −1 give 1 − 2 × 0.4 = 0.2.
        host.Step(2);
        Assert.Equal(0.2f, value, 3);
        host.Step(3);
        Assert.Equal(-1f, value);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Twelve frames are more than the ten the duration needs, so the unscaled tween has ended
    /// exactly on 10 while the scaled one has had no time at all.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void OnlyUnscaledTweensRunWhileTheTimeScaleIsZero(bool unscaled, float expected)
    {
        engine.Time.TimeScale = 0f;
        FloatTo(10f, 1f).SetUnscaled(unscaled);
        host.Step(12);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void PausedTweensHoldUntilPlayed()
    {
        TweenHandle t = FloatTo(10f, 1f).SetEase(Ease.Linear);
        host.Step(2);
        t.Pause();
        host.Step(20);
        Assert.Equal(2f, value, 3);
        Assert.True(t.IsPaused);
        t.Play();
        // Two frames before the pause and eight after it make the full second; the twenty paused
        // frames count for nothing.
        host.Step(8);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TheTweensOfAnObjectIncludeThoseOfItsTransformAndComponents()
    {
        var thing = new SceneObject("Thing");
        var part = thing.Add<ActionOnFrame>();
        var other = new SceneObject("Other");
        TweenHandle move = Tweens.Move(thing.Transform, new Vector3(5f, 0f, 0f), 1f);
        TweenHandle own = FloatTo(10f, 1f, part);
        TweenHandle ofObject = Tweens.To(thing, () => 0f, _ => { }, 1f, 1f);
        TweenHandle elsewhere = Tweens.ScaleTo(other.Transform, Vector3.Zero, 1f);

        var found = new List<TweenHandle>();
        Tweens.TweensOf(thing, found);
        // The lookup by object finds tweens aimed at its transform, its component and the object
        // itself, in the order they were made; the lookup by component finds just that component's
        // own.
        Assert.Equal([move, own, ofObject], found);
        found.Clear();
        Tweens.TweensOf(part, found);
        Assert.Equal([own], found);

        Assert.Equal(3, Tweens.PauseTweensOf(thing));
        host.Step(3);
        Assert.Equal(Vector3.Zero, thing.Transform.Position);
        Assert.Equal(0f, value);
        Assert.NotEqual(Vector3.One, other.Transform.LocalScale);

        // Killing by transform takes the move alone, which leaves two for the kill by object. The
        // returned counts show that ended tweens are not counted again.
        Assert.Equal(1, Tweens.KillTweensOf(thing.Transform));
        Assert.Equal(2, Tweens.KillTweensOf(thing));
        Assert.False(move.IsActive || own.IsActive || ofObject.IsActive);
        Assert.True(elsewhere.IsActive);
    }

    [Fact]
    public void ATweenNeverWritesToADestroyedObject()
    {
        var thing = new SceneObject("Thing");
        var part = thing.Add<ActionOnFrame>();
        Tweens.LocalMove(thing.Transform, new Vector3(0f, 0f, 10f), 1f).OnComplete(() => completions++);
        TweenHandle onPart = FloatTo(10f, 1f, part);
        host.Step(3);
        int writesBefore = writes;

        SceneObject.Destroy(thing);
        host.Step(1);
        Assert.False(thing.IsAlive);
        // Three, one and ten frames exceed the duration of 1 second, so both tweens would have
        // completed had the destruction not ended them.
        host.Step(10);

        // The frame that asked for the destruction still wrote; nothing after it.
        Assert.Equal(writesBefore + 1, writes);
        Assert.Equal(0, completions);
        Assert.False(onPart.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Angles read back between 0 and 360. From 0 to 181 the short way is −179, so half way is
    /// −89.5, read as 270.5. An end of −181 is the same turn as 179 and passes 89.5.
    /// </summary>
    [Theory]
    [InlineData(181f, 270.5f, 181f)]
    [InlineData(-181f, 89.5f, 179f)]
    [InlineData(90f, 45f, 90f)]
    public void RotatingToEulerAnglesTakesTheShortestWay(float endY, float halfWayY, float endYRead)
    {
        var door = new SceneObject("Door");
        Tweens.RotateTo(door.Transform, new Vector3(0f, endY, 0f), 1f).SetEase(Ease.Linear);

        host.Step(5);
        Assert.Equal(halfWayY, door.Transform.EulerAngles.Y, 1);
        host.Step(5);
        Assert.Equal(endYRead, door.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void WorldAndLocalRotationsAreTurnedInTheirOwnFrames()
    {
        // The parent is turned 90° about Y to tell the two calls apart: the world rotation has to
        // cancel that turn, while the local one keeps it and so reads (0, 90, 20) in world angles.
        var car = new SceneObject("Car");
        car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var world = new SceneObject("World", car.Transform);
        var local = new SceneObject("Local", car.Transform);
        Tweens.RotateTo(world.Transform, new Vector3(0f, 0f, 20f), 0.5f);
        Tweens.LocalRotateTo(local.Transform, new Vector3(0f, 0f, 20f), 0.5f);

        host.Step(5);
        AssertAngles(new Vector3(0f, 0f, 20f), world.Transform.EulerAngles);
        AssertAngles(new Vector3(0f, 0f, 20f), local.Transform.LocalEulerAngles);
        AssertAngles(new Vector3(0f, 90f, 20f), local.Transform.EulerAngles);
    }

    [Fact]
    public void MovingAlongOneWorldAxisLeavesTheOtherAxesToWhoeverDrivesThem()
    {
        var car = new SceneObject("Car");
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0f, 0f, 4f);
        car.Transform.SetParent(parent.Transform, false);
        var driver = car.Add<ActionOnFrame>();
        // Adds 1 to world X in each frame while the tween runs. If the tween wrote the whole
        // position from its own start and end, X would not reach 10 after ten frames.
        driver.Action = () => car.Transform.Position += new Vector3(1f, 0f, 0f);

        Tweens.MoveAlong(car.Transform, Axis.Z, 34f, 1f).SetEase(Ease.Linear);
        host.Step(10);

        Assert.Equal(10f, car.Transform.Position.X, 3);
        Assert.Equal(34f, car.Transform.Position.Z, 3);
        // World Z 34 less the parent's 4.
        Assert.Equal(30f, car.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void TransformShortcutsWriteWorldOrLocalValues()
    {
        var parent = new SceneObject("Parent");
        // With the parent at X 10 and scale 2, world X 12 is local (12 − 10) / 2 = 1, and local X
        // 1 is world 10 + 1 × 2 = 12. Each move is checked in the space it was not given in.
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var a = new SceneObject("A", parent.Transform);
        var b = new SceneObject("B", parent.Transform);
        var c = new SceneObject("C", parent.Transform);
        Tweens.Move(a.Transform, new Vector3(12f, 0f, 0f), 0.3f);
        Tweens.LocalMove(b.Transform, new Vector3(1f, 0f, 0f), 0.3f);
        Tweens.ScaleTo(c.Transform, new Vector3(3f, 2f, 1f), 0.3f);

        host.Step(3);
        AssertClose(new Vector3(1f, 0f, 0f), a.Transform.LocalPosition);
        AssertClose(new Vector3(12f, 0f, 0f), b.Transform.Position);
        Assert.Equal(new Vector3(3f, 2f, 1f), c.Transform.LocalScale);
    }

    [Fact]
    public void EveryValueKindIsInterpolatedComponentByComponent()
    {
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.Zero;
        Vector4 v4 = Vector4.Zero;
        Color color = Color.Black;
        Quaternion turn = Quaternion.Identity;
        Tweens.To(null, () => v2, v => v2 = v, new Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => v3, v => v3 = v, new Vector3(2f, -4f, 6f), 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => v4, v => v4 = v, new Vector4(2f, -4f, 6f, 8f), 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => color, v => color = v, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tweens.To(null, () => turn, v => turn = v, EulerAngles.ToQuaternion(0f, 90f, 0f), 1f).SetEase(Ease.Linear);

        host.Step(5);
        AssertClose(new Vector2(1f, -2f), v2);
        AssertClose(new Vector3(1f, -2f, 3f), v3);
        AssertClose(new Vector4(1f, -2f, 3f, 4f), v4);
        // Black starts with an alpha of 1, so fading to 0 gives 0.5 half way; the end colour's
        // green of 0.5 gives 0.25.
        AssertClose(new Vector4(0.5f, 0.25f, 0f, 0.5f), color.ToVector4());
        Assert.Equal(45f, EulerAngles.FromQuaternion(turn).Y, 2);
    }

    [Fact]
    public void AFailingSetterIsReportedAndEndsOnlyItsOwnTween()
    {
        Tweens.To(null, () => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f).OnComplete(() => completions++);
        FloatTo(10f, 0.5f);

        // Six frames give the broken setter several chances to throw, yet a single error is
        // expected because the first failure ends its tween. The one completion belongs to the
        // healthy tween.
        host.Step(6);
        Assert.Single(engine.Errors);
        Assert.Equal("broken", engine.Errors[0].Message);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Compares by the smallest turn between two angles, so 359.98 and 0 count as 0.02° apart, not
    /// nearly a full circle.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        for (int i = 0; i < 3; i++)
            Assert.True(MathF.Abs(EulerAngles.DeltaAngle(expected[i], actual[i])) < 0.05f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The shorter vector overloads pad with zeros on both sides, which adds nothing to the
    /// distance.
    /// </summary>
    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector3 expected, Vector3 actual) => AssertClose(new Vector4(expected, 0f), new Vector4(actual, 0f));

    private static void AssertClose(Vector2 expected, Vector2 actual) => AssertClose(new Vector4(expected, 0f, 0f), new Vector4(actual, 0f, 0f));

    [Fact]
    public void TheFirstBusyMomentOfASessionStartsItsTweensWithoutAllocating()
    {
        // The objects and their name strings are made before the measured block, so their
        // allocation is not counted.
        var things = new Transform[60];
        for (int i = 0; i < things.Length; i++) things[i] = new SceneObject($"Thing{i}").Transform;
        // After the first frame, which ends with the warm-up; no tween has run yet.
        host.Step(1);

        long allocated = Allocation.Of(() =>
        {
            foreach (Transform t in things) Tweens.Move(t, new Vector3(1f, 2f, 3f), 0.3f);
            // Five frames outlast the 0.3 seconds, so the measurement covers starting, updating
            // and ending all sixty tweens.
            host.Step(5);
        });

        Assert.All(things, t => Assert.Equal(new Vector3(1f, 2f, 3f), t.Position));
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }
}
