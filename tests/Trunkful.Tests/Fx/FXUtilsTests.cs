/*
 * Runs FXUtils through its play state, timers, rotation and curves on a headless host. Frames last
 * a quarter of a second, so expected values follow from counting steps: four steps are one second.
 * Timers and curves only advance in a step, while writing IsPlaying takes effect at once. The
 * play-state and timer tests share MakeEffect, whose watchers write to one journal so that the
 * order of switching can be checked.
 */
using System.Numerics;
using Trunkful.Fx;
using Trunkful.Platform;
using Trunkful.Platform.Animation;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Randomness;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Tests.Fx;

public class FXUtilsTests
{
    // A quarter second a frame keeps the timers exact in binary.
    private const float Frame = 0.25f;
    /// <summary>
    /// The random-start test builds its own generator with this same seed, so the two numbers must
    /// stay equal.
    /// </summary>
    private readonly Engine engine = new(new EngineOptions { Seed = 7 });
    private readonly HeadlessHost host;

    public FXUtilsTests() => host = new HeadlessHost(engine, Frame);

    private sealed record Effect(FXUtils Fx, SceneObject First, SceneObject Second, ParticleSystem Sparks, List<string> Journal);

    private static Effect MakeEffect(bool playing = true)
    {
        var root = new SceneObject("Effect");
        var sparks = new SceneObject("Sparks", root.Transform).Add<ParticleSystem>();
        // Keeps the system from starting by itself, so that IsPlaying shows only what FXUtils did.
        sparks.playOnStart = false;
        var journal = new List<string>();
        var first = new SceneObject("First", root.Transform);
        var second = new SceneObject("Second", root.Transform);
        foreach (SceneObject o in new[] { first, second })
        {
            EmissionWatcher w = o.Add<EmissionWatcher>();
            w.watched = sparks;
            w.journal = journal;
            o.SetActive(playing);
        }
        sparks.emitting = playing;
        var fx = root.Add<FXUtils>();
        // Written to the field, not the property, so nothing is switched. The objects and the
        // emission were put into the matching state by hand above.
        fx.isPlaying = playing;
        fx.gameObjects.Add(first);
        fx.gameObjects.Add(second);
        fx.particleSystems.Add(sparks);
        // Drops the entries made while building, so tests see only their own switches.
        journal.Clear();
        return new Effect(fx, first, second, sparks, journal);
    }

    [Fact]
    public void WritingIsPlayingSwitchesTheObjectsInOrderThenTheEmission()
    {
        Effect e = MakeEffect();
        host.Step(1);

        e.Fx.IsPlaying = false;
        // Each entry records the emission at that moment. It is still True when both objects go
        // off, so the emission is switched last.
        Assert.Equal(["First off, emitting True", "Second off, emitting True"], e.Journal);
        Assert.False(e.Sparks.emitting);

        e.Journal.Clear();
        e.Fx.IsPlaying = true;
        Assert.Equal(["First on, emitting False", "Second on, emitting False"], e.Journal);
        Assert.True(e.Sparks.emitting);

        // The same value again does nothing, even when something else has switched an object off.
        e.Journal.Clear();
        e.First.SetActive(false);
        e.Fx.IsPlaying = true;
        Assert.Equal(["First off, emitting True"], e.Journal);
        Assert.False(e.First.ActiveSelf);
    }

    [Fact]
    public void PlayOnceStartsTheSystemsWithoutChangingThePlayingState()
    {
        Effect e = MakeEffect(playing: false);
        host.Step(1);
        Assert.False(e.Sparks.IsPlaying);

        e.Fx.PlayOnce();

        Assert.True(e.Sparks.IsPlaying);
        Assert.False(e.Fx.IsPlaying);
        Assert.False(e.First.ActiveSelf);
        // The system runs although its emission stays off: PlayOnce starts it and leaves the flags
        // alone.
        Assert.False(e.Sparks.emitting);
    }

    [Fact]
    public void AutoDestroyStopsAtItsTimeFiresOnceAndRemovesTheObjectAfterTheDelay()
    {
        Effect e = MakeEffect();
        e.Fx.enableAutoDestroy = true;
        e.Fx.autoDestroyTime = 2f;
        e.Fx.autoDestroyDelay = 1f;

        // 7 × 0.25 = 1.75 s is still short of 2 s; the eighth frame reaches it.
        host.Step(7);
        Assert.True(e.Fx.IsPlaying);
        host.Step(1);
        Assert.False(e.Fx.IsPlaying);
        Assert.False(e.First.ActiveSelf);
        Assert.False(e.Sparks.emitting);
        // The option clears itself when it fires, and this is what makes it fire once.
        Assert.False(e.Fx.enableAutoDestroy);

        // Started again by hand, it is not stopped a second time.
        e.Fx.IsPlaying = true;
        // The delay of 1 s is four frames from the stop: alive after three, gone after the fourth.
        // Playing again does not call off the removal.
        host.Step(3);
        Assert.True(e.Fx.IsPlaying);
        Assert.True(e.Fx.SceneObject.IsAlive);
        host.Step(1);
        Assert.False(e.Fx.SceneObject.IsAlive);
    }

    [Fact]
    public void AutoDestroyWithTimeZeroNeverFiresAndAutoEnableStartsPlayingOnce()
    {
        Effect still = MakeEffect();
        // The time is left at its default. The test runs 3 + 1 + 20 = 24 frames, or 6 s, and the
        // option is still waiting at the end.
        still.Fx.enableAutoDestroy = true;

        Effect late = MakeEffect(playing: false);
        late.Fx.enableAutoEnable = true;
        late.Fx.autoEnableTime = 1f;

        host.Step(3);
        Assert.False(late.Fx.IsPlaying);
        host.Step(1);
        Assert.True(late.Fx.IsPlaying);
        Assert.True(late.Second.ActiveSelf);
        Assert.True(late.Sparks.emitting);
        Assert.False(late.Fx.enableAutoEnable);

        // Stopped by hand after the timer has fired; the next 20 frames show that it does not
        // start again.
        late.Fx.IsPlaying = false;
        host.Step(20);
        Assert.False(late.Fx.IsPlaying);
        Assert.True(still.Fx.SceneObject.IsAlive);
        Assert.True(still.Fx.IsPlaying);
        Assert.True(still.Fx.enableAutoDestroy);
    }

    [Fact]
    public void RotationTurnsTheObjectAboutItsOwnAxesAtItsSpeed()
    {
        var fx = new SceneObject("Spinner").Add<FXUtils>();
        fx.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        fx.enableRotation = true;
        fx.rotationSpeed = new Vector3(0f, 90f, 0f);

        // Four frames at 90 degrees a second make 90 degrees. A turn about the world's y would
        // instead send forward to +x and leave its y at 0.
        host.Step(4);

        // A quarter turn about its own y (which the roll has laid along world −x) swings its
        // forward from +z up to +y.
        Assert.Equal(1f, fx.Transform.Forward.Y, 4);
        Assert.Equal(-1f, fx.Transform.Up.X, 4);
    }

    /// <summary>
    /// The curve runs from 1 to 2 in one second, so each frame adds 0.25 and the first entry is
    /// already 1.25. The two runs differ from the fourth frame on.
    /// </summary>
    public static TheoryData<bool, float[]> ScaleRuns => new()
    {
        // Looping: a pass of 1 s wraps to the curve's value at 0 on the frame it reaches the end.
        { true, [1.25f, 1.5f, 1.75f, 1f, 1.25f, 1.5f, 1.75f, 1f] },
        // Single pass: ends on the value at 1 and stays.
        { false, [1.25f, 1.5f, 1.75f, 2f, 2f, 2f, 2f, 2f] },
    };

    [Theory]
    [MemberData(nameof(ScaleRuns))]
    public void TheScaleCurveLoopsOrRunsOncePerDuration(bool loop, float[] scales)
    {
        var fx = new SceneObject("Puff").Add<FXUtils>();
        fx.enableScaleCurve = true;
        fx.scaleCurve = KeyframeCurve.Linear(0f, 1f, 1f, 2f);
        fx.scaleCurveDuration = 1f;
        fx.scaleCurveLoop = loop;

        var seen = new List<float>();
        host.Step(1);
        Assert.Equal(1.25f, fx.Transform.LocalScale.X, 5);
        seen.Add(fx.Transform.LocalScale.X);
        for (int i = 1; i < scales.Length; i++)
        {
            host.Step(1);
            seen.Add(fx.Transform.LocalScale.X);
        }
        Assert.Equal(scales, seen.ToArray(), new FloatNear());
        // A single pass switches its own option off at the end; a loop leaves it on.
        Assert.Equal(loop, fx.enableScaleCurve);
        Assert.Equal(fx.Transform.LocalScale.X, fx.Transform.LocalScale.Z);
    }

    [Fact]
    public void ARandomStartEvaluatesTheCurveAtTheDrawThenRunsOnFromIt()
    {
        var fx = new SceneObject("Twinkle").Add<FXUtils>();
        fx.enableScaleCurve = true;
        fx.scaleCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
        fx.scaleCurveDuration = 2f;
        fx.scaleCurveRandomStartPos = true;
        // Repeats the draw the effect makes. This holds only while that draw is the first one
        // taken from the engine's generator.
        float r = new SharedRandom(7).Range(0f, 1f);
        fx.SceneObject.Add<StartSpy>().Watch(fx.Transform);

        host.Step(1);

        Assert.Equal(r, fx.SceneObject.Get<StartSpy>()!.ScaleAtFirstFrame, 5);
        // The curve returns its input, so the scale shows the position. The draw is used directly
        // at the start, then counts as seconds on a 2 s curve: with r = 0.5 the scale is 0.5 at
        // first and (0.5 + 0.25) / 2 = 0.375 after one frame.
        Assert.Equal((r + Frame) / 2f, fx.Transform.LocalScale.X, 5);
    }

    public enum Target { Sprite, Image, Light }

    /// <summary>
    /// The values are the one at the start, then one per frame. With the multiplier the curve
    /// scales the target's own value: 0.5 × 0.75 = 0.375 after one frame. Without it the curve's
    /// value is written as it is, so the origin of 0.5 is ignored and the run starts at 1.
    /// </summary>
    [Theory]
    [InlineData(Target.Sprite, true, 0.5f, new[] { 0.5f, 0.375f, 0.25f, 0.125f, 0f, 0f })]
    [InlineData(Target.Sprite, false, 0.5f, new[] { 1f, 0.75f, 0.5f, 0.25f, 0f, 0f })]
    [InlineData(Target.Image, true, 0.5f, new[] { 0.5f, 0.375f, 0.25f, 0.125f, 0f, 0f })]
    [InlineData(Target.Light, true, 2f, new[] { 2f, 1.5f, 1f, 0.5f, 0f, 0f })]
    [InlineData(Target.Light, false, 2f, new[] { 1f, 0.75f, 0.5f, 0.25f, 0f, 0f })]
    public void TheAlphaCurveFadesTheTargetFromItsOwnValueOrFromOne(Target target, bool multiplier, float origin, float[] values)
    {
        var obj = new SceneObject("Glow");
        // Hides which component is being faded, so one loop serves the three kinds of target.
        Func<float> read;
        switch (target)
        {
            case Target.Sprite:
                SpriteRenderer s = obj.Add<SpriteRenderer>();
                s.color = new Color(0.2f, 0.4f, 0.6f, origin);
                read = () => s.color.A;
                break;
            case Target.Image:
                Image i = obj.Add<Image>();
                i.color = new Color(0.2f, 0.4f, 0.6f, origin);
                read = () => i.color.A;
                break;
            default:
                Light l = obj.Add<Light>();
                l.intensity = origin;
                read = () => l.intensity;
                break;
        }
        var fx = obj.Add<FXUtils>();
        fx.enableAlphaCurve = true;
        fx.alphaCurve = KeyframeCurve.Linear(0f, 1f, 1f, 0f);
        fx.alphaCurveDuration = 1f;
        fx.alphaCurveLoop = false;
        fx.alphaCurveMutiplier = multiplier;
        var spy = obj.Add<StartSpy>();
        spy.Read = read;

        var seen = new List<float>();
        host.Step(1);
        seen.Add(spy.ValueAtFirstFrame);
        seen.Add(read());
        // Starts at 2 because the first step has filled two entries: the spy's value from the
        // start and the value after the frame.
        for (int k = 2; k < values.Length; k++)
        {
            host.Step(1);
            seen.Add(read());
        }
        Assert.Equal(values, seen.ToArray(), new FloatNear());
        Assert.False(fx.enableAlphaCurve);
        // Red, green and blue have to come through unchanged; only alpha may move.
        if (obj.Get<SpriteRenderer>() is { } sprite) Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.color);
    }

    [Fact]
    public void ACopiedEffectHasItsOwnCurves()
    {
        var fx = new SceneObject("Puff").Add<FXUtils>();
        fx.scaleCurve = KeyframeCurve.Linear(0f, 1f, 1f, 3f);
        FXUtils copy = SceneObject.Instantiate(fx);
        Assert.NotSame(fx.scaleCurve, copy.scaleCurve);
        Assert.Equal(2f, copy.scaleCurve.Evaluate(0.5f), 5);
        // A key added to the source at 0.5 would lift the copy from 2 to 9 there if both held the
        // same curve object.
        fx.scaleCurve.Key(0.5f, 9f);
        Assert.Equal(2f, copy.scaleCurve.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// Lets sums of float steps differ by less than 0.0001. The hash is constant because values
    /// that count as equal must have equal hashes, and near floats would otherwise hash apart.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float f) => 0;
    }
}
