/*
 * Writes the scene's name, clock and objects to a file as one JSON object, replacing what the file
 * held. Write goes through the engine's objects, WriteObject writes the fixed fields of one and
 * then its components' reports, and WriteValue picks the JSON form of a value, calling itself for
 * the items of a list. The writer only goes forward, so each start call must be closed by its end
 * call in order.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Kavuta.Platform.Engine;

namespace Kavuta.App;

/// <summary>
/// Writes the running scene as JSON: every object's path, tag, active flags and world position, and
/// the state that its IStateReport components report. End-to-end tests read it.
/// </summary>
public static class SceneDump
{
    public static void Write(Engine engine, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        // Declared after the stream, so it is disposed first and its buffered text reaches the
        // file before that closes.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", engine.ActiveSceneName);
        json.WriteNumber("frame", engine.Clock.FrameCount);
        json.WriteNumber("time", engine.Clock.Time);
        json.WriteStartArray("objects");
        foreach (var o in engine.AllObjects)
        {
            if (o.IsDestroyed) continue;
            WriteObject(json, o);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteObject(Utf8JsonWriter json, SceneObject o)
    {
        json.WriteStartObject();
        json.WriteString("path", o.Path);
        json.WriteString("tag", o.Tag);
        json.WriteBoolean("active", o.ActiveInHierarchy);
        json.WriteBoolean("activeSelf", o.ActiveSelf);
        json.WritePropertyName("position");
        WriteValue(json, o.Transform.Position);
        json.WriteStartArray("components");
        foreach (var c in o.Components)
            if (!c.IsDestroyed) json.WriteStringValue(c.GetType().Name);
        json.WriteEndArray();
        json.WriteStartObject("state");
        // The array above names live components of any type; this object has entries only for
        // those that implement IStateReport.
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed || c is not IStateReport report) continue;
            var state = new SortedDictionary<string, object?>(StringComparer.Ordinal);
            // A report that throws does not stop the dump: the entries it had already added stay,
            // and the message joins them under reportFailed.
            try { report.Report(state); }
            catch (Exception e) { state["reportFailed"] = e.Message; }
            json.WriteStartObject(c.GetType().Name);
            foreach (var (k, v) in state)
            {
                json.WritePropertyName(k);
                WriteValue(json, v);
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// The order of cases matters: a string is also IEnumerable and would otherwise become a list
    /// of characters. A NaN or infinite number fails its guard and is written by the default as
    /// text, because the JSON writer throws on such numbers.
    /// </summary>
    static void WriteValue(Utf8JsonWriter json, object? v)
    {
        switch (v)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case Vector2 v2: WriteNumbers(json, v2.X, v2.Y); break;
            case Vector3 v3: WriteNumbers(json, v3.X, v3.Y, v3.Z); break;
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>
    /// A value that is not finite becomes 0, so the array keeps its length: 1, NaN, 3 gives [1, 0,
    /// 3].
    /// </summary>
    static void WriteNumbers(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        foreach (var x in values) json.WriteNumberValue(float.IsFinite(x) ? x : 0);
        json.WriteEndArray();
    }
}
