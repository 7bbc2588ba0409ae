using System.Numerics;
using Trunkful.Content;
using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Input;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Game;

/// <summary>
/// A level driven through the headless host the way a player drives it: press a thing, swipe by
/// a share of the screen, release, wait. Levels are the shipped ones or small ones made for a test.
/// </summary>
internal sealed class Puzzle
{
    public const int WIDTH = 1080;
    public const int HEIGHT = 1920;

    private Puzzle(int buildIndex, LevelPlan? plan, Action<Engine>? prepare = null)
    {
        Engine = TestEngine.Empty(WIDTH, HEIGHT);
        Host = new HeadlessHost(Engine);
        HarnessTools.Register(Engine);
        prepare?.Invoke(Engine);
        GameContent.Register(Engine);
        if (plan is not null) Engine.Scenes.Register(buildIndex, "Test" + buildIndex, e => LevelScene.Build(e, plan));
        Engine.Scenes.LoadNow(buildIndex);
        Host.Step(1);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public GameManager Game => GameManager.instance!;
    public CreatGrid Grid => CreatGrid.instance!;
    public Transform Car => Engine.FindWithTag("Car")!.Transform;

    /// <summary>A shipped level (build index 0 or 1).</summary>
    /// <param name="prepare">Sets up the engine before the game's content is registered (a profile, as the command line does).</param>
    public static Puzzle Shipped(int buildIndex, Action<Engine>? prepare = null) => new(buildIndex, null, prepare);

    /// <summary>A level of <paramref name="cells"/> with the given things on the shelf, in order.</summary>
    /// <param name="prepare">Sets up the engine before the game's content is registered (the aids' settings).</param>
    public static Puzzle With(Vector3 cells, int buildIndex = 0, float cellSize = 0.5f, Action<Engine>? prepare = null, params (string Name, int X, int Y, int Z)[] things)
    {
        var plans = new List<ThingPlan>();
        foreach ((string name, int x, int y, int z) in things)
            plans.Add(new ThingPlan(name, x, y, z, ThingShape.MovingBox, new Color(0.8f, 0.6f, 0.4f), Color.White));
        var plan = new LevelPlan((int)cells.X, (int)cells.Y, (int)cells.Z, cellSize, plans, Color.White, Color.Blue, GrassGround: true);
        return new Puzzle(buildIndex, plan, prepare);
    }

    /// <summary>Lets the opening play out, so the level is in play.</summary>
    public Puzzle Opened()
    {
        Assert.True(Host.RunUntil(() => !Game.isGameStart, 5f));
        Host.Step(1);
        return this;
    }

    public Drag Thing(string name) => Engine.Find(name)!.Get<Drag>()!;

    public Transform Root(string name) => Thing(name).Transform.Parent!;

    public Vector2 ScreenPoint(string name)
    {
        Assert.True(ScreenAnchors.TryFind(Engine, name, out Vector2 p), $"{name} is not on the screen");
        return p;
    }

    /// <summary>Puts the pointer on the thing and presses (one frame).</summary>
    public void Press(string name) => PressAt(ScreenPoint(name));

    /// <summary>Presses at the whole pixel nearest the point, as a mouse would.</summary>
    public void PressAt(Vector2 point)
    {
        Host.Scripted.Pointer = new Vector2(MathF.Round(point.X), MathF.Round(point.Y));
        Host.Scripted.PrimaryHeld = true;
        Host.Step(1);
    }

    /// <summary>Moves the held pointer by shares of the screen's height (up) and width (right) over some frames.</summary>
    public void Swipe(float up = 0f, float right = 0f, int frames = 4)
    {
        Vector2 from = Host.Scripted.Pointer;
        var by = new Vector2(MathF.Round(right * WIDTH), MathF.Round(up * HEIGHT));
        for (int i = 1; i <= frames; i++)
        {
            Host.Scripted.Pointer = from + by * (i / (float)frames);
            Host.Step(1);
        }
    }

    /// <summary>Moves the held pointer by whole pixels in one frame.</summary>
    public void MoveBy(float dx, float dy)
    {
        Host.Scripted.Pointer += new Vector2(dx, dy);
        Host.Step(1);
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void Key(Key key) => Host.TapKey(key);

    /// <summary>A pad button pushed for one frame and let go the next; the pad is plugged in first if it is not.</summary>
    public void Pad(PadButton button)
    {
        Host.Scripted.PadConnected = true;
        Host.Scripted.SetPad(button, true);
        Host.Step(1);
        Host.Scripted.SetPad(button, false);
        Host.Step(1);
    }

    public KeyPlay Keys => Engine.Find("KeyPlay")!.Get<KeyPlay>()!;

    public void Release()
    {
        Host.Scripted.PrimaryHeld = false;
        Host.Step(1);
    }

    /// <summary>Long enough for every pending move to be read back from its copy.</summary>
    public void WaitCommit() => Host.RunSeconds((Grid.XYZ.Y + 1f) * 0.02f + 0.05f);

    public void Wait(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Press, swipe up into the trunk, wait for the commit, keep holding.</summary>
    public void Lift(string name)
    {
        Press(name);
        Swipe(up: 0.12f);
        WaitCommit();
    }

    /// <summary>One cell over in the trunk with the pointer still held, then the commit.</summary>
    public void Shift(float up = 0f, float right = 0f)
    {
        Swipe(up, right);
        WaitCommit();
    }

    /// <summary>Lifts a thing, moves it by the given cells (deeper and right), and lets go.</summary>
    public void Place(string name, int right = 0, int deeper = 0)
    {
        Lift(name);
        for (int i = 0; i < right; i++) Shift(right: 0.06f);
        for (int i = 0; i < deeper; i++) Shift(up: 0.06f);
        Release();
        WaitCommit();
    }

    /// <summary>The root's local position in the car's frame, in cells from the trunk's corner to its box's lowest corner.</summary>
    public Vector3 CellOf(string name)
    {
        Drag d = Thing(name);
        Vector3 p = Root(name).LocalPosition;
        Vector3 size = new(Grid.x_normal, Grid.y_normal, Grid.z_normal);
        return new Vector3(
            MathF.Round(p.X / size.X - d.thingCover.X * 0.5f, 3),
            MathF.Round(p.Y / size.Y - d.thingCover.Y * 0.5f, 3),
            MathF.Round(p.Z / size.Z - d.thingCover.Z * 0.5f, 3));
    }

    public int OccupiedCells()
    {
        int n = 0;
        Transform cells = Grid.gridParent!;
        for (int i = 0; i < cells.ChildCount; i++)
            if (cells.GetChild(i).SceneObject.Get<CarGrid>()!.thisIsUse) n++;
        return n;
    }

    public CarGrid Cell(int x, int y, int z)
    {
        Transform cells = Grid.gridParent!;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            CarGrid c = cells.GetChild(i).SceneObject.Get<CarGrid>()!;
            if (c.gridIndex == new Vector3(x, y, z)) return c;
        }
        throw new ArgumentException($"no cell ({x}, {y}, {z})");
    }
}
