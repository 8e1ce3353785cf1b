using System.Globalization;
using System.Text.Json;

namespace Kavuta.Platform.Engine;

/// <summary>
/// The known keys of a settings object in an outside JSON file. A value of the wrong type or out
/// of range under a known key reads as missing (the caller's fallback) and is noted in
/// <see cref="Problems"/>, for the reader's one log line; unknown keys are left alone.
/// </summary>
public sealed class JsonSettings
{
    readonly JsonElement element;
    readonly string path;
    readonly List<string> problems;

    JsonSettings(JsonElement element, string path, List<string> problems)
    {
        this.element = element;
        this.path = path;
        this.problems = problems;
    }

    /// <summary>What was read as missing, one short note a value ("\"debug\": \"yes\" is not true or false").</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The top object of the file; null with the reason when the bytes are no JSON object (never throws).</summary>
    public static JsonSettings? Read(byte[] bytes, out string? damage)
    {
        try
        {
            var text = OutsideFile.Utf8Text(bytes, out damage);
            if (damage != null) return null;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                damage = "the settings are not an object";
                return null;
            }
            return new JsonSettings(doc.RootElement.Clone(), "", new List<string>());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            damage = OutsideFile.Printable(e.Message, 200);
            return null;
        }
    }

    public bool Has(string name) => element.TryGetProperty(name, out _);

    public bool Bool(string name, bool fallback)
    {
        if (!element.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return Missing(name, v, "is not true or false", fallback);
    }

    /// <summary>A number from min to max (inclusive); anything else reads as the fallback.</summary>
    public float Number(string name, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!element.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
            return Missing(name, v, "is not a number", fallback);
        if (!(d >= min && d <= max))
            return Missing(name, v, string.Create(CultureInfo.InvariantCulture, $"is outside {min}..{max}"), fallback);
        return (float)d;
    }

    /// <summary>A string; null when missing or not a string.</summary>
    public string? Text(string name)
    {
        if (!element.TryGetProperty(name, out var v)) return null;
        if (TryText(v, out var text)) return text;
        return Missing<string?>(name, v, "is not text", null);
    }

    /// <summary>The strings of an array (other elements are noted and skipped); null when the key is missing or no array.</summary>
    public IReadOnlyList<string>? Texts(string name)
    {
        if (!Array(name, out var items)) return null;
        var list = new List<string>();
        int i = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (TryText(item, out var text)) list.Add(text);
            else Note($"{name}[{i}]", item, "is not text");
            i++;
        }
        return list;
    }

    /// <summary>The objects of an array (other elements are noted and skipped); null when the key is missing or no array.</summary>
    public IReadOnlyList<JsonSettings>? Objects(string name)
    {
        if (!Array(name, out var items)) return null;
        var list = new List<JsonSettings>();
        int i = 0;
        foreach (var item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object) list.Add(new JsonSettings(item, $"{Qualified(name)}[{i}].", problems));
            else Note($"{name}[{i}]", item, "is not an object");
            i++;
        }
        return list;
    }

    /// <summary>A JSON string as text; false for other kinds and for escapes that are no characters (a lone "\ud800").</summary>
    static bool TryText(JsonElement v, out string text)
    {
        text = "";
        if (v.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    bool Array(string name, out JsonElement items)
    {
        if (!element.TryGetProperty(name, out items)) return false;
        if (items.ValueKind == JsonValueKind.Array) return true;
        Note(name, items, "is not a list");
        return false;
    }

    T Missing<T>(string name, JsonElement value, string why, T fallback)
    {
        Note(name, value, why);
        return fallback;
    }

    void Note(string name, JsonElement value, string why)
    {
        problems.Add($"\"{OutsideFile.Printable(Qualified(name))}\": {OutsideFile.Printable(value.GetRawText(), 40)} {why}");
    }

    string Qualified(string name) => path + name;
}
