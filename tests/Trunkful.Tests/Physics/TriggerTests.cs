/*
 * Checks which trigger pairs the physics world reports, by placing boxes among trigger cells,
 * ticking the scene and reading what each side's TriggerLog recorded. Grid and Mover build the
 * usual setup: static cells with logs, and one kinematic box with a log of its own. A test sets
 * the box's transform directly, calls Tick, then asks the logs for stays by tick number and for
 * exits by collider. Ticks count from 0 in a new PhysicsScene, so StaysAt(0) means the first Tick.
 * The PhysicsScene has to be created first, since Grid, Mover and the static Box calls are handed
 * no scene.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;

namespace Trunkful.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Halves, quarters and eighths of 0.5 are exact in a float, so the tests can put faces
    /// precisely on one another.
    /// </summary>
    private const float Cell = 0.5f;

    /// <summary>A grid of static trigger cells of <see cref="Cell"/> size, each with a log, centred on the origin.</summary>
    private static Dictionary<(int X, int Y, int Z), TriggerLog> Grid(int nx, int ny, int nz, float scale = 1f)
    {
        // The key is the cell's index, so a test can compute a cell's centre from it and compare
        // with its log.
        var cells = new Dictionary<(int, int, int), TriggerLog>();
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    // The scale shrinks the box but not the spacing: at 0.97 a cell is 0.485 wide
                    // on a 0.5 pitch, which leaves a gap of 0.015 between neighbours.
                    var box = PhysicsScene.Box($"Cell{x}{y}{z}", CellCentre(x, y, z), new Vector3(Cell * scale), trigger: true);
                    cells[(x, y, z)] = box.SceneObject.Add<TriggerLog>();
                }
        return cells;
    }

    /// <summary>
    /// Cell (0, 0, 0) is centred on the origin and the others extend along the positive axes: (1,
    /// 2, 0) lies at (0.5, 1, 0).
    /// </summary>
    private static Vector3 CellCentre(int x, int y, int z) => new Vector3(x, y, z) * Cell;

    /// <summary>
    /// The kinematic body makes the box a moving partner for the static cells while leaving its
    /// position to the test. Without a body it would be one more static collider, and those do not
    /// pair with static triggers.
    /// </summary>
    private static (BoxCollider Box, TriggerLog Log) Mover(Vector3 position, float size)
    {
        var box = PhysicsScene.Box("Thing", position, new Vector3(size), layer: GameLayers.Things);
        PhysicsScene.Body(box, kinematic: true);
        return (box, box.SceneObject.Add<TriggerLog>());
    }

    /// <summary>Strict overlap of two axis-aligned cubes by centre and size: touching faces do not count.</summary>
    private static bool Overlaps(Vector3 a, float sizeA, Vector3 b, float sizeB)
    {
        Vector3 d = Vector3.Abs(a - b);
        // Two cubes meet when their centres are half the sum of their sizes apart: for two of 0.5
        // that is 0.5, the distance between neighbouring cells.
        float limit = (sizeA + sizeB) * 0.5f;
        // The small margin makes faces that touch, give or take float rounding, count as apart.
        // Cubes must overlap on all three axes, so one separated axis is enough for false.
        return d.X < limit - 1e-4f && d.Y < limit - 1e-4f && d.Z < limit - 1e-4f;
    }

    /// <summary>
    /// Compares the engine with the plain arithmetic of Overlaps at each step. "Once" means once
    /// per leaving: a cell the box enters again owes another exit.
    /// </summary>
    [Theory]
    [InlineData(0.97f)]
    [InlineData(1f)] // a box of a whole cell touches cell faces exactly at every eighth step
    [InlineData(1.5f)]
    public void AKinematicBoxMovedThroughTheGridStaysInExactlyTheOverlappedCellsAndExitsEachOnce(float scale)
    {
        var scene = new PhysicsScene();
        var cells = Grid(6, 3, 2);
        float size = Cell * scale;
        var (box, log) = Mover(new Vector3(-1f, 0.5f, 0.2f), size);
        // The box travels along x in steps of 0.0625 from -0.5 to 3.4375, past the last cell's
        // face at 2.75. At z 0.25 it straddles both layers, and at every fifth step y rises from
        // 0.5 to 0.75, so cells of the upper row are entered and left repeatedly.
        var path = new List<Vector3>();
        // Steps of an eighth of a cell land the box's faces exactly on cell faces now and then.
        for (int i = 0; i < 64; i++) path.Add(new Vector3(-0.5f + i * Cell / 8f, 0.5f + (i % 5 == 0 ? Cell * 0.5f : 0f), 0.25f));
        // A last stop far from the grid leaves no pair open when the exits are counted.
        path.Add(new Vector3(10f, 10f, 10f));

        var wasIn = new HashSet<(int, int, int)>();
        var expectedExits = new Dictionary<(int, int, int), int>();
        foreach (Vector3 p in path)
        {
            box.Transform.Position = p;
            // Read before ticking, because the stays of the coming tick are logged under this
            // number.
            long tick = scene.Engine.Time.TickCount;
            scene.Tick();
            var nowIn = new HashSet<(int, int, int)>();
            foreach (var (key, cellLog) in cells)
            {
                bool expected = Overlaps(p, size, CellCentre(key.X, key.Y, key.Z), Cell);
                Assert.True(expected == cellLog.StayedWith(tick, box), $"cell {key} at {p}: expected overlap {expected}");
                // The count catches a pair reported twice in one tick, which StayedWith alone
                // would let through.
                Assert.True(cellLog.StaysAt(tick) == (expected ? 1 : 0), $"cell {key} got {cellLog.StaysAt(tick)} stays at {p}");
                if (expected) nowIn.Add(key);
            }
            // The box's own log must hold one stay per overlapped cell, so both sides of a pair
            // are told.
            Assert.Equal(nowIn.Count, log.StaysAt(tick));
            // A cell overlapped in the last step but not in this one owes one exit. Cells seen for
            // the first time add nothing here.
            foreach (var key in wasIn)
                if (!nowIn.Contains(key)) expectedExits[key] = expectedExits.GetValueOrDefault(key) + 1;
            wasIn = nowIn;
        }
        // Without any expected exit the loop below would compare zeros and prove nothing.
        Assert.NotEmpty(expectedExits);
        foreach (var (key, cellLog) in cells)
        {
            // A cell the box never left has no entry and defaults to 0, so an exit logged there
            // fails as well.
            Assert.Equal(expectedExits.GetValueOrDefault(key), cellLog.ExitsWith(box));
            Assert.Equal(expectedExits.GetValueOrDefault(key), log.ExitsWith(cellLog.Get<Collider>()!));
        }
    }

    /// <summary>
    /// The limit is penetration, not contact. At scale 1.02 the box is 0.51 wide and reaches 0.005
    /// past each face, which is enough for all 27 cells. Turned by 45 degrees, a box of 0.485 has
    /// corners about 0.343 from its centre, beyond the cell face at 0.25, yet its flat sides stay
    /// short of the diagonal neighbours: 1 + 4 = 5.
    /// </summary>
    [Theory]
    // scale of the box against a cell, offset from the centre cell in cells, turn about y, cells overlapped
    [InlineData(0.97f, 0f, 0f, 0f, 1)]
    [InlineData(1.0f, 0f, 0f, 0f, 1)]    // faces touch the six neighbours: no overlap
    [InlineData(1.0f, 0.5f, 0f, 0f, 2)]
    [InlineData(1.0f, 0.5f, 0.5f, 0f, 4)]
    [InlineData(1.02f, 0f, 0f, 0f, 27)]
    [InlineData(0.97f, 0f, 0f, 45f, 5)]  // the turned box's corners reach into the four side neighbours
    [InlineData(0.5f, 0.25f, 0f, 0f, 1)] // a small box touching a face from inside
    public void ABoxStandingInACellOverlapsOnlyWhatItPenetrates(float scale, float dx, float dy, float turn, int expected)
    {
        var scene = new PhysicsScene();
        var cells = Grid(3, 3, 3);
        var (box, log) = Mover(CellCentre(1, 1, 1) + new Vector3(dx, dy, 0f) * Cell, Cell * scale);
        box.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        scene.Tick();
        Assert.Equal(expected, log.StaysAt(0));
        // The box's total and the number of cells with exactly one stay must agree, so neither
        // side may miss or double a pair.
        Assert.Equal(expected, cells.Values.Count(c => c.StaysAt(0) == 1));
    }

    [Fact]
    public void CellsScaledBelowOneCellDoNotOverlapTheirNeighboursButAThingStandingInOne()
    {
        var scene = new PhysicsScene();
        var cells = Grid(3, 3, 3, scale: 0.97f);
        var (box, _) = Mover(CellCentre(1, 1, 1), Cell * 0.97f);
        // The cells are static among themselves; only the thing is seen, and only by its own cell.
        scene.Tick(3);
        // One stay per tick: a pair that lasts is reported again in each of the three ticks.
        Assert.Equal(3, cells[(1, 1, 1)].Stays.Count);
        Assert.All(cells.Where(c => c.Key != (1, 1, 1)), c => Assert.Empty(c.Value.Stays));
        Assert.All(cells[(1, 1, 1)].Stays, s => Assert.Same(box, s.Other));
    }

    /// <summary>
    /// These words choose the case in the switch below, and the prefix "destroy" also decides how
    /// many stays are expected, so a new ending has to keep to both.
    /// </summary>
    public static TheoryData<string> Endings => new() { "disable collider", "deactivate object", "destroy object", "destroy collider", "disable cell" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AColliderTakenOutOfTheWorldEndsItsPairsWithOneExitOnBothSides(string ending)
    {
        var scene = new PhysicsScene();
        var cell = PhysicsScene.Box("Cell", Vector3.Zero, Vector3.One, trigger: true);
        var cellLog = cell.SceneObject.Add<TriggerLog>();
        var (box, log) = Mover(Vector3.Zero, 0.5f);
        // A second log on the same object shows that the exit reaches more than one component.
        var other = box.SceneObject.Add<TriggerLog>();
        scene.Tick(2);
        Assert.Equal(2, cellLog.Stays.Count);

        switch (ending)
        {
            case "disable collider": box.Enabled = false; break;
            case "deactivate object": box.SceneObject.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(box.SceneObject); break;
            case "destroy collider": SceneObject.Destroy(box); break;
            case "disable cell": cell.Enabled = false; break;
        }
        // Three ticks leave room for the late exit of a destroyed collider and for a repeated exit
        // to show up. A destroy gives 2 + 1 = 3 stays, the other endings stop at 2.
        scene.Tick(3);

        Assert.Equal(1, cellLog.ExitsWith(box));
        // A destruction waits for the end of the frame, so that frame's tick still stays.
        Assert.Equal(ending.StartsWith("destroy", StringComparison.Ordinal) ? 3 : 2, cellLog.Stays.Count);
        if (ending != "destroy object")
        {
            // Every component of the leaving object hears the exit (a destroyed object's own are gone by then).
            Assert.Equal(1, log.ExitsWith(cell));
            Assert.Equal(1, other.ExitsWith(cell));
        }
        // The exits alone would not show a pair left behind in the physics world's own table.
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void AThingMovedInsideItsStayHandlerIsSeenInItsNewPlaceByTheNextTick()
    {
        var scene = new PhysicsScene();
        var cells = Grid(1, 4, 1);
        var (box, log) = Mover(CellCentre(0, 0, 0), Cell * 0.97f);
        var routines = box.SceneObject.Add<Climber>();
        // Each stay starts a new climb, so the box rises one cell per tick. At 0.97 of a cell it
        // overlaps one cell at a time, which means one stay and one climb per tick.
        log.OnStay = _ => routines.ClimbLater();
        scene.Tick(3);
        // Tick 0 sees cell 0; the routine moves the box at the end of that tick; tick 1 sees cell 1.
        Assert.True(cells[(0, 0, 0)].StaysAt(0) == 1 && cells[(0, 1, 0)].StaysAt(1) == 1 && cells[(0, 2, 0)].StaysAt(2) == 1);
        Assert.Equal(0, cells[(0, 0, 0)].StaysAt(1));
        // The box was left behind by one move only, so the first cell hears one exit although the
        // climbing goes on.
        Assert.Equal(1, cells[(0, 0, 0)].ExitsWith(box));
    }

    private sealed class Climber : Component
    {
        public void ClimbLater() => StartRoutine(Climb());

        private System.Collections.IEnumerator Climb()
        {
            // Waiting for the physics tick takes the move out of the stay handler, so the position
            // does not change while that tick's pairs are being reported.
            yield return Wait.PhysicsTick;
            Transform.Position += new Vector3(0f, Cell, 0f);
        }
    }

    [Fact]
    public void TriggersNeverPushADynamicBodyFallingThroughThem()
    {
        var scene = new PhysicsScene();
        // The trigger spans y -0.5 to 0.5. A solid floor would hold the ball above 0.5, so a
        // height under -1 shows it fell through and is clear of the underside, which is why one
        // exit is due.
        var floor = PhysicsScene.Box("Floor", Vector3.Zero, new Vector3(10f, 1f, 10f), trigger: true);
        var floorLog = floor.SceneObject.Add<TriggerLog>();
        var ball = PhysicsScene.Sphere("Ball", new Vector3(0f, 2f, 0f), 0.25f);
        PhysicsScene.Body(ball);
        scene.Host.RunSeconds(1.5f);
        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position}");
        Assert.NotEmpty(floorLog.Stays);
        Assert.Equal(1, floorLog.ExitsWith(ball));
    }

    [Fact]
    public void StaticCollidersNeverPairWithEachOther()
    {
        var scene = new PhysicsScene();
        var cell = PhysicsScene.Box("Cell", Vector3.Zero, Vector3.One, trigger: true);
        var cellLog = cell.SceneObject.Add<TriggerLog>();
        // The wall lies wholly inside the cell, so only the lack of a body on either one can
        // explain an empty log.
        PhysicsScene.Box("Wall", Vector3.Zero, new Vector3(0.5f));
        scene.Tick(2);
        Assert.Empty(cellLog.Stays);
    }

    [Fact]
    public void AThrowingHandlerIsReportedAndThePassGoesOn()
    {
        var scene = new PhysicsScene();
        var cells = Grid(2, 1, 1);
        // Centred on the face between the two cells, the box overlaps both by half, so there is a
        // second pair to report after the one whose handler throws.
        var (_, log) = Mover(new Vector3(Cell * 0.5f, 0f, 0f), Cell);
        cells[(0, 0, 0)].OnStay = _ => throw new InvalidOperationException("boom");
        scene.Tick();
        Assert.Equal(1, cells[(1, 0, 0)].StaysAt(0));
        Assert.Equal(2, log.StaysAt(0));
        // The exception ends up in the engine's error list instead of leaving Tick.
        Assert.Contains(scene.Engine.Errors, e => e.Message == "boom");
    }

    [Fact]
    public void ATriggerOnAKinematicBodyMeetsAStaticSolidAndAKinematicSolid()
    {
        var scene = new PhysicsScene();
        var sensor = PhysicsScene.Box("Sensor", Vector3.Zero, Vector3.One, trigger: true);
        PhysicsScene.Body(sensor, kinematic: true);
        var sensorLog = sensor.SceneObject.Add<TriggerLog>();
        // Centres 0.9 apart with sizes of 1 overlap by 0.1. The wall has no body and the thing has
        // a kinematic one, so the sensor meets one of each kind, and the two are too far apart to
        // meet each other.
        var wall = PhysicsScene.Box("Wall", new Vector3(0.9f, 0f, 0f), Vector3.One);
        var (thing, _) = Mover(new Vector3(-0.9f, 0f, 0f), 1f);
        scene.Tick();
        Assert.True(sensorLog.StayedWith(0, wall) && sensorLog.StayedWith(0, thing));
        Assert.Equal(2, sensorLog.StaysAt(0));
    }

    [Fact]
    public void ACopyOfAThingCarriesItsOwnColliderAndBodyFromTheCopiedValues()
    {
        var scene = new PhysicsScene();
        var cells = Grid(3, 1, 1);
        var (box, _) = Mover(CellCentre(0, 0, 0), Cell * 0.97f);
        // A size changed after creation shows that the copy takes the current value, not the one
        // the box was made with. The grid is one cell deep along z, so the longer side reaches no
        // further cell.
        box.size = new Vector3(1f, 1f, 3f);
        scene.Tick();
        var copy = SceneObject.Instantiate(box.SceneObject, CellCentre(2, 0, 0), Quaternion.Identity);
        scene.Tick();
        var copyBox = copy.Get<BoxCollider>()!;
        Assert.Equal(box.size, copyBox.size);
        Assert.NotNull(copyBox.AttachedBody);
        // The copy needs a body of its own: sharing one would tie its collider to the original's
        // movement.
        Assert.NotSame(box.AttachedBody, copyBox.AttachedBody);
        Assert.True(cells[(0, 0, 0)].StayedWith(1, box) && cells[(2, 0, 0)].StayedWith(1, copyBox));
        // An empty middle cell shows that the copy stands at the position it was given and that
        // neither box reaches across.
        Assert.Equal(0, cells[(1, 0, 0)].StaysAt(1));
        Assert.Equal(1, copy.Get<TriggerLog>()!.StaysAt(1));
    }

    /// <summary>
    /// A turned trunk brings rounding into faces that should just touch, and scale 1 must still
    /// give one cell. The 1.02 row is the counter-check: 0.005 of real penetration on each side is
    /// seen in all 27.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 1)]
    [InlineData(0.97f, 30f, 1)]
    [InlineData(1f, 90f, 1)]
    [InlineData(1.02f, 30f, 27)]
    public void InATurnedTrunkAThingFillingItsCellOverlapsOnlyThatCell(float scale, float turn, int expected)
    {
        var scene = new PhysicsScene();
        var trunk = new SceneObject("Trunk");
        trunk.Transform.Position = new Vector3(3f, 1f, -2f);
        trunk.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        var logs = new List<TriggerLog>();
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                for (int z = 0; z < 3; z++)
                {
                    var cell = PhysicsScene.Box($"Cell{x}{y}{z}", Vector3.Zero, new Vector3(Cell), trigger: true, parent: trunk.Transform);
                    // Set in the trunk's own space, so the cells turn and shift with it and keep
                    // their 0.5 pitch along its axes.
                    cell.Transform.LocalPosition = CellCentre(x, y, z);
                    logs.Add(cell.SceneObject.Add<TriggerLog>());
                }
        var thing = PhysicsScene.Box("Thing", Vector3.Zero, new Vector3(Cell * scale), layer: GameLayers.Things, parent: trunk.Transform);
        thing.Transform.LocalPosition = CellCentre(1, 1, 1);
        PhysicsScene.Body(thing, kinematic: true);
        scene.Tick();
        Assert.Equal(expected, logs.Count(l => l.StaysAt(0) == 1));
    }
}
