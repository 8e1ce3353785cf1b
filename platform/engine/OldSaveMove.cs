namespace Kavuta.Platform.Engine;

/// <summary>
/// Brings a save left where earlier builds kept it into the system's own folder, once: only while
/// the new folder has no save of its own, so a save made since is never overwritten.
/// </summary>
public static class OldSaveMove
{
    /// <summary>
    /// Moves the save files (prefs.json, its backup and set-aside copies, the analytics events) from
    /// <paramref name="oldDirectory"/> into <paramref name="directory"/> and returns the directory to
    /// play from: the new one, or the old one when the move failed (the save stays where it was and
    /// is used; the next start tries again).
    /// </summary>
    public static string Apply(string? oldDirectory, string directory)
    {
        if (oldDirectory == null) return directory;
        var oldSave = Path.Combine(oldDirectory, FilePrefsStore.FileName);
        if (!File.Exists(oldSave) || File.Exists(Path.Combine(directory, FilePrefsStore.FileName))) return directory;
        try
        {
            Directory.CreateDirectory(directory);
            // The save itself goes last: until it has moved, the next start finds it and tries again.
            var files = Directory.GetFiles(oldDirectory).Where(IsSaveFile).OrderBy(f => Path.GetFileName(f) == FilePrefsStore.FileName);
            foreach (var file in files)
            {
                var target = Path.Combine(directory, Path.GetFileName(file));
                if (!File.Exists(target)) File.Move(file, target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"prefs: the save at {oldDirectory} could not be moved to {directory} ({e.Message}); playing from where it is");
            return oldDirectory;
        }
        Log.Info($"prefs: moved the save from {oldDirectory} to {directory}, where this system keeps it");
        if (!Directory.EnumerateFileSystemEntries(oldDirectory).Any())
        {
            try { Directory.Delete(oldDirectory); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return directory;
    }

    static bool IsSaveFile(string path)
    {
        var name = Path.GetFileName(path);
        return name.StartsWith(FilePrefsStore.FileName, StringComparison.Ordinal) || name == Services.Analytics.FileName;
    }
}
