namespace Kavuta.Platform.Host;

/// <summary>
/// The window as game code sees it: its drawable size in pixels and the full-screen switch. The
/// window host keeps it current; without a window it reports the reference size.
/// </summary>
public static class Display
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>Reading gives the current mode; writing asks the host to switch at the next frame.</summary>
    public static bool FullScreen
    {
        get => requestedFullScreen ?? isFullScreen;
        set => requestedFullScreen = value;
    }

    static bool isFullScreen;
    static bool? requestedFullScreen;

    internal static bool? TakeFullScreenRequest()
    {
        var r = requestedFullScreen;
        requestedFullScreen = null;
        return r;
    }

    internal static void Report(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        isFullScreen = fullScreen;
    }
}
