using Kavuta.Content.Icon;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;

namespace Kavuta.App;

/// <summary>Runs the game in a raylib window.</summary>
internal static class WindowRun
{
    /// <summary>The icon sizes handed to the window; desktops pick the nearest for title bars, task bars and switchers.</summary>
    static readonly int[] IconSizes = [16, 32, 48, 64, 128];

    /// <summary>The one line said when no window can open: why, and the two ways to play without a display.</summary>
    public static string NoDisplay(string why) =>
        $"kavuta: no display to open the game window on ({why}). Run it on a desktop; without one, try it under a virtual display " +
        $"(xvfb-run -a {LaunchCommand.Program}) or without a window ({LaunchCommand.With("--headless --frames 400")})";

    /// <summary>Null when a window can open (the display's connection is in <paramref name="held"/>); else the exit code, with the line said.</summary>
    public static int? CheckDisplay(TextWriter stderr, out IDisposable? held)
    {
        var problem = DisplayCheck.Problem(out held);
        if (problem == null) return null;
        stderr.WriteLine(NoDisplay(problem));
        return KavutaApp.ExitFailed;
    }

    /// <summary>The icon goes on the window after the first frame that finds it painted, so painting never holds up a frame.</summary>
    static void GiveIconWhenPainted(WindowHost host, Task<IconImage[]> icons)
    {
        void AfterFrame(int frame)
        {
            if (!icons.IsCompleted) return;
            host.AfterFrame -= AfterFrame;
            if (icons.IsCompletedSuccessfully) WindowHost.SetIcons(icons.Result);
            else Log.Warn($"the window's icon could not be painted: {icons.Exception?.InnerException?.Message}");
        }
        host.AfterFrame += AfterFrame;
    }

    public static int Run(Engine engine, string start, AppOptions options, TextWriter stderr, IDisposable? display)
    {
        StartupPhases.Mark("set-up");
        // The savanna's geometry builds on a worker while the window opens, and so do the
        // collection's pictures, the music and the icon.
        Content.World.SavannaGeometry.PrepareInBackground();
        Content.Shop.ItemPictures.PaintInBackground();
        Content.Sounds.SoundBank.PrepareInBackground(Content.Sounds.SoundBank.Music);
        // And the main menu's world, with the savanna's ground already in it.
        if (start == Content.Menus.MainMenuScene.Name && Platform.Physics.PhysicsSystem.Find() is { } physics)
            Content.World.SavannaColliders.PrepareGround(physics);
        var icons = Task.Run(() => IconSizes.Select(size => new IconImage(size, LionHeadIcon.Paint(size))).ToArray());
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
            stderr.WriteLine(NoDisplay(e.Message));
            return KavutaApp.ExitFailed;
        }
        catch (DllNotFoundException e)
        {
            stderr.WriteLine($"kavuta: the window needs OpenGL and X11 libraries that are missing ({e.Message}); on Debian: apt-get install libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6");
            return KavutaApp.ExitFailed;
        }
        finally
        {
            // The window has its own connection now.
            display?.Dispose();
        }
        using var owned = host;
        StartupPhases.Mark("window");
        GiveIconWhenPainted(host, icons);
        // A replay (or the autopilot) drives the game alone: the real keyboard and mouse would undo its held keys every frame.
        if (engine.Input.Devices.Any(d => d is ReplayInputDevice or Content.Autopilot.Autopilot))
            foreach (var device in engine.Input.Devices.OfType<RaylibInputDevice>().ToList()) engine.Input.RemoveDevice(device);
        engine.LoadSceneNow(start);
        StartupPhases.Mark("scene");
        return host.Run(options.Frames ?? 0, options.ScreenshotPath);
    }
}
