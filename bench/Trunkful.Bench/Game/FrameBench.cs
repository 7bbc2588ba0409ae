using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trunkful.Audio;
using Trunkful.Platform;
using Trunkful.Ui;

namespace Trunkful.Bench.Game;

/// <summary>
/// One headless frame of level 2 in the situations a player meets, against one frame of an engine
/// with no scene at all (the frame loop's own floor). Each benchmark call is one 1/60 s frame, so the
/// mean is the frame's CPU time and "Allocated" its managed allocation.
/// </summary>
public class FrameBench
{
    private const int WarmFrames = 600;
    private const int Every = 30;

    private Engine empty = null!;
    private LevelSession idle = null!;
    private LevelSession big = null!;
    private LevelSession drag = null!;
    private LevelSession sounds = null!;
    private LevelSession popTips = null!;
    private LevelSession hud = null!;
    private AudioData shift = null!;
    private readonly object popTipText = new { text = "Nice fit" };
    private int frame;

    // Each benchmark runs in a process of its own and builds only its own session: the game's
    // managers are one per process.
    [GlobalSetup(Target = nameof(EmptyEngineFrame))]
    public void SetupEmpty()
    {
        empty = new Engine();
        for (int i = 0; i < WarmFrames; i++) empty.Frame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        idle = new LevelSession();
        idle.Frames(WarmFrames);
    }

    [GlobalSetup(Target = nameof(BigIdleFrame))]
    public void SetupBig()
    {
        big = new LevelSession(level: LevelSession.BigLevel);
        big.Frames(WarmFrames);
    }

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag()
    {
        drag = new LevelSession(LevelSession.DragScript(50_000));
        drag.Frames(WarmFrames);
        CheckClimbing(drag);
    }

    [GlobalSetup(Target = nameof(SoundsFrame))]
    public void SetupSounds()
    {
        sounds = new LevelSession();
        shift = AudioManager.Instance.category!["Shift"]!;
        for (int i = 0; i < WarmFrames; i++) SoundsFrame();
        // Music, ambience and at least one shift sound.
        if (sounds.Engine.Audio.PlayingVoices < 3) throw new InvalidOperationException($"{sounds.Engine.Audio.PlayingVoices} voices play");
    }

    [GlobalSetup(Target = nameof(PopTipFrame))]
    public void SetupPopTips()
    {
        popTips = new LevelSession();
        for (int i = 0; i < WarmFrames; i++) PopTipFrame();
        if (UIGame.instance!.popTipGeneral!.activeItems.Count == 0) throw new InvalidOperationException("no pop tip is shown");
    }

    [GlobalSetup(Target = nameof(HudFrame))]
    public void SetupHud()
    {
        hud = new LevelSession();
        for (int i = 0; i < WarmFrames; i++) HudFrame();
        if (hud.Engine.FindAll<UIHudItem>().Count == 0) throw new InvalidOperationException("no HUD item is shown");
    }

    // The drag benchmark means nothing unless the flat box is really up on the crate.
    private static void CheckClimbing(LevelSession s)
    {
        var flat = s.Engine.Find("FlatBox") ?? throw new InvalidOperationException("no FlatBox");
        float y = (flat.Transform.Parent ?? flat.Transform).LocalPosition.Y;
        if (!(y > 0.5f)) throw new InvalidOperationException($"the flat box stands at y {y}, not on the crate");
    }

    [Benchmark(Baseline = true)]
    public void EmptyEngineFrame() => empty.Frame(1f / 60f);

    [Benchmark]
    public void IdleFrame() => idle.Frame();

    /// <summary>The big level (2,000 cells, 250 things) at rest.</summary>
    [Benchmark]
    public void BigIdleFrame() => big.Frame();

    /// <summary>The flat box swiped left and right on the crate, a copy climbing at each swipe.</summary>
    [Benchmark]
    public void DragFrame() => drag.Frame();

    /// <summary>Music and street ambience loop; a shift sound starts every half second.</summary>
    [Benchmark]
    public void SoundsFrame()
    {
        if (++frame % Every == 0) AudioManager.Instance.Play(shift);
        sounds.Frame();
    }

    /// <summary>A pop tip every half second: items walk the step table and go back to the pool.</summary>
    [Benchmark]
    public void PopTipFrame()
    {
        if (++frame % Every == 0) UIGame.instance!.popTipGeneral!.Add(PopTipType.PureText, popTipText);
        popTips.Frame();
    }

    /// <summary>A "+ n" HUD item every half second over the trunk.</summary>
    [Benchmark]
    public void HudFrame()
    {
        if (++frame % Every == 0) UIGame.instance!.areaHud!.Add(4, new Vector2(0f, 1f), UIHudArea.Type.AddPoint);
        hud.Frame();
    }
}
