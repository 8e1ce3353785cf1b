using System.Globalization;
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Input;

/// <summary>
/// A replay file: one event a line, `FRAME key|button|axis NAME VALUE`, `FRAME click NAME`,
/// `FRAME click X Y` or `FRAME pointer X Y` (the mouse moved there; reference-canvas coordinates; the
/// buttons are the keys mouse0, mouse1 and mouse2); names may hold spaces (`axis Mouse X 0.5`). `#` starts a comment; blank lines are skipped.
/// Frames count from 1, the first frame the engine runs.
/// </summary>
public static class ReplayScript
{
    /// <summary>The events of a replay file; a ReplayFormatException names what cannot be used (an unreadable file included).</summary>
    public static List<ReplayEvent> Load(string path) =>
        TryLoad(path, out var events, out var problem) ? events : throw new ReplayFormatException(path, 0, problem);

    /// <summary>Reads a replay file; never throws: false with the reason (file and line) when it cannot be used.</summary>
    public static bool TryLoad(string path, out List<ReplayEvent> events, out string problem)
    {
        var text = OutsideFile.ReadText(path, out var unreadable);
        if (text == null)
        {
            events = [];
            problem = $"{path}: {unreadable ?? "no such file"}";
            return false;
        }
        return TryParse(text, out events, out problem, path);
    }

    /// <summary>Parse without the exception: false with the reason when a line cannot be read.</summary>
    public static bool TryParse(string text, out List<ReplayEvent> events, out string problem, string source = "replay")
    {
        try
        {
            events = Parse(text, source);
            problem = "";
            return true;
        }
        catch (ReplayFormatException e)
        {
            events = [];
            problem = e.Message;
            return false;
        }
    }

    public static List<ReplayEvent> Parse(string text, string source = "replay")
    {
        var events = new List<ReplayEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            events.Add(ParseLine(words, source, i + 1));
        }
        // Stable: events of one frame keep the file's order.
        return events.OrderBy(e => e.Frame).ToList();
    }

    static ReplayEvent ParseLine(string[] w, string source, int line)
    {
        ReplayFormatException Bad(string problem) => new(source, line, OutsideFile.Printable(problem, 200));

        if (!int.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw Bad($"\"{w[0]}\" is not a frame number");
        if (w.Length < 2) throw Bad("an event needs a kind after the frame (key, button, axis, click, pointer)");
        switch (w[1])
        {
            case "key":
            case "button":
            {
                if (w.Length < 4) throw Bad($"expected `{frame} {w[1]} NAME 0|1`");
                var value = w[^1];
                if (value != "0" && value != "1") throw Bad($"a {w[1]} value is 0 (release) or 1 (hold), not \"{value}\"");
                var name = NameOf(w);
                var key = w[1] == "button" ? ButtonKey(name) : name.ToLowerInvariant();
                return new ReplayEvent(frame, ReplayEventKind.Key, key, value == "1" ? 1 : 0, default, line);
            }
            case "axis":
            {
                if (w.Length < 4) throw Bad($"expected `{frame} axis NAME VALUE`");
                if (!float.TryParse(w[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                    throw Bad($"axis value \"{w[^1]}\" is not a number");
                return new ReplayEvent(frame, ReplayEventKind.Axis, NameOf(w), v, default, line);
            }
            case "click":
            {
                if (w.Length < 3) throw Bad($"expected `{frame} click NAME` or `{frame} click X Y`");
                bool xNumber = float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x);
                if (w.Length == 4 && xNumber && float.TryParse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                {
                    if (!float.IsFinite(x) || !float.IsFinite(y)) throw Bad("click coordinates must be finite");
                    return new ReplayEvent(frame, ReplayEventKind.ClickPoint, "", 0, new Vector2(x, y), line);
                }
                if (w.Length == 3 && xNumber) throw Bad($"a click at a point needs X and Y, got only \"{w[2]}\"");
                return new ReplayEvent(frame, ReplayEventKind.ClickObject, string.Join(' ', w[2..]), 0, default, line);
            }
            case "pointer":
            {
                if (w.Length != 4
                    || !float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                    || !float.IsFinite(x) || !float.IsFinite(y))
                    throw Bad($"expected `{frame} pointer X Y` with finite numbers");
                return new ReplayEvent(frame, ReplayEventKind.Pointer, "", 0, new Vector2(x, y), line);
            }
            default:
                throw Bad($"unknown event kind \"{w[1]}\" (key, button, axis, click, pointer)");
        }
    }

    /// <summary>Names may hold spaces ("Mouse X", "left ctrl"): every word between the kind and the value.</summary>
    static string NameOf(string[] w) => string.Join(' ', w[2..^1]);

    /// <summary>The key behind a named button; any other name is taken as a key name.</summary>
    static string ButtonKey(string name) => name switch
    {
        "Fire1" => "mouse0",
        "Jump" => "space",
        "Cancel" => "escape",
        "Submit" => "return",
        _ => name.ToLowerInvariant(),
    };
}
