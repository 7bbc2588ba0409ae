using Trunkful.Platform.Maths;

namespace Trunkful.Content.Levels;

/// <summary>
/// What a level scene is made of: its trunk in cells and the size of one cell, the things waiting
/// on the shelf (in shelf order), the van's paint, the sky and the ground.
/// </summary>
public sealed record LevelPlan(
    int CellsX,
    int CellsY,
    int CellsZ,
    float CellSize,
    IReadOnlyList<ThingPlan> Things,
    Color VanColor,
    Color Sky,
    bool GrassGround);
