using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Kavuta.Platform.Engine;

/// <summary>
/// The store backed by prefs.json in the data directory. A frame that changed a value ends with a
/// save, and so does the run. A save never leaves a half-written file behind: the values go to a
/// temporary file that is flushed to disk and renamed over the old one, which becomes prefs.json.bak.
/// A damaged file is set aside and the backup (or nothing) is loaded; a failed save is retried.
/// </summary>
public sealed class FilePrefsStore : PrefsStore
{
    public const string FileName = "prefs.json";
    const int FormatVersion = 1;

    readonly Stopwatch clock = Stopwatch.StartNew();
    TimeSpan lastAttempt;
    int failedAttempts;

    public FilePrefsStore(string directory)
    {
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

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
        if (!IsDirty) return;
        if (failedAttempts > 0 && clock.Elapsed - lastAttempt < RetryInterval) return;
        Save();
    }

    public override void Flush()
    {
        if (!IsDirty) return;
        if (!Save() && failedAttempts > 1)
            Log.Error($"prefs: the last changes could not be saved to {FilePath} before exit");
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            if (failedAttempts++ == 0)
                Log.Error($"prefs: could not save {FilePath} ({e.Message}); values stay in memory, retrying every {RetryInterval.TotalSeconds:0.#} s");
            return false;
        }
        if (failedAttempts > 0) Log.Info($"prefs: saved {FilePath} again after {failedAttempts} failed attempt(s)");
        failedAttempts = 0;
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
        var primary = Read(FilePath);
        if (primary.Values != null)
        {
            Replace(primary.Values);
            return;
        }
        string? primaryAside = primary.Damage != null ? SetAside(FilePath) : null;
        var backup = Read(BackupPath);
        string? backupAside = backup.Damage != null ? SetAside(BackupPath) : null;
        if (backup.Values != null)
        {
            Replace(backup.Values);
            // Write prefs.json again at the end of the first frame.
            IsDirty = true;
        }

        if (primary.Damage == null && backup.Damage == null && backup.Values == null) return; // first run
        string what = primary.Damage != null
            ? $"{FilePath} is damaged ({primary.Damage}), kept as {Path.GetFileName(primaryAside) ?? "(could not move it)"}"
            : $"{FilePath} is missing";
        string then = backup.Values != null
            ? $"restored {backup.Values.Count} value(s) from the backup {Path.GetFileName(BackupPath)}"
            : backup.Damage != null
                ? $"the backup is damaged too ({backup.Damage}), kept as {Path.GetFileName(backupAside) ?? "(could not move it)"}; starting with no saved values"
                : "no backup; starting with no saved values";
        Log.Warn($"prefs: {what}; {then}");
    }

    void Replace(Dictionary<string, PrefValue> loaded)
    {
        Values.Clear();
        foreach (var (k, v) in loaded) Values[k] = v;
        IsDirty = false;
    }

    readonly record struct ReadResult(Dictionary<string, PrefValue>? Values, string? Damage);

    static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return default;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(null, "unreadable: " + e.Message);
        }
        try
        {
            return new ReadResult(Parse(bytes), null);
        }
        catch (JsonException e)
        {
            return new ReadResult(null, e.Message);
        }
    }

    /// <summary>The values of a prefs file; a JsonException says what is wrong with it.</summary>
    internal static Dictionary<string, PrefValue> Parse(byte[] bytes)
    {
        // A hand-edited file may start with a byte order mark.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        using var doc = JsonDocument.Parse(bytes.AsMemory(start));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new JsonException("no \"values\" object");
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in values.EnumerateObject())
        {
            var e = entry.Value;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
                throw new JsonException($"entry \"{entry.Name}\" needs a type and a value");
            string? typeName = type.ValueKind == JsonValueKind.String ? type.GetString() : null;
            result[entry.Name] = typeName switch
            {
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => PrefValue.Of(i),
                "float" when value.ValueKind == JsonValueKind.Number => PrefValue.Of((float)value.GetDouble()),
                "float" when value.ValueKind == JsonValueKind.String && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => PrefValue.Of(f),
                "string" when value.ValueKind == JsonValueKind.String => PrefValue.Of(value.GetString()!),
                _ => throw new JsonException($"entry \"{entry.Name}\" has a bad type or value"),
            };
        }
        return result;
    }

    static string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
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

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
