namespace Kavuta.Platform.Host;

/// <summary>
/// The window as game code sees it: its drawable size in pixels and the full-screen switch. The
/// window host keeps it current; without a window it reports the reference size. Kept per engine.
/// </summary>
public static class Display
{
    static Engine.StateCache<DisplayState>? cache;
    static DisplayState State => Engine.Engine.CurrentState(ref cache);

    public static int Width => State.Width;
    public static int Height => State.Height;

    /// <summary>Reading gives the current mode; writing asks the host to switch at the next frame.</summary>
    public static bool FullScreen
    {
        get => State.RequestedFullScreen ?? State.IsFullScreen;
        set => State.RequestedFullScreen = value;
    }

    internal static bool? TakeFullScreenRequest()
    {
        var s = State;
        var r = s.RequestedFullScreen;
        s.RequestedFullScreen = null;
        return r;
    }

    internal static void Report(int width, int height, bool fullScreen)
    {
        var s = State;
        s.Width = width;
        s.Height = height;
        s.IsFullScreen = fullScreen;
    }
}
