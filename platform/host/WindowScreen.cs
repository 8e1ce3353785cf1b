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

    public void SetResolution(int width, int height, bool fullScreen)
    {
        // Full screen takes the monitor's size; a window gets the size asked for.
        if (!fullScreen && width > 0 && height > 0 && Raylib.IsWindowReady()) Raylib.SetWindowSize(width, height);
        else if (fullScreen && Raylib.IsWindowReady()) Raylib.SetWindowSize(DisplayWidth, DisplayHeight);
        Display.FullScreen = fullScreen;
    }

    public int DisplayWidth => Raylib.IsWindowReady() ? Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()) : Display.Width;
    public int DisplayHeight => Raylib.IsWindowReady() ? Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()) : Display.Height;
}
