namespace Kavuta.Platform.UI;

/// <summary>The game's window: its size in pixels and full-screen mode (the current engine's screen).</summary>
public static class Screen
{
    static Engine.StateCache<ScreenSlot>? cache;
    static IScreenHost CurrentHost => Engine.Engine.CurrentState(ref cache).Host;

    /// <summary>Set by the window host; headless runs keep a 1280x720 screen.</summary>
    public static IScreenHost Host
    {
        get => CurrentHost;
        set => Engine.Engine.CurrentState(ref cache).Host = value;
    }

    /// <summary>Sets the screen of one engine, whether or not it is current (platform set-up).</summary>
    public static void SetHostOf(Engine.Engine engine, IScreenHost value) => engine.State<ScreenSlot>().Host = value;

    public static int Width => CurrentHost.Width;
    public static int Height => CurrentHost.Height;

    public static bool FullScreen
    {
        get => CurrentHost.FullScreen;
        set => CurrentHost.FullScreen = value;
    }

    public static void SetResolution(int width, int height, bool fullScreen) => CurrentHost.SetResolution(width, height, fullScreen);

    /// <summary>The monitor's current resolution (what full screen switches to).</summary>
    public static int DisplayWidth => CurrentHost.DisplayWidth;
    public static int DisplayHeight => CurrentHost.DisplayHeight;
}
