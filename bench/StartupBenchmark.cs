namespace Kavuta.Bench;

/// <summary>
/// Only the real window's first frame: the game's Release executable started afresh (`startup 9`: nine
/// starts; three by default), its median `first_frame_window_s`, as the render bench prints it last.
/// Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    // The render bench prints the same figure among its own.
    public bool OnRequestOnly => true;

    public void Run() => Run([]);

    public void Run(IReadOnlyList<string> args)
    {
        int runs = args.Count > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : WindowStartup.DefaultRuns;
        if (WindowStartup.FirstFrameSeconds(runs) is double seconds) Figures.Print("first_frame_window_s", seconds, "s");
    }
}
