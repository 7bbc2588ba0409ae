using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Solver;

namespace Trunkful.Content.Levels;

/// <summary>A level scene built from a generated level, with the same components as the shipped levels; it is registered at its own build index.</summary>
public static class GeneratedLevelScene
{
    public const int BuildIndex = 3;
    public const string NAME = "Generated";

    /// <summary>The generated level the next engines register at <see cref="BuildIndex"/> (set by the command line).</summary>
    public static GeneratedLevel? Pending { get; set; }

    /// <summary>The generated level's plan: its things in shelf order with their looks and colours, in a van whose paint the level's recipe picks.</summary>
    public static LevelPlan Plan(GeneratedLevel level)
    {
        var things = new List<ThingPlan>(level.Things.Count);
        foreach (GeneratedThing t in level.Things)
            things.Add(new ThingPlan(t.Name, t.X, t.Y, t.Z, Enum.Parse<ThingShape>(t.Look), Colour(t.Main), Colour(t.Accent)));
        (byte R, byte G, byte B) paint = level.Things.Count > 0 ? level.Things[0].Accent : ((byte)230, (byte)230, (byte)230);
        return new LevelPlan(level.Trunk.X, level.Trunk.Y, level.Trunk.Z, 0.5f, things, Colour(paint), new Color(0.6f, 0.8f, 0.95f), GrassGround: true);
    }

    public static void Register(Engine engine, GeneratedLevel level)
    {
        LevelOptimum.Register(engine, BuildIndex, NAME, Plan(level));
    }

    private static Color Colour((byte R, byte G, byte B) c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
