namespace Kavuta.Platform.UI;

/// <summary>The game's window: its size in pixels and full-screen mode.</summary>
public static class Screen
{
    static IScreenHost host = new HeadlessScreen();

    /// <summary>Set by the window host; headless runs keep a 1280x720 screen.</summary>
    public static IScreenHost Host
    {
        get => host;
        set => host = value ?? new HeadlessScreen();
    }

    public static int Width => host.Width;
    public static int Height => host.Height;

    public static bool FullScreen
    {
        get => host.FullScreen;
        set => host.FullScreen = value;
    }

    public static void SetResolution(int width, int height, bool fullScreen) => host.SetResolution(width, height, fullScreen);

    /// <summary>The monitor's current resolution (what full screen switches to).</summary>
    public static int DisplayWidth => host.DisplayWidth;
    public static int DisplayHeight => host.DisplayHeight;
}
