using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trunkful.Game;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Bench.Game;

/// <summary>
/// One use of each of the engine pool's two users in level 2, rented from a pool against a new
/// copy per use (made, and destroyed at the frame's end): a placement copy of the flat box, made
/// as a move makes it and told the thing's size, and a "+ n" HUD item started. Each call is one
/// use over one 1/60 s frame, beside the frame alone, so the difference is what the use costs and
/// "Allocated" is what it costs the heap.
/// </summary>
public class PoolBench
{
    private LevelSession level = null!;
    private SceneObject thing = null!;
    private Transform car = null!;
    private SceneObjectPool copies = null!;
    private SceneObject hudTemplate = null!;
    private Transform hudArea = null!;
    private SceneObjectPool items = null!;
    private readonly Vector3 cover = new(2f, 1f, 2f);

    [GlobalSetup]
    public void Setup()
    {
        level = new LevelSession();
        level.Frames(120);
        thing = level.Engine.Find("FlatBox")?.Transform.Parent?.SceneObject ?? throw new InvalidOperationException("no FlatBox");
        car = level.Engine.FindWithTag("Car")!.Transform;
        copies = new SceneObjectPool(thing, car, Drag.PreparePlacementCopy);
        copies.Fill(1);
        UIHudArea hud = UIGame.instance!.areaHud!;
        hudArea = hud.Transform;
        hudTemplate = hud.prefabInfos[0].prefab!;
        items = new SceneObjectPool(hudTemplate, hudArea);
        items.Fill(1);
        for (int i = 0; i < 600; i++)
        {
            FrameAlone();
            PlacementCopyRented();
            PlacementCopyMadePerUse();
            HudItemRented();
            HudItemMadePerUse();
        }
    }

    [Benchmark(Baseline = true)]
    public void FrameAlone() => level.Frame();

    [Benchmark]
    public void PlacementCopyMadePerUse()
    {
        SceneObject copy = SceneObject.Instantiate(thing, car);
        Drag.PreparePlacementCopy(copy);
        UsePlacementCopy(copy);
        SceneObject.Destroy(copy);
        level.Frame();
    }

    [Benchmark]
    public void PlacementCopyRented()
    {
        SceneObject copy = copies.Rent(car);
        UsePlacementCopy(copy);
        level.Frame();
        copies.Return(copy);
    }

    [Benchmark]
    public void HudItemMadePerUse()
    {
        SceneObject item = SceneObject.Instantiate(hudTemplate, hudArea);
        UseHudItem(item);
        SceneObject.Destroy(item);
        level.Frame();
    }

    [Benchmark]
    public void HudItemRented()
    {
        SceneObject item = items.Rent(hudArea);
        UseHudItem(item);
        level.Frame();
        items.Return(item);
    }

    private void UsePlacementCopy(SceneObject copy)
    {
        copy.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0.25f);
        copy.Transform.GetChild(0).SceneObject.Send("SetThingCover", cover);
    }

    private static void UseHudItem(SceneObject item)
    {
        UIHudItem hud = item.Get<UIHudItem>()!;
        hud.Point = 4;
        hud.In();
    }
}
