using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Floats "+ n" over a thing when it lands in the trunk, n being the cells its landing added to the
/// fill; nothing when it added none (it landed above the trunk). The HUD area
/// places items by a world point on the plane z = 0, so the thing's point is carried along the
/// camera's line of sight onto that plane: the item shows exactly over the thing.
/// </summary>
public sealed class TrunkPoints : Component
{
    public UIHudArea? hud;

    private readonly List<Drag> things = [];
    private readonly List<DragState> lastStates = [];
    private readonly List<Vector3> lastPlaces = [];
    private readonly List<bool> awaitingLanding = [];
    // The physics tick after which a landed thing's cells have counted it, or -1 for none due.
    private readonly List<long> countAtTick = [];

    /// <summary>Physics ticks the cells need to feel a thing where it has landed.</summary>
    private const int SETTLE_TICKS = 1;

    protected override void OnStart()
    {
        Engine.FindAll(things);
        foreach (Drag d in things)
        {
            lastStates.Add(d.state);
            lastPlaces.Add(Place(d));
            awaitingLanding.Add(false);
            countAtTick.Add(-1);
        }
    }

    // The thing goes into the car at once but only takes its place there when its move lands.
    private static Vector3 Place(Drag d) => (d.Transform.Parent ?? d.Transform).LocalPosition;

    protected override void OnFrame()
    {
        for (int i = 0; i < things.Count; i++)
        {
            Drag d = things[i];
            if (!d.IsAlive) continue;
            DragState now = d.state;
            Vector3 place = Place(d);
            if (now != lastStates[i])
            {
                awaitingLanding[i] = now == DragState.inCar;
                countAtTick[i] = -1;
            }
            else if (awaitingLanding[i] && place != lastPlaces[i])
            {
                awaitingLanding[i] = false;
                countAtTick[i] = Engine.Time.TickCount + SETTLE_TICKS;
            }
            else if (countAtTick[i] >= 0 && Engine.Time.TickCount >= countAtTick[i])
            {
                countAtTick[i] = -1;
                int added = CreatGrid.instance?.CellsHeldBy(d.Transform) ?? 0;
                if (added > 0) Show(d, added);
            }
            lastStates[i] = now;
            lastPlaces[i] = place;
        }
    }

    private void Show(Drag thing, int cells)
    {
        if (hud is null || CameraManager.instance?.main is not { } camera) return;
        if (!ScreenAnchors.TryGet(thing.SceneObject, out Vector2 screen)) return;
        hud.Add(cells, OnPlaneZ0(camera, screen, thing.Transform.Position), UIHudArea.Type.AddPoint);
    }

    private static Vector2 OnPlaneZ0(Camera camera, Vector2 screen, Vector3 fallback)
    {
        Ray ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Z) < 1e-5f) return new Vector2(fallback.X, fallback.Y);
        Vector3 p = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        return new Vector2(p.X, p.Y);
    }
}
