using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Tween;

namespace Trunkful.Bench;

/// <summary>
/// One frame of a scene whose tween components go in and out without pause, so tweens are made,
/// run, completed and pooled every few frames, against the same scene standing still. Both should
/// allocate nothing once warm; the ratio is the frame cost of the tweening itself.
/// </summary>
public class TweenBench
{
    private const int Objects = 200;
    private HeadlessHost still = null!;
    private HeadlessHost moving = null!;

    [GlobalSetup]
    public void Setup()
    {
        still = Build(animate: false);
        moving = Build(animate: true);
    }

    private static HeadlessHost Build(bool animate)
    {
        var host = new HeadlessHost(new Engine());
        for (int i = 0; i < Objects; i++)
        {
            var tween = new SceneObject($"Item {i}").Add<TweenPosition>();
            tween.valueIn = new Vector3(i, 1f, 0f);
            tween.timeIn = 0.05f + i % 7 * 0.01f;
            tween.timeOut = 0.05f;
            tween.triggerOutWhenInComplete = true;
            if (animate) tween.onOutComplete.AddListener(tween.In);
            if (animate) tween.In();
        }
        host.Step(240);
        host.Engine.MakeCurrent();
        return host;
    }

    [Benchmark(Baseline = true)]
    public void StillFrame() => still.StepOnce(1f / 60f);

    [Benchmark]
    public void TweeningFrame() => moving.StepOnce(1f / 60f);
}
