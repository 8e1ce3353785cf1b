using System.Runtime.InteropServices;

namespace Kavuta.Platform.Host;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib tries: raylib crashes the
/// process when its window system cannot start (a stale DISPLAY, no X server).
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when the display answers, false when it does not, null when libX11 is not there to ask.</summary>
    public static bool? Answers()
    {
        try
        {
            nint display = OpenDisplay(null);
            if (display == 0) return false;
            CloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
