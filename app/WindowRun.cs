using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.App;

/// <summary>Runs the game in a raylib window.</summary>
internal static class WindowRun
{
    public static int Run(Engine engine, string start, AppOptions options, TextWriter stderr)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            stderr.WriteLine("kavuta: no display to open a window on (run under xvfb-run, or use --headless)");
            return KavutaApp.ExitFailed;
        }
        // The savanna's geometry builds on a worker while the window opens.
        Content.World.SavannaGeometry.PrepareInBackground();
        using var host = new WindowHost(engine, new WindowOptions { Fullscreen = options.Fullscreen });
        // A replay (or the autopilot) drives the game alone: the real keyboard and mouse would undo its held keys every frame.
        if (engine.Input.Devices.Any(d => d is ReplayInputDevice or Content.Autopilot.Autopilot))
            foreach (var device in engine.Input.Devices.OfType<RaylibInputDevice>().ToList()) engine.Input.RemoveDevice(device);
        engine.LoadSceneNow(start);
        return host.Run(options.Frames ?? 0, options.ScreenshotPath);
    }
}
