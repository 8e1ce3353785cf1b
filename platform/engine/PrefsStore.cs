using System.Globalization;

namespace Kavuta.Platform.Engine;

/// <summary>
/// The persistent key/value store: 32-bit integers, floats and strings by key. A key never written
/// (or written with another type) reads as the caller's default; a write replaces the value whatever
/// its type; reads see writes at once. Subclasses decide when values reach the disk.
/// </summary>
public abstract class PrefsStore
{
    protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

    /// <summary>The store of the running engine.</summary>
    public static PrefsStore Current => Engine.Current.Prefs;

    /// <summary>True when a value changed since the last save.</summary>
    public bool IsDirty { get; protected set; }

    readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    /// <summary>Why the last save failed, or null while saving works (the notice on screen reads it).</summary>
    public string? SaveProblem { get; protected set; }

    /// <summary>Set when this run never saves (another copy owns the data directory, the save cannot be read): the sentence the player is shown for the whole run.</summary>
    public string? NotSaving { get; protected set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var v) ? v.String! : defaultValue;

    /// <summary>
    /// An integer that only means something between min and max (a level index, a yes/no answer):
    /// a stored value outside reads as the default, with one log line for the key.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!TryGet(key, PrefKind.Int, out var v)) return defaultValue;
        if (v.Int >= min && v.Int <= max) return v.Int;
        if (FirstReport(key)) Log.Warn($"prefs: \"{key}\" holds {v.Int}, outside {min}..{max}; read as missing ({defaultValue})");
        return defaultValue;
    }

    /// <summary>A float that only means something between min and max (a volume): outside, or not a number, reads as the default with one log line.</summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!TryGet(key, PrefKind.Float, out var v)) return defaultValue;
        if (v.Float >= min && v.Float <= max) return v.Float;
        if (FirstReport(key)) Log.Warn(string.Create(CultureInfo.InvariantCulture, $"prefs: \"{key}\" holds {v.Float}, outside {min}..{max}; read as missing ({defaultValue})"));
        return defaultValue;
    }

    /// <summary>True when the key holds a value of that kind; a value of another kind reads as missing, with one log line for the key.</summary>
    bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        if (!Values.TryGetValue(key, out value)) return false;
        if (value.Kind == kind) return true;
        if (FirstReport(key)) Log.Warn($"prefs: \"{key}\" holds a {Describe(value.Kind)} where a {Describe(kind)} is read; read as missing");
        return false;
    }

    // Checked before the line is built: a value read every frame logs once and allocates nothing after.
    bool FirstReport(string key) => reportedKeys.Add(key);

    static string Describe(PrefKind kind) => kind switch { PrefKind.Int => "whole number", PrefKind.Float => "number", _ => "text" };

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) IsDirty = true;
    }

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => new Dictionary<string, PrefValue>(Values, StringComparer.Ordinal);

    void Set(string key, PrefValue value)
    {
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        IsDirty = true;
    }

    /// <summary>Called by the engine at the end of every frame; persistent stores write what changed.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Called at exit; persistent stores write whatever is still pending.</summary>
    public virtual void Flush() { }
}

public enum PrefKind { Int, Float, String }

public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);
}

/// <summary>A store that lives in memory only (tests, the headless host without a data directory).</summary>
public sealed class MemoryPrefsStore : PrefsStore
{
    /// <param name="saveProblem">Why values cannot reach a disk, when the game wanted them to (no usable data directory).</param>
    public MemoryPrefsStore(string? saveProblem = null) => SaveProblem = saveProblem;

    public override void EndOfFrame() => IsDirty = false;
}
