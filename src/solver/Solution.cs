namespace Trunkful.Solver;

/// <summary>
/// The solver's answer: the most trunk cells that can be taken from the puzzle's start and a plan
/// that takes them (moves in order), whether that is proven, and the figures that tell how hard
/// the level is.
/// </summary>
public sealed record Solution(
    TrunkSize Trunk,
    int OptimumCells,
    IReadOnlyList<Placement> Plan,
    bool Proven,
    long Nodes,
    int OptimalPackings,
    bool MoreOptimalPackings,
    int SimpleStrategyCells)
{
    /// <summary>The share of trunk cells taken at the optimum, as the game's fill ratio shows it.</summary>
    public float OptimumFill => (float)OptimumCells / Trunk.Cells;

    public float SimpleStrategyFill => (float)SimpleStrategyCells / Trunk.Cells;
}
