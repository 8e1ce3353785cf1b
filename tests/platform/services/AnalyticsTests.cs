/*
 * Checks where Analytics.CustomEvent sends its events: to a JSON-lines file when DataDirectory is
 * set, and to the log alone when it is null. DataDirectory and the Log settings are static, so
 * each test undoes its changes in a finally block.
 */
using System.Text.Json;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;
using Xunit;

namespace Kavuta.Tests.Platform.Services;

public class AnalyticsTests
{
    [Fact]
    public void Each_event_appends_one_json_line_to_the_data_directory()
    {
        var dir = Directory.CreateTempSubdirectory("kavuta-analytics");
        try
        {
            _ = new Engine().MakeCurrent();
            Analytics.DataDirectory = dir.FullName;
            Analytics.CustomEvent("LevelSafari");
            // The quotes in the value must be escaped in the file, or the line would not parse
            // below; the number must stay a JSON number for GetInt32 to read it.
            Analytics.CustomEvent("LevelDone", new Dictionary<string, object?> { ["level"] = 3, ["mode"] = "Safari \"1\"" });
            var lines = File.ReadAllLines(Path.Combine(dir.FullName, "analytics.jsonl"));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("LevelSafari", first.RootElement.GetProperty("event").GetString());
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal(3, second.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
            Assert.Equal("Safari \"1\"", second.RootElement.GetProperty("parameters").GetProperty("mode").GetString());
        }
        finally
        {
            // Cleared before the directory is deleted, so that no later event is aimed at a folder
            // that is gone.
            Analytics.DataDirectory = null;
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_data_directory_events_are_only_logged()
    {
        var lines = new List<string>();
        void Listen(LogLevel l, string t) => lines.Add(t);
        Log.Line += Listen;
        Log.WriteToStderr = false;
        try
        {
            Analytics.DataDirectory = null;
            Analytics.CustomEvent("LevelSafari");
            Assert.Contains(lines, l => l.Contains("LevelSafari"));
        }
        finally
        {
            // A listener left attached would go on collecting lines from other tests.
            Log.Line -= Listen;
            Log.WriteToStderr = true;
        }
    }
}
