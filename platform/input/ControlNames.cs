using System.Collections.Concurrent;

namespace Kavuta.Platform.Input;

/// <summary>The keys and pad buttons a control can be bound to, and the names players read for them.</summary>
public static class ControlNames
{
    /// <summary>Keys that stay with the menus and the walk (arrows, Return, Tab...): no action takes them.</summary>
    public static readonly IReadOnlySet<string> Reserved = new HashSet<string>(StringComparer.Ordinal)
    {
        "up", "down", "left", "right", "return", "enter", "tab", "backspace", "left alt", "right alt", "f11",
    };

    static readonly string[] AllKeys = BuildKeys();
    static readonly string[] AllPad = BuildPad();

    /// <summary>Every keyboard key name a binding may hold (reserved ones excluded).</summary>
    public static IReadOnlyList<string> Keys => AllKeys;
    /// <summary>Every pad button name a binding may hold.</summary>
    public static IReadOnlyList<string> PadButtons => AllPad;

    public static bool IsKey(string name) => Array.IndexOf(AllKeys, name) >= 0;
    public static bool IsPadButton(string name) => Array.IndexOf(AllPad, name) >= 0;

    static string[] BuildKeys()
    {
        var list = new List<string>();
        for (int i = 0; i < 26; i++) list.Add(((char)('a' + i)).ToString());
        for (int i = 0; i < 10; i++) list.Add(((char)('0' + i)).ToString());
        for (int i = 1; i <= 12; i++) list.Add("f" + i);
        list.AddRange(["space", "escape", "delete", "left ctrl", "right ctrl", "left shift", "right shift", "home", "end", "page up", "page down"]);
        list.RemoveAll(Reserved.Contains);
        return list.ToArray();
    }

    static string[] BuildPad()
    {
        var list = new List<string>();
        for (int i = 0; i < 12; i++) list.Add("joystick button " + i);
        list.AddRange(["dpad up", "dpad down", "dpad left", "dpad right"]);
        return list.ToArray();
    }

    static readonly Dictionary<string, string> PadLabels = new(StringComparer.Ordinal)
    {
        ["joystick button 0"] = "A", ["joystick button 1"] = "B", ["joystick button 2"] = "X", ["joystick button 3"] = "Y",
        ["joystick button 4"] = "LB", ["joystick button 5"] = "RB", ["joystick button 6"] = "Back", ["joystick button 7"] = "Start",
        ["joystick button 8"] = "L-stick click", ["joystick button 9"] = "R-stick click", ["joystick button 10"] = "LT", ["joystick button 11"] = "RT",
        ["dpad up"] = "D-pad up", ["dpad down"] = "D-pad down", ["dpad left"] = "D-pad left", ["dpad right"] = "D-pad right",
    };

    // Engines on several threads (the tests) fill it at once.
    static readonly ConcurrentDictionary<string, string> Labels = new(StringComparer.Ordinal);

    /// <summary>"j" reads "J", "space" "Space", "joystick button 2" "X", "" "none". Cached: a HUD may ask every frame.</summary>
    public static string Label(string name)
    {
        if (string.IsNullOrEmpty(name)) return "none";
        if (PadLabels.TryGetValue(name, out var padLabel)) return padLabel;
        if (Labels.TryGetValue(name, out var known)) return known;
        bool upper = name.Length == 1 || (name[0] == 'f' && name.Length <= 3 && char.IsDigit(name[1]));
        var label = upper ? name.ToUpperInvariant() : char.ToUpperInvariant(name[0]) + name[1..];
        return Labels.GetOrAdd(name, label);
    }
}
