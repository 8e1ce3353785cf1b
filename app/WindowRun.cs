using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.App;

/// <summary>Runs the game in a raylib window.</summary>
internal static class WindowRun
{
    const string NoDisplay =
        "kavuta: no display to open the game window on. Run it on a desktop; without one, try it under a virtual display " +
        "(xvfb-run -a dotnet run --project app) or without a window (dotnet run --project app -- --headless --frames 400)";

    public static int Run(Engine engine, string start, AppOptions options, TextWriter stderr)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            stderr.WriteLine(NoDisplay);
            return KavutaApp.ExitFailed;
        }
        // The savanna's geometry builds on a worker while the window opens.
        Content.World.SavannaGeometry.PrepareInBackground();
        WindowHost host;
        try
        {
            // The window opens as the player left it, unless the command line says otherwise.
            host = new WindowHost(engine, new WindowOptions
            {
                Fullscreen = options.Fullscreen ?? Content.Settings.GameSettings.FullScreen,
                Width = Content.Settings.GameSettings.WindowWidth,
                Height = Content.Settings.GameSettings.WindowHeight,
            });
        }
        catch (WindowUnavailableException e)
        {
            stderr.WriteLine($"kavuta: {e.Message}");
            stderr.WriteLine(NoDisplay);
            return KavutaApp.ExitFailed;
        }
        catch (DllNotFoundException e)
        {
            stderr.WriteLine($"kavuta: the window needs OpenGL and X11 libraries that are missing ({e.Message}); on Debian: apt-get install libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6");
            return KavutaApp.ExitFailed;
        }
        using var owned = host;
        // A replay (or the autopilot) drives the game alone: the real keyboard and mouse would undo its held keys every frame.
        if (engine.Input.Devices.Any(d => d is ReplayInputDevice or Content.Autopilot.Autopilot))
            foreach (var device in engine.Input.Devices.OfType<RaylibInputDevice>().ToList()) engine.Input.RemoveDevice(device);
        engine.LoadSceneNow(start);
        return host.Run(options.Frames ?? 0, options.ScreenshotPath);
    }
}
