/*
 * Turns one --pref text into a typed key and value, and later writes it to the store. Parse runs
 * while the command line is read, so a bad text ends the run before the store exists; ApplyTo then
 * picks the setter by the value's kind.
 */
using System.Globalization;
using Kavuta.Platform.Engine;

namespace Kavuta.App;

/// <summary>A value given with --pref TYPE:KEY=VALUE, written into the store before the first scene.</summary>
public sealed record PrefOverride(string Key, PrefValue Value)
{
    public static PrefOverride Parse(string text)
    {
        int colon = text.IndexOf(':');
        // The first '=' after the first colon ends the key, so the value may hold both signs:
        // "string:a:b=c=d" gives key "a:b" and value "c=d".
        int equals = colon < 0 ? -1 : text.IndexOf('=', colon + 1);
        if (colon < 0 || equals < 0)
            throw new UsageException($"--pref \"{text}\" must look like TYPE:KEY=VALUE (TYPE int, float or string)");
        string type = text[..colon], key = text[(colon + 1)..equals], value = text[(equals + 1)..];
        if (key.Length == 0) throw new UsageException($"--pref \"{text}\" has an empty key");
        // Type names are case-sensitive. An empty value passes only for string, and float refuses
        // NaN and infinity.
        return type switch
        {
            "int" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
                ? new PrefOverride(key, PrefValue.Of(i))
                : throw new UsageException($"--pref {key}: \"{value}\" is not a 32-bit integer"),
            "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
                ? new PrefOverride(key, PrefValue.Of(f))
                : throw new UsageException($"--pref {key}: \"{value}\" is not a number"),
            "string" => new PrefOverride(key, PrefValue.Of(value)),
            _ => throw new UsageException($"--pref \"{text}\": type \"{type}\" is not int, float or string"),
        };
    }

    public void ApplyTo(PrefsStore store)
    {
        switch (Value.Kind)
        {
            case PrefKind.Int: store.SetInt(Key, Value.Int); break;
            case PrefKind.Float: store.SetFloat(Key, Value.Float); break;
            default: store.SetString(Key, Value.String!); break;
        }
    }
}
