using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Trunkful.Platform.Logging;

namespace Trunkful.Game.Profile;

/// <summary>
/// One saved file of the profile (progress.json, settings.json), read tolerantly and written
/// atomically. A save writes <c>NAME.new</c> and flushes it to the disk, copies the current file
/// to <c>NAME.bak</c> (through <c>NAME.bak.new</c>) and renames the new one into place: each name
/// changes by a rename only, so a process killed at any point leaves both files whole. A file that cannot be read (empty, cut short,
/// not JSON, the wrong values, a folder, from a newer game) is renamed to <c>NAME.bad-N</c> with a
/// warning and the kept copy is read instead; when neither can be, the caller starts from defaults.
/// </summary>
public sealed class SaveFile<T> where T : class, IVersionedDocument
{
    private readonly JsonTypeInfo<T> type;
    private readonly int currentVersion;
    private readonly Log log;
    // Set when a bad file could not be moved out of the way: saving would destroy it.
    private bool keepOff;

    public SaveFile(string path, JsonTypeInfo<T> type, int currentVersion, Log log)
    {
        Path = path;
        this.type = type;
        this.currentVersion = currentVersion;
        this.log = log;
    }

    public string Path { get; }

    /// <summary>The previous good file, kept by each save.</summary>
    public string BackupPath => Path + ".bak";

    private string NewPath => Path + ".new";

    private string Name => System.IO.Path.GetFileName(Path);

    /// <summary>The saved document, else the kept copy, else null (the caller's defaults). Never throws for a bad file.</summary>
    public T? Load()
    {
        (T? main, string? problem) = Read(Path);
        if (main is not null) return main;
        string? aside = problem is null ? null : SetAside(Path);
        bool hasCopy = File.Exists(BackupPath) || Directory.Exists(BackupPath);
        if (problem is null && !hasCopy)
        {
            log.Info($"Profile: no {Name} yet in {System.IO.Path.GetDirectoryName(Path)}; starting from defaults.");
            return null;
        }
        (T? kept, string? keptProblem) = hasCopy ? Read(BackupPath) : (null, null);
        string what = problem is null ? $"Profile: {Name} is missing" : $"Profile: {Name} {problem}; {Moved(aside)}";
        if (kept is not null)
        {
            log.Warning($"{what}; using the kept copy {System.IO.Path.GetFileName(BackupPath)}.");
            return kept;
        }
        if (keptProblem is not null)
        {
            string? keptAside = SetAside(BackupPath);
            log.Warning($"{what}; the kept copy {System.IO.Path.GetFileName(BackupPath)} {keptProblem} too; {Moved(keptAside)}; starting from defaults.");
        }
        else
        {
            log.Warning($"{what}; there is no kept copy; starting from defaults.");
        }
        return null;
    }

    /// <summary>Writes <paramref name="document"/>; a failure is a warning (the game plays on with what it has). Whether it was written.</summary>
    public bool Save(T document)
    {
        if (keepOff)
        {
            log.Warning($"Profile: {Name} is not saved: the bad file there could not be set aside.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(document, type);
            using (var file = new FileStream(NewPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(Path))
            {
                // Copied, not moved: the file stays in place until the new one replaces it.
                File.Copy(Path, BackupPath + ".new", overwrite: true);
                File.Move(BackupPath + ".new", BackupPath, overwrite: true);
            }
            File.Move(NewPath, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Profile: {Name} could not be saved: {ex.Message}");
            return false;
        }
    }

    /// <summary>The document in <paramref name="path"/>, or what is wrong with it; neither when there is no file.</summary>
    private (T? Document, string? Problem) Read(string path)
    {
        if (Directory.Exists(path)) return (null, "is a folder, not a file");
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return (null, null);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read: {ex.Message}");
        }
        if (bytes.AsSpan().Trim(" \t\r\n"u8).IsEmpty) return (null, "is empty");
        try
        {
            using (JsonDocument json = JsonDocument.Parse(bytes))
            {
                if (json.RootElement.ValueKind == JsonValueKind.Object
                    && json.RootElement.TryGetProperty("version", out JsonElement v)
                    && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int version) && version > currentVersion)
                    return (null, $"was written by a newer version of the game (format {version}; this one reads up to {currentVersion})");
            }
        }
        catch (JsonException ex)
        {
            return (null, $"is cut short or not JSON ({ex.Message})");
        }
        try
        {
            T? document = JsonSerializer.Deserialize(bytes, type);
            if (document is null) return (null, "holds null, not a document");
            if (document.Version < 1) return (null, $"has no valid format version ({document.Version})");
            return (document, null);
        }
        catch (JsonException ex)
        {
            return (null, $"does not hold the values it should ({ex.Message})");
        }
    }

    /// <summary>Renames a bad file (or folder) to the first free <c>NAME.bad-N</c>; its new name, or null when it could not be moved.</summary>
    private string? SetAside(string path)
    {
        for (int n = 1; n < 1000; n++)
        {
            string target = $"{path}.bad-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target);
                return target;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Profile: {System.IO.Path.GetFileName(path)} could not be set aside: {ex.Message}");
                break;
            }
        }
        if (path == Path) keepOff = true;
        return null;
    }

    private static string Moved(string? aside) =>
        aside is null ? "it stays where it is and is not written over" : $"set aside as {System.IO.Path.GetFileName(aside)}";
}
