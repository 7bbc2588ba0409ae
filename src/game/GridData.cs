using System.Numerics;

namespace Trunkful.Game;

/// <summary>
/// One cell of the trunk grid. The record of cell (0, 0, 0) doubles as the entry record: its
/// <see cref="GridPos"/> is rewritten with the entry position of every thing lifted in.
/// </summary>
[Serializable]
public sealed class GridData
{
    /// <summary>The cell's index (x, y, z), whole numbers from 0.</summary>
    public Vector3 GridIndex;

    /// <summary>The cell's centre in cell units (index + 0.5); for cell (0, 0, 0) the last entry position.</summary>
    public Vector3 GridPos;

    public bool isUse;
}
