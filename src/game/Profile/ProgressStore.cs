using Trunkful.Platform.Logging;

namespace Trunkful.Game.Profile;

/// <summary>
/// The player's progress: the best stars of each level (by its ID, "street-01", "level-1") and the
/// furthest level reached. Each change is saved at once when the store has a file; a store made
/// without one keeps everything in memory (tests, headless runs).
/// </summary>
public sealed class ProgressStore
{
    public const string FILE_NAME = "progress.json";
    public const int MAX_STARS = 3;
    private const int LEVELS_RESERVED = 128;

    private readonly SaveFile<ProgressDocument>? file;
    private readonly ProgressDocument document;

    /// <summary>A store in memory only.</summary>
    public ProgressStore()
        : this(null, new ProgressDocument())
    {
    }

    private ProgressStore(SaveFile<ProgressDocument>? file, ProgressDocument document)
    {
        this.file = file;
        this.document = document;
        // Room for the first wins of a whole campaign, made now: a win in play adds without growing the table.
        document.Stars.EnsureCapacity(document.Stars.Count + LEVELS_RESERVED);
    }

    /// <summary>The store saved in <paramref name="folder"/>, read as <see cref="SaveFile{T}"/> reads (a bad file is set aside with a warning).</summary>
    public static ProgressStore Open(string folder, Log log)
    {
        var file = new SaveFile<ProgressDocument>(Path.Combine(folder, FILE_NAME), ProfileJson.Default.ProgressDocument, ProgressDocument.CURRENT_VERSION, log);
        return new ProgressStore(file, file.Load() ?? new ProgressDocument());
    }

    /// <summary>The file the store saves to; none in memory.</summary>
    public string? FilePath => file?.Path;

    /// <summary>The best stars won on <paramref name="levelId"/>, 0 to 3; 0 for a level never won.</summary>
    public int StarsOf(string levelId) =>
        document.Stars.TryGetValue(levelId, out int stars) ? Math.Clamp(stars, 0, MAX_STARS) : 0;

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="levelId"/> when they beat the best so far, and saves.</summary>
    public void RecordStars(string levelId, int stars)
    {
        stars = Math.Clamp(stars, 0, MAX_STARS);
        if (stars <= StarsOf(levelId) && document.Stars.ContainsKey(levelId)) return;
        document.Stars[levelId] = stars;
        Save();
    }

    /// <summary>The ID of the furthest level reached; none before the first.</summary>
    public string? FurthestLevel
    {
        get => document.FurthestLevel;
        set
        {
            if (value == document.FurthestLevel) return;
            document.FurthestLevel = value;
            Save();
        }
    }

    private void Save() => file?.Save(document);
}
