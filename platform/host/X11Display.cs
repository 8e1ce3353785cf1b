using System.Runtime.InteropServices;

namespace Kavuta.Platform.Host;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib crashes the
/// process when its window system cannot start (a stale DISPLAY, no X server). The connection is
/// held until raylib has its own: a server that resets when its last client leaves (Xvfb does)
/// would otherwise be resetting just as raylib connects.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    nint display;

    X11Display(nint display) => this.display = display;

    /// <summary>An open connection when the display answers; null when it does not, or when libX11 is not there to ask (Answered false then).</summary>
    public static X11Display? TryOpen(out bool answered, out bool couldAsk)
    {
        try
        {
            nint d = OpenDisplay(null);
            couldAsk = true;
            answered = d != 0;
            return answered ? new X11Display(d) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            couldAsk = false;
            answered = false;
            return null;
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        CloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
