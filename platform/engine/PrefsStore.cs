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

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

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
    public override void EndOfFrame() => IsDirty = false;
}
