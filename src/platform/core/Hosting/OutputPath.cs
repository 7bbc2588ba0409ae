namespace Trunkful.Platform.Hosting;

/// <summary>
/// Checks before a run that an output file (a report, a recording, a screenshot) can be written,
/// so that a long run does not end in a failed write; the device may still fill up on the way.
/// </summary>
public static class OutputPath
{
    /// <summary>What keeps <paramref name="path"/> from being written, or null when it can be.</summary>
    /// <param name="folderMayBeMade">The writer makes missing folders itself.</param>
    public static string? Problem(string path, bool folderMayBeMade = false)
    {
        if (path.Length == 0) return "needs a file's path";
        if (Directory.Exists(path) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            return $"'{path}' is a folder, not a file";
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        string? existing = folder;
        while (existing is not null && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"'{existing}' is a file, not a folder";
            existing = Path.GetDirectoryName(existing);
        }
        if (existing != folder) return folderMayBeMade ? null : $"the folder '{folder}' does not exist";
        return CanWrite(full);
    }

    /// <summary>Whether the same file is meant by both paths.</summary>
    public static bool Same(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static string? CanWrite(string full)
    {
        bool existed = File.Exists(full);
        try
        {
            // Opened without truncating, and removed again when it was made here: the check changes nothing.
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"'{full}' cannot be written: permission denied";
        }
        catch (IOException ex)
        {
            return $"'{full}' cannot be written: {ex.Message}";
        }
    }
}
