/*
 * Turns the argument list into one AppOptions object, or throws a UsageException with the line to
 * show. Parse walks the arguments once, splits a joined value off its option, and each switch case
 * takes what it needs through the local Value or Flag. Integer, Count and PrefOverride.Parse turn
 * that text into typed values. Rules between options are checked after the walk, so the order of
 * the options does not matter to them. Paths are kept as typed; nothing is opened here.
 */
using System.Globalization;

namespace Kavuta.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    public string? Scene { get; private set; }
    /// <summary>Frames to run before exiting; null runs until the game quits (or the window closes).</summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null falls back to KavutaApp.DefaultSeed, so a run without --seed also starts from a fixed
    /// random state.
    /// </summary>
    public int? Seed { get; private set; }
    public string? InputPath { get; private set; }
    /// <summary>
    /// The dump is written after the host returns, even when the run ended on an exception.
    /// </summary>
    public string? DumpPath { get; private set; }
    /// <summary>
    /// Applied to the store in the order given.
    /// </summary>
    public List<PrefOverride> Prefs { get; } = new();
    /// <summary>--fullscreen or --windowed; null leaves it to the saved settings.</summary>
    public bool? Fullscreen { get; private set; }
    public bool Autopilot { get; private set; }
    /// <summary>The autopilot plays with the mouse alone (the on-screen stick and buttons).</summary>
    public bool MouseOnly { get; private set; }
    public string? RecordPath { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>The --help text: what a player needs first, the developer's tools under their own heading.</summary>
    public static string Usage(string defaultDataDirectory) => $"""
        Usage: Kavuta [options]

        Options:
          --windowed             open in a window (the default until the settings keep full screen;
                                 F5, F11 or Alt+Enter switches in the game)
          --fullscreen           open full screen
          --data-dir DIR         keep the save and the log in DIR (default: {defaultDataDirectory})
          --version              show the game's version
          --help                 show this text

        Developer options:
          --scene NAME           start in this scene (default: MainMenu, else Sandbox)
          --frames N             run N frames, then exit
          --screenshot FILE      save the last frame as a PNG (window only)
          --headless             run without a window on a fixed 1/40 s clock
          --seed N               seed the game's random numbers
          --input FILE           replay input events from FILE (FRAME key|button|axis NAME VALUE, FRAME click NAME|X Y)
          --dump FILE            at exit, write every scene object and its reported state as JSON
          --autopilot            let the autopilot play the level (through input only)
          --mouse-only           with --autopilot: play with the mouse alone, on the on-screen controls
          --record FILE          write every input event applied to FILE, as a replay
          --pref TYPE:KEY=VALUE  store a value before the first scene (TYPE int, float or string; repeatable)

        An option's value may follow it (--scene Savanna) or be joined to it with '=' (--scene=Savanna).
        """;

    /// <summary>Reads the arguments; a UsageException carries the line to show for a bad one.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // --opt=value is --opt value; only the first '=' splits (a --pref value holds one of its own).
            string arg = args[i];
            // Null means no value was joined; an empty string means '=' with nothing after it,
            // which Value refuses.
            string? joined = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // At least one character must stand between the dashes and the '=': "--seed=7" splits
            // into "--seed" and "7", while "--=7" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2) (arg, joined) = (arg[..equals], arg[(equals + 1)..]);
            string Value()
            {
                if (joined != null) return joined.Length > 0 ? joined : throw new UsageException($"{arg} needs a value");
                // A following option is not swallowed as a value, so "--scene --headless" is an
                // error. A single dash passes, so "--seed -5" works; a value that itself begins
                // with two dashes must be joined with '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value");
                // Moves the loop's own index, so the value is not read again as an option.
                return args[++i];
            }
            // Refuses a joined value, so "--headless=false" is an error rather than switching the
            // option on.
            bool Flag() => joined == null ? true : throw new UsageException($"{arg} takes no value");
            switch (arg)
            {
                case "--scene": o.Scene = Value(); break;
                case "--frames": o.Frames = Count(arg, Value()); break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--data-dir": o.DataDirectory = Value(); break;
                case "--headless": o.Headless = Flag(); break;
                case "--seed": o.Seed = Integer(arg, Value()); break;
                case "--input": o.InputPath = Value(); break;
                case "--dump": o.DumpPath = Value(); break;
                case "--autopilot": o.Autopilot = Flag(); break;
                case "--mouse-only": o.MouseOnly = Flag(); break;
                case "--record": o.RecordPath = Value(); break;
                case "--pref": o.Prefs.Add(PrefOverride.Parse(Value())); break;
                case "--fullscreen": o.Fullscreen = Flag(); break;
                // Flag gives true or throws, so this stores false; when --fullscreen is given too,
                // the later one wins.
                case "--windowed": o.Fullscreen = !Flag(); break;
                case "--help" or "-h": o.Help = Flag(); break;
                case "--version": o.Version = Flag(); break;
                default: throw new UsageException($"unknown option \"{arg}\" (see --help)");
            }
        }
        if (o.Autopilot && o.InputPath != null)
            throw new UsageException("--autopilot and --input both drive the game; use one");
        if (o.MouseOnly && !o.Autopilot)
            throw new UsageException("--mouse-only is the autopilot's; use it with --autopilot");
        // The headless run does not read the screenshot path, so without this check the option
        // would be dropped silently.
        if (o.Headless && o.ScreenshotPath != null)
            throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
        return o;
    }

    /// <summary>
    /// Takes digits with an optional leading sign: "-5" and "+5" pass, " 5" and "1,000" do not. A
    /// number outside the 32-bit range gets the same message.
    /// </summary>
    static int Integer(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new UsageException($"{option}: \"{text}\" is not a whole number");

    /// <summary>
    /// Zero is refused because WindowRun passes the host 0 when --frames is absent, so a typed 0
    /// would look like no limit given.
    /// </summary>
    static int Count(string option, string text)
    {
        int v = Integer(option, text);
        return v >= 1 ? v : throw new UsageException($"{option}: {v} is not a positive number of frames");
    }
}
