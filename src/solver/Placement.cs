namespace Trunkful.Solver;

/// <summary>
/// Where a thing comes to rest: turned or not, and the trunk cell of its lowest, leftmost, nearest
/// corner (X, Z pick the column; Y is the height it lands at).
/// </summary>
public readonly record struct Placement(int Thing, bool Turned, int X, int Y, int Z);
