using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Content.Controls;

/// <summary>
/// Every rebindable action of the three lions and of every scene, with its default key and pad
/// button, and the bindings of the running engine (read from its store once, changed by the controls screen).
/// </summary>
public static class LionControls
{
    public const string Shared = ControlBindings.SharedGroup, Safari = "Safari", Pride = "Pride", Wild = "Wild";
    public const string WalkForward = "WalkForward", WalkBack = "WalkBack", TurnLeft = "TurnLeft", TurnRight = "TurnRight";
    public const string Pause = "Pause", Minimap = "Minimap", FullScreen = "FullScreen", FrameRate = "FrameRate";
    public const string Run = "Run", Creep = "Creep", Jump = "Jump", Bite = "Bite", Swipe = "Swipe", Howl = "Howl", Eat = "Eat", Check = "Check", Tips = "Tips";

    public static readonly IReadOnlyList<string> Groups = [Shared, Safari, Pride, Wild];

    public static readonly IReadOnlyList<ControlAction> Actions =
    [
        new(Shared, WalkForward, "Walk forward", "w", "dpad up"),
        new(Shared, WalkBack, "Walk back", "s", "dpad down"),
        new(Shared, TurnLeft, "Turn left", "a", "dpad left"),
        new(Shared, TurnRight, "Turn right", "d", "dpad right"),
        new(Shared, Pause, "Pause", "escape", "joystick button 7"),
        new(Shared, Minimap, "Minimap", "m", "joystick button 6"),
        new(Shared, FullScreen, "Full screen", "f5", "joystick button 8"),
        new(Shared, FrameRate, "Frame rate", "f3", "joystick button 9"),
        new(Safari, Run, "Run", "r", "joystick button 4"),
        new(Safari, Jump, "Jump", "space", "joystick button 0"),
        new(Safari, Bite, "Bite", "j", "joystick button 2"),
        new(Safari, Swipe, "Swipe", "k", "joystick button 3"),
        new(Safari, Howl, "Howl", "h", "joystick button 1"),
        new(Pride, Run, "Run", "r", "joystick button 4"),
        new(Pride, Creep, "Creep", "c", "joystick button 1"),
        new(Pride, Jump, "Jump", "space", "joystick button 0"),
        new(Pride, Bite, "Bite", "j", "joystick button 2"),
        new(Pride, Eat, "Eat", "e", "joystick button 3"),
        new(Wild, Run, "Run", "r", "joystick button 4"),
        new(Wild, Jump, "Jump", "space", "joystick button 0"),
        new(Wild, Bite, "Bite", "j", "joystick button 2"),
        new(Wild, Swipe, "Swipe", "k", "joystick button 3"),
        new(Wild, Howl, "Howl", "q", "joystick button 1"),
        new(Wild, Check, "Check", "e", "joystick button 5"),
        new(Wild, Tips, "Tips", "h", "joystick button 10"),
    ];

    sealed class Holder
    {
        public ControlBindings? Bindings;
        public PrefsStore? Store;
    }

    /// <summary>The running engine's bindings, read from its store the first time (and again when the store is replaced).</summary>
    public static ControlBindings Current
    {
        get
        {
            var engine = Engine.Current;
            var holder = engine.State<Holder>();
            if (holder.Bindings == null || holder.Store != engine.Prefs)
            {
                holder.Store = engine.Prefs;
                holder.Bindings = new ControlBindings(Actions, engine.Prefs);
            }
            return holder.Bindings;
        }
    }

    public static string Key(string group, string action) => Current.Key(group, action);
    public static string Pad(string group, string action) => Current.Pad(group, action);

    /// <summary>The action's key or pad button went down this frame.</summary>
    public static bool Pressed(string group, string action)
    {
        var b = Current;
        return Input.GetKeyDown(b.Key(group, action)) || Input.GetKeyDown(b.Pad(group, action));
    }

    /// <summary>"J / X": the key and the pad button, as the briefings and tips name them.</summary>
    public static string Names(string group, string action) =>
        ControlNames.Label(Key(group, action)) + " / " + ControlNames.Label(Pad(group, action));

    /// <summary>The key alone, as a text names it ("J").</summary>
    public static string KeyName(string group, string action) => ControlNames.Label(Key(group, action));

    /// <summary>
    /// A text with each "{Action}" replaced by the name of its bound key: the group's own actions
    /// first, then the shared ones ("Bite with {Bite}" reads "Bite with J"). Unknown names stay as written.
    /// </summary>
    public static string Fill(string group, string text)
    {
        if (text.IndexOf('{') < 0) return text;
        var b = Current;
        var result = new System.Text.StringBuilder(text.Length);
        int at = 0;
        while (at < text.Length)
        {
            int open = text.IndexOf('{', at), close = open >= 0 ? text.IndexOf('}', open) : -1;
            if (close < 0)
            {
                result.Append(text, at, text.Length - at);
                break;
            }
            result.Append(text, at, open - at);
            var name = text[(open + 1)..close];
            var action = b.Actions.FirstOrDefault(a => a.Group == group && a.Name == name) ?? b.Actions.FirstOrDefault(a => a.Group == Shared && a.Name == name);
            result.Append(action != null ? ControlNames.Label(b.Key(action.Group, action.Name)) : text[open..(close + 1)]);
            at = close + 1;
        }
        return result.ToString();
    }

    /// <summary>Hands the shared walk keys and the frame-rate toggle to the engine (after a change and at each scene's start).</summary>
    public static void Apply(Engine engine)
    {
        var b = Current;
        string[] walk = [WalkForward, WalkBack, TurnLeft, TurnRight];
        for (int i = 0; i < walk.Length; i++)
        {
            engine.Input.WalkKeys[i] = b.Key(Shared, walk[i]);
            engine.Input.WalkPad[i] = b.Pad(Shared, walk[i]);
        }
        var overlay = Platform.UI.FrameRateOverlay.Install(engine);
        overlay.ToggleKey = b.Key(Shared, FrameRate);
        overlay.TogglePad = b.Pad(Shared, FrameRate);
    }
}
