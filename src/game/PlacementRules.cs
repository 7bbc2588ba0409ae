using System.Numerics;

namespace Trunkful.Game;

/// <summary>
/// The swipe thresholds and wall tests of a thing in the trunk. Thresholds are whole pixels made
/// by integer division of the screen size; positions are the root's local position in the car's
/// frame, where the trunk spans (0, 0, 0) to the cell counts times the cell size.
/// </summary>
public static class PlacementRules
{
    /// <summary>How near (car units) a thing must stand to a wall's limit to be at that wall.</summary>
    public const float WALL_TOLERANCE = 0.1f;

    /// <summary>Upward swipe that lifts a thing from the shelf into the trunk.</summary>
    public static int LiftThreshold(int screenHeight) => screenHeight / 10;

    /// <summary>Downward swipe at the front wall that sends a thing back to the shelf.</summary>
    public static int TakeOutThreshold(int screenHeight) => screenHeight / 15;

    /// <summary>Swipe up or down that moves a thing one cell deeper or nearer.</summary>
    public static int DepthShiftThreshold(int screenHeight) => screenHeight / 20;

    /// <summary>Swipe right or left that moves a thing one cell along x.</summary>
    public static int SideShiftThreshold(int screenWidth) => screenWidth / 20;

    /// <summary>True while a pointer <paramref name="offset"/> pixels from where it was pressed is still a tap: within one shift's swipe either way.</summary>
    public static bool WithinTap(Vector2 offset, int screenWidth, int screenHeight) =>
        MathF.Abs(offset.X) <= SideShiftThreshold(screenWidth) && MathF.Abs(offset.Y) <= DepthShiftThreshold(screenHeight);

    /// <summary>
    /// True when a thing of <paramref name="cover"/> cells, as it stands, fits between the trunk's
    /// walls. The wall tests only stop a thing at its wall's limit, which one wider or deeper than
    /// the trunk never reaches, so such a thing is not let in. Its height is not asked: a thing
    /// that sticks out above is caught when it is let go.
    /// </summary>
    public static bool FitsTrunk(Vector3 cover, Vector3 cells) => cover.X <= cells.X && cover.Z <= cells.Z;

    public static bool AtFrontWall(Vector3 pos, Vector3 cover, float zNormal) =>
        MathF.Abs(pos.Z - zNormal * cover.Z * 0.5f) < WALL_TOLERANCE;

    public static bool AtBackWall(Vector3 pos, Vector3 cover, float zNormal, float cellsZ) =>
        MathF.Abs(pos.Z - zNormal * (cellsZ - cover.Z * 0.5f)) < WALL_TOLERANCE;

    public static bool AtLeftWall(Vector3 pos, Vector3 cover, float xNormal) =>
        MathF.Abs(pos.X - cover.X * 0.5f * xNormal) < WALL_TOLERANCE;

    public static bool AtRightWall(Vector3 pos, Vector3 cover, float xNormal, float cellsX) =>
        MathF.Abs(pos.X - xNormal * (cellsX - cover.X * 0.5f)) < WALL_TOLERANCE;

    /// <summary>The lowest corner, in cells, of the box of <paramref name="cover"/> cells centred on a root at <paramref name="pos"/>.</summary>
    public static Vector3 LowerCorner(Vector3 pos, Vector3 cover, Vector3 cellSize) => (pos - cover * cellSize * 0.5f) / cellSize;

    /// <summary>True when a thing whose root stands at local height <paramref name="y"/> has its top more than half a cell above the trunk's top.</summary>
    public static bool Protrudes(float y, float coverY, float yNormal, float cellsY) =>
        y + coverY * yNormal * 0.5f - yNormal * cellsY > yNormal * 0.5f;
}
