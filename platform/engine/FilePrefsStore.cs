using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Kavuta.Platform.Engine;

/// <summary>
/// The store backed by prefs.json in the data directory. A frame that changed a value ends with a
/// save, and so does the run. A save never leaves a half-written file behind: the values go to a
/// temporary file that is flushed to disk and renamed over the old one, which becomes prefs.json.bak.
/// A damaged file is set aside and the backup (or nothing) is loaded; a failed save is retried.
/// A file that cannot be read at all (no permission, an I/O error) is left untouched and the run
/// does not save, and neither does a store opened for a copy of the game that does not own the directory.
/// </summary>
public sealed class FilePrefsStore : PrefsStore
{
    public const string FileName = "prefs.json";
    const int FormatVersion = 1;

    readonly Stopwatch clock = Stopwatch.StartNew();
    TimeSpan lastAttempt;
    int failedAttempts;
    bool exitLossReported;

    /// <param name="notSaving">When set, the store only reads: the sentence the player is shown (another copy owns the directory).</param>
    public FilePrefsStore(string directory, string? notSaving = null)
    {
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = Path.Combine(Directory, TempFileName(Environment.ProcessId));
        NotSaving = notSaving;
        Load();
        if (NotSaving == null) RemoveStaleTemps();
    }

    /// <summary>The temporary file a process saves through: its own, so one copy's failed save never removes another's.</summary>
    public static string TempFileName(int processId) => $"{FileName}.{processId}.tmp";

    public const string UnreadableNotice = "Your saved progress cannot be read, so this run does not save; the file is left as it is (see kavuta.log).";

    public string Directory { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    string TempPath { get; }

    /// <summary>Shortest wait between two attempts after a failed save.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>True while the last save failed and changes wait in memory.</summary>
    public bool SaveFailing => failedAttempts > 0;

    public override void EndOfFrame()
    {
        if (!IsDirty || NotSaving != null) return;
        if (failedAttempts > 0 && clock.Elapsed - lastAttempt < RetryInterval) return;
        Save();
    }

    public override void Flush()
    {
        if (!IsDirty) return;
        if (NotSaving != null)
        {
            if (!exitLossReported) Log.Warn($"prefs: this run did not save its changes: {NotSaving}");
            exitLossReported = true;
            return;
        }
        // Hosts flush more than once on the way out; the loss is said once.
        if (!Save() && failedAttempts > 1 && !exitLossReported)
        {
            exitLossReported = true;
            Log.Error($"prefs: the last changes could not be saved to {FilePath} before exit");
        }
    }

    // ---- saving ----

    bool Save()
    {
        lastAttempt = clock.Elapsed;
        try
        {
            // The directory may have been removed while the game ran.
            System.IO.Directory.CreateDirectory(Directory);
            WriteTemp();
            // The old file becomes the backup before the new one takes its name; a crash in between
            // leaves only the backup, which Load then restores.
            if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            DirectorySync.Flush(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(TempPath);
            SaveProblem = e.Message;
            if (failedAttempts++ == 0)
                Log.Error($"prefs: could not save {FilePath} ({e.Message}); values stay in memory, retrying every {RetryInterval.TotalSeconds:0.#} s");
            return false;
        }
        if (failedAttempts > 0) Log.Info($"prefs: saved {FilePath} again after {failedAttempts} failed attempt(s)");
        failedAttempts = 0;
        SaveProblem = null;
        IsDirty = false;
        return true;
    }

    void WriteTemp()
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartObject("values");
            var keys = Values.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = Values[key];
                json.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", v.Int);
                        break;
                    case PrefKind.Float:
                        json.WriteString("type", "float");
                        // JSON has no NaN or infinities; those travel as their names.
                        if (float.IsFinite(v.Float)) json.WriteNumber("value", v.Float);
                        else json.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", v.String);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        stream.Flush(flushToDisk: true);
    }

    // ---- loading ----

    void Load()
    {
        if (ReadDirectoryProblem() is { } closed)
        {
            StopSaving(Directory, closed);
            return;
        }
        var primary = Read(FilePath);
        if (primary.Unreadable != null)
        {
            StopSaving(FilePath, primary.Unreadable);
            return;
        }
        if (primary.Values != null)
        {
            Replace(primary.Values);
            if (primary.Dropped.Count > 0 && NotSaving == null) ReportDropped(primary.Dropped);
            return;
        }
        var backup = Read(BackupPath);
        if (backup.Unreadable != null)
        {
            // Saving now would replace the backup the player may still need.
            StopSaving(BackupPath, backup.Unreadable);
            return;
        }
        bool writable = NotSaving == null;
        string? primaryAside = primary.Damage != null && writable ? SetAside(FilePath) : null;
        string? backupAside = backup.Damage != null && writable ? SetAside(BackupPath) : null;
        if (backup.Values != null)
        {
            Replace(backup.Values);
            // Write prefs.json again at the end of the first frame.
            IsDirty = true;
        }

        if (primary.Damage == null && backup.Damage == null && backup.Values == null) return; // first run
        if (!writable) return; // the copy that owns the directory deals with its files
        string what = primary.Damage != null
            ? $"{FilePath} is damaged ({primary.Damage}), kept as {Path.GetFileName(primaryAside) ?? "(could not move it)"}"
            : $"{FilePath} is missing";
        string then = backup.Values != null
            ? $"restored {backup.Values.Count} value(s) from the backup {Path.GetFileName(BackupPath)}"
            : backup.Damage != null
                ? $"the backup is damaged too ({backup.Damage}), kept as {Path.GetFileName(backupAside) ?? "(could not move it)"}; starting with no saved values"
                : "no backup; starting with no saved values";
        if (backup.Values != null && backup.Dropped.Count > 0) then += $", without {Describe(backup.Dropped)}";
        Log.Warn($"prefs: {what}; {then}");
    }

    /// <summary>Why the directory cannot be looked into (a missing file there would look like a first run), or null.</summary>
    string? ReadDirectoryProblem()
    {
        try
        {
            using var entries = System.IO.Directory.EnumerateFileSystemEntries(Directory).GetEnumerator();
            // A directory that cannot be entered fails when prefs.json is opened (not as a missing file).
            entries.MoveNext();
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>The saves cannot be read: nothing is loaded, nothing is written, the files stay as they are.</summary>
    void StopSaving(string path, string why)
    {
        Values.Clear();
        IsDirty = false;
        NotSaving ??= UnreadableNotice;
        Log.Error($"prefs: cannot read {path} ({OutsideFile.Printable(why, 200)}); it is left untouched and this run does not save");
    }

    /// <summary>Temporary files of copies that died while saving; a running copy's own is left alone.</summary>
    void RemoveStaleTemps()
    {
        try
        {
            foreach (var path in System.IO.Directory.EnumerateFiles(Directory, FileName + ".*.tmp"))
            {
                var middle = Path.GetFileName(path)[(FileName.Length + 1)..^4];
                if (int.TryParse(middle, out var pid) && pid != Environment.ProcessId && !IsRunning(pid)) TryDelete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Some values of a readable file were unusable: the rest is loaded, the file as it was is kept beside it.</summary>
    void ReportDropped(IReadOnlyList<string> dropped)
    {
        var copy = KeepCopy(FilePath);
        Log.Warn($"prefs: {FilePath}: {Describe(dropped)} read as missing; the file as it was is kept as {Path.GetFileName(copy) ?? "(could not copy it)"}");
    }

    static string Describe(IReadOnlyList<string> dropped) =>
        $"{dropped.Count} unusable value(s) ({string.Join("; ", dropped.Take(5))}{(dropped.Count > 5 ? "; ..." : "")})";

    void Replace(Dictionary<string, PrefValue> loaded)
    {
        Values.Clear();
        foreach (var (k, v) in loaded) Values[k] = v;
        IsDirty = false;
    }

    /// <summary>
    /// What a prefs file held: the usable values and the entries dropped as unusable (a wrong type,
    /// a number out of range), or, when the file as a whole cannot be read, why (Values null).
    /// </summary>
    internal readonly record struct ReadResult(Dictionary<string, PrefValue>? Values, string? Damage, IReadOnlyList<string> Dropped, string? Unreadable = null)
    {
        public static ReadResult Damaged(string why) => new(null, OutsideFile.Printable(why, 200), []);
    }

    static ReadResult Read(string path)
    {
        var bytes = OutsideFile.ReadBytes(path, out var problem, out bool unreadable);
        if (bytes == null) return unreadable ? new ReadResult(null, null, [], problem) : new ReadResult(null, problem, []);
        return Decode(bytes);
    }

    /// <summary>Reads the bytes of a prefs file; never throws: whatever cannot be read is reported in the result.</summary>
    internal static ReadResult Decode(byte[] bytes)
    {
        try
        {
            var text = OutsideFile.Utf8Text(bytes, out var problem);
            if (problem != null) return ReadResult.Damaged(problem);
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return ReadResult.Damaged("no \"values\" object");
            var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            var dropped = new List<string>();
            foreach (var entry in values.EnumerateObject())
            {
                if (ValueOf(entry.Value) is { } v) result[entry.Name] = v;
                else
                {
                    result.Remove(entry.Name);
                    dropped.Add($"\"{OutsideFile.Printable(entry.Name)}\": {OutsideFile.Printable(entry.Value.GetRawText())}");
                }
            }
            return new ReadResult(result, null, dropped);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Malformed JSON, too deeply nested, an escape that is no character...: the file is damaged.
            return ReadResult.Damaged(e.Message);
        }
    }

    /// <summary>An entry's value, or null when its type is unknown or the value does not fit it.</summary>
    static PrefValue? ValueOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
            return null;
        string? typeName = type.ValueKind == JsonValueKind.String ? type.GetString() : null;
        return typeName switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => PrefValue.Of(i),
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && float.IsFinite((float)d) => PrefValue.Of((float)d),
            // Only the values JSON has no number for travel as text (see WriteTemp).
            "float" when value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity" =>
                PrefValue.Of(float.Parse(value.GetString()!, CultureInfo.InvariantCulture)),
            "string" when value.ValueKind == JsonValueKind.String => PrefValue.Of(value.GetString()!),
            _ => null,
        };
    }

    /// <summary>The values of a prefs file (tests read saved files with it); InvalidDataException when it cannot be read.</summary>
    internal static Dictionary<string, PrefValue> Parse(byte[] bytes) =>
        Decode(bytes) is { Values: { } values } ? values : throw new InvalidDataException("not a readable prefs file");

    static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        return target;
    }

    static string? SetAside(string path)
    {
        var target = AsideName(path);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string? KeepCopy(string path)
    {
        var target = AsideName(path);
        try
        {
            File.Copy(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
