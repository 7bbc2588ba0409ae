using Trunkful.Platform;

namespace Trunkful.Game.Profile;

/// <summary>
/// The player's progress: the best stars won in each level, by level ID, and the furthest level
/// won. Kept in memory for the session.
/// </summary>
public sealed class ProgressStore
{
    private readonly Dictionary<string, int> stars = new(StringComparer.Ordinal);

    /// <summary>The furthest level won so far (the last one whose stars were first recorded), or null.</summary>
    public string? FurthestLevel { get; private set; }

    /// <summary>The best stars won in the level, 0 when it was never won.</summary>
    public int StarsOf(string levelId) => stars.TryGetValue(levelId, out int n) ? n : 0;

    /// <summary>Records a win's stars; a level keeps its best.</summary>
    public void RecordStars(string levelId, int stars)
    {
        bool first = !this.stars.ContainsKey(levelId);
        this.stars[levelId] = Math.Max(stars, StarsOf(levelId));
        // Levels open one after another, so a level won for the first time is the furthest.
        if (first) FurthestLevel = levelId;
    }
}

/// <summary>The player's profile as the engine's services hold it; an in-memory store until one is set.</summary>
public static class Profile
{
    public static ProgressStore Of(Engine engine)
    {
        if (engine.Services.Get<ProgressStore>() is { } store) return store;
        store = new ProgressStore();
        engine.Services.Set(store);
        return store;
    }

    /// <summary>The progress of the running engine.</summary>
    public static ProgressStore Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));
}
