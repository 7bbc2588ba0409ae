using BenchmarkDotNet.Attributes;
using Trunkful.Platform;
using Trunkful.Platform.Tweening;

namespace Trunkful.Bench;

/// <summary>
/// The tween library at 10,000 running tweens, one engine frame per call: <see cref="LongTweens"/>
/// runs tweens that outlast the benchmark; <see cref="CyclingTweens"/> runs tweens of 0.2 to 1 s
/// that start again from their completion callbacks, so tweens end and are made every frame. The
/// baseline eases the same 10,000 values by hand in a plain loop. All three should allocate nothing.
/// </summary>
public class TweenRunnerBench
{
    private const int Count = 10_000;

    private Engine longEngine = null!;
    private Engine cyclingEngine = null!;
    private readonly Box[] hand = new Box[Count];
    private float handTime;

    /// <summary>A tweened value with its accessors made once.</summary>
    private sealed class Box
    {
        public float Value;
        public float Duration;
        public readonly Func<float> Get;
        public readonly Action<float> Set;
        public Action? Restart;

        public Box()
        {
            Get = () => Value;
            Set = v => Value = v;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        longEngine = new Engine();
        for (int i = 0; i < Count; i++)
        {
            var b = new Box();
            longEngine.Tweens.To(b, b.Get, b.Set, 100f, 1e6f).SetEase(Ease.InOutSine);
        }
        cyclingEngine = new Engine();
        for (int i = 0; i < Count; i++)
        {
            var b = new Box { Duration = 0.2f + 0.8f * i / Count };
            Engine e = cyclingEngine;
            b.Restart = () => e.Tweens.To(b, b.Get, b.Set, b.Value > 50f ? 0f : 100f, b.Duration).SetEase(Ease.OutQuad).OnComplete(b.Restart);
            b.Restart();
        }
        for (int i = 0; i < Count; i++) hand[i] = new Box { Duration = 1e6f };
        for (int f = 0; f < 120; f++)
        {
            longEngine.Frame(1f / 60f);
            cyclingEngine.Frame(1f / 60f);
        }
        if (longEngine.Tweens.ActiveCount != Count || cyclingEngine.Tweens.ActiveCount != Count)
            throw new InvalidOperationException($"{longEngine.Tweens.ActiveCount} and {cyclingEngine.Tweens.ActiveCount} tweens run, not {Count}");
    }

    [Benchmark]
    public void LongTweens()
    {
        longEngine.MakeCurrent();
        longEngine.Frame(1f / 60f);
    }

    [Benchmark]
    public void CyclingTweens()
    {
        cyclingEngine.MakeCurrent();
        cyclingEngine.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void ByHand()
    {
        handTime += 1f / 60f;
        for (int i = 0; i < hand.Length; i++)
        {
            Box b = hand[i];
            b.Set(100f * Easing.Evaluate(Ease.InOutSine, handTime / b.Duration));
        }
    }
}
