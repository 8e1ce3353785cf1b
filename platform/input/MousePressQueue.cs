using System.Runtime.InteropServices;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Input;

/// <summary>
/// Counts mouse-button Presses as the window system delivers them, between two frames. raylib keeps
/// only the button's state at the end of its poll, so a click that goes down and up within one frame
/// never shows in it; the keys have raylib's press queue, the buttons have this. It chains a callback
/// in front of raylib's own on the window's button events (Linux builds of raylib carry the window
/// library's symbols, though not exported); elsewhere it stays off and says so once.
/// </summary>
internal static unsafe class MousePressQueue
{
    const int Buttons = 3;
    static readonly int[] Presses = new int[Buttons];
    static delegate* unmanaged<nint, int, int, int, void> previous;
    static bool installed;

    public static bool Installed => installed;

    /// <summary>Hooks the window's button events once; call after the window is open.</summary>
    public static void Install(nint window)
    {
        if (installed || window == 0) return;
        string? problem = TryInstall(window);
        if (problem != null) Log.Info($"mouse clicks shorter than a frame are not caught: {problem}");
    }

    /// <summary>Presses of the button since the last call (0 left, 1 right, 2 middle).</summary>
    public static int Take(int button)
    {
        if ((uint)button >= Buttons) return 0;
        int n = Presses[button];
        Presses[button] = 0;
        return n;
    }

    static string? TryInstall(nint window)
    {
        if (!OperatingSystem.IsLinux()) return "only on Linux";
        var library = LoadedLibraryPath("libraylib.so");
        if (library == null) return "raylib's library is not mapped";
        var symbols = ElfSymbols.Read(library, "glfwSetMouseButtonCallback", "GetWindowHandle");
        if (symbols == null || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong set) || !symbols.TryGetValue("GetWindowHandle", out ulong exported))
            return "the window library's button callback is not in raylib's symbols";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out var exportedAt))
            return "raylib's exports cannot be read";
        nint setAt = exportedAt - (nint)exported + (nint)set;
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setAt;
        previous = setCallback(window, &OnButton);
        installed = true;
        return null;
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == 1 && (uint)button < Buttons) Presses[button]++;
        if (previous != null) previous(window, button, action, mods);
    }

    static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && line.EndsWith(fileName, StringComparison.Ordinal)) return line[slash..];
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
