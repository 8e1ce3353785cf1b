using Kavuta.Platform.UI;
using Raylib_cs;

namespace Kavuta.Platform.Host;

/// <summary>The screen as the window host shows it: the drawable size and full-screen mode through <see cref="Display"/>.</summary>
public sealed class WindowScreen : IScreenHost
{
    public int Width => Display.Width;
    public int Height => Display.Height;

    public bool FullScreen
    {
        get => Display.FullScreen;
        set => Display.FullScreen = value;
    }

    /// <summary>
    /// Full screen takes the size asked for as the monitor's mode (raylib switches the monitor to the
    /// window's size), so full screen at the display's resolution passes <see cref="DisplayWidth"/> and
    /// <see cref="DisplayHeight"/>; a window gets the size asked for. Runs between frames, like the host's own switch.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (!Raylib.IsWindowReady())
        {
            Display.FullScreen = fullScreen;
            return;
        }
        if (width <= 0 || height <= 0) (width, height) = (DisplayWidth, DisplayHeight);
        if (fullScreen)
        {
            if (!Raylib.IsWindowFullscreen())
            {
                Raylib.SetWindowSize(width, height);
                Raylib.ToggleFullscreen();
            }
        }
        else
        {
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(width, height);
        }
        Display.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowFullscreen());
    }

    public int DisplayWidth => Raylib.IsWindowReady() ? Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()) : Display.Width;
    public int DisplayHeight => Raylib.IsWindowReady() ? Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()) : Display.Height;
}
