/*
 * Describes one level purely as data, in the same LevelPlan form as Level1; with no title, setting
 * or fixed things given, LevelScene.Build falls back to its defaults and the trunk starts empty.
 */
using Trunkful.Platform.Maths;

namespace Trunkful.Content.Levels;

/// <summary>Level 2: a bigger van, 4 × 3 × 4 cells, and fourteen things.</summary>
public static class Level2
{
    public const string NAME = "Level2";

    /// <summary>
    /// The things total 41 cells against 4 × 3 × 4 = 48, so at least 7 cells stay empty and the
    /// reported optimumFill cannot pass 41 / 48 = 0.8542. Wardrobe and LampBox are 3 cells high,
    /// the trunk's full height: they fit only on its floor, and one cell more would make
    /// LevelPlan.Problem refuse the plan. List order is shelf order. Without grass or a setting,
    /// the ground gets the road texture.
    /// </summary>
    public static LevelPlan Plan { get; } = new(
        4, 3, 4, 0.5f,
        [
            new("BigCrate", 2, 2, 2, ThingShape.Crate, new Color(0.7f, 0.5f, 0.28f), new Color(0.42f, 0.28f, 0.14f)),
            new("FlatBox", 2, 1, 2, ThingShape.MovingBox, new Color(0.8f, 0.63f, 0.4f), new Color(0.85f, 0.3f, 0.25f)),
            new("Wardrobe", 2, 3, 1, ThingShape.MovingBox, new Color(0.74f, 0.58f, 0.38f), new Color(0.25f, 0.5f, 0.85f)),
            new("LampBox", 1, 3, 1, ThingShape.Gift, new Color(0.95f, 0.8f, 0.25f), new Color(0.85f, 0.2f, 0.25f)),
            new("Drum", 1, 2, 1, ThingShape.Barrel, new Color(0.2f, 0.6f, 0.35f), new Color(0.25f, 0.25f, 0.25f)),
            new("Ball", 1, 1, 1, ThingShape.Ball, new Color(0.95f, 0.3f, 0.2f), new Color(1f, 1f, 1f)),
            new("Chest", 2, 1, 2, ThingShape.Crate, new Color(0.55f, 0.35f, 0.22f), new Color(0.9f, 0.75f, 0.3f)),
            new("Suitcase", 2, 1, 1, ThingShape.Suitcase, new Color(0.25f, 0.3f, 0.45f), new Color(0.85f, 0.8f, 0.4f)),
            new("Duffel", 2, 1, 1, ThingShape.Bag, new Color(0.75f, 0.2f, 0.3f), new Color(0.95f, 0.9f, 0.85f)),
            new("Holdall", 2, 1, 1, ThingShape.Bag, new Color(0.3f, 0.55f, 0.3f), new Color(0.95f, 0.95f, 0.7f)),
            new("Cooler", 2, 1, 2, ThingShape.Cooler, new Color(0.2f, 0.5f, 0.85f), new Color(0.95f, 0.95f, 0.95f)),
            new("Gift", 1, 1, 1, ThingShape.Gift, new Color(0.3f, 0.75f, 0.55f), new Color(0.95f, 0.3f, 0.5f)),
            new("Box", 1, 1, 1, ThingShape.MovingBox, new Color(0.78f, 0.6f, 0.38f), new Color(0.9f, 0.85f, 0.7f)),
            new("Pouf", 1, 1, 1, ThingShape.Ball, new Color(0.6f, 0.35f, 0.75f), new Color(0.95f, 0.85f, 0.95f)),
        ],
        new Color(0.9f, 0.3f, 0.22f),
        new Color(0.98f, 0.72f, 0.5f),
        GrassGround: false);
}
