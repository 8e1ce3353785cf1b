namespace Kavuta.Platform.Host;

/// <summary>
/// Asks whether a window can open at all, before anything else of the game starts (sound, the
/// store, the log), so a machine without a display hears about it in one line.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Null when a display is there; otherwise why not. An answering X display's connection comes
    /// back in <paramref name="held"/>: keep it until the window is open (an X server that resets
    /// when its last client leaves would otherwise be resetting as the window connects).
    /// </summary>
    public static string? Problem(out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "no DISPLAY is set" : null;
        held = X11Display.TryOpen(out bool answered, out bool couldAsk);
        return couldAsk && !answered ? $"no display answered at DISPLAY={display}" : null;
    }
}
