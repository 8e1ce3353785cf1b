using System.Text.Json;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Services;

/// <summary>
/// Custom analytics events. Each event is one JSON line appended to analytics.jsonl in the data
/// directory (set by the app); without one the event is only logged.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    sealed class Slot
    {
        public string? DataDirectory;
    }

    static StateCache<Slot>? cache;

    /// <summary>Where the current engine's event file goes; null: no file.</summary>
    public static string? DataDirectory
    {
        get => Engine.Engine.CurrentState(ref cache).DataDirectory;
        set => Engine.Engine.CurrentState(ref cache).DataDirectory = value;
    }

    public static string? FilePath => DataDirectory == null ? null : Path.Combine(DataDirectory, FileName);

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var line = new Dictionary<string, object?>
        {
            ["event"] = name,
            ["time"] = DateTime.UtcNow.ToString("o"),
        };
        if (Engine.Engine.HasCurrent) line["playSeconds"] = Math.Round(GameTime.UnscaledTime, 2);
        if (parameters != null && parameters.Count > 0) line["parameters"] = parameters;
        string json;
        try { json = JsonSerializer.Serialize(line, AnalyticsJson.Default.DictionaryStringObject); }
        catch (Exception e)
        {
            Log.Warn($"analytics event {name} has parameters that cannot be written: {e.Message}");
            return;
        }
        var path = FilePath;
        if (path == null)
        {
            Log.Info($"analytics: {json}");
            return;
        }
        try
        {
            Directory.CreateDirectory(DataDirectory!);
            File.AppendAllText(path, json + "\n");
        }
        catch (Exception e)
        {
            Log.WarnOnce("analytics-write", $"could not write analytics to {path}: {e.Message}");
        }
    }
}
