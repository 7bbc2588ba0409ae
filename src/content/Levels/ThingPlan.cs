using Trunkful.Platform.Maths;

namespace Trunkful.Content.Levels;

/// <summary>One thing of a level: its name (unique in the scene), its size in cells, its look and its two colours.</summary>
public sealed record ThingPlan(string Name, int CellsX, int CellsY, int CellsZ, ThingShape Shape, Color Main, Color Accent);
