/*
 * Describes one level purely as data, a LevelPlan that LevelScene.Build can turn into a scene and
 * LevelOptimum can solve for its best fill.
 */
using Trunkful.Platform.Maths;

namespace Trunkful.Content.Levels;

/// <summary>Level 1: a small van, 3 × 2 × 3 cells, and ten things (more than fit).</summary>
public static class Level1
{
    public const string NAME = "Level1";

    /// <summary>
    /// Created once and kept: LevelOptimum caches results by plan, and plans compare their Things
    /// list by reference, so a new plan per read would be solved again. The things total 19 cells
    /// against 3 × 2 × 3 = 18, so at least one stays on the shelf. Names must differ, or
    /// LevelPlan.Problem refuses the plan.
    /// </summary>
    public static LevelPlan Plan { get; } = new(
        3, 2, 3, 0.5f,
        [
            new("LongCrate", 1, 1, 3, ThingShape.Crate, new Color(0.72f, 0.52f, 0.3f), new Color(0.45f, 0.3f, 0.16f)),
            new("FlatCrate", 2, 1, 2, ThingShape.Crate, new Color(0.82f, 0.66f, 0.42f), new Color(0.5f, 0.36f, 0.2f)),
            new("Suitcase", 2, 1, 1, ThingShape.Suitcase, new Color(0.85f, 0.22f, 0.24f), new Color(0.95f, 0.85f, 0.8f)),
            new("Duffel", 2, 1, 1, ThingShape.Bag, new Color(0.18f, 0.42f, 0.78f), new Color(0.9f, 0.9f, 0.95f)),
            new("Gift", 1, 1, 1, ThingShape.Gift, new Color(0.62f, 0.3f, 0.78f), new Color(1f, 0.85f, 0.2f)),
            new("Box", 1, 1, 1, ThingShape.MovingBox, new Color(0.78f, 0.6f, 0.38f), new Color(0.9f, 0.85f, 0.7f)),
            new("Cooler", 1, 1, 1, ThingShape.Cooler, new Color(0.2f, 0.65f, 0.7f), new Color(0.95f, 0.95f, 0.95f)),
            new("TallBox", 1, 2, 1, ThingShape.MovingBox, new Color(0.72f, 0.56f, 0.36f), new Color(0.3f, 0.7f, 0.35f)),
            new("Ball", 1, 1, 1, ThingShape.Ball, new Color(0.98f, 0.98f, 0.98f), new Color(0.12f, 0.12f, 0.12f)),
            new("Drum", 1, 2, 1, ThingShape.Barrel, new Color(0.95f, 0.55f, 0.12f), new Color(0.3f, 0.3f, 0.3f)),
        ],
        new Color(0.95f, 0.95f, 0.92f),
        new Color(0.55f, 0.78f, 0.95f),
        GrassGround: true);
}
