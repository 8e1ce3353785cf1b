/*
 * Applies lock and visibility to the window's cursor, doing nothing before the window is ready and
 * warning once if the native library is missing.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Raylib_cs;

namespace Kavuta.Platform.Host;

/// <summary>Puts the engine's cursor state (<see cref="Cursor"/>) on the game window.</summary>
static class RaylibCursor
{
    public static void Apply(bool locked, bool visible)
    {
        try
        {
            if (!Raylib.IsWindowReady()) return;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // Comes after the lock, because EnableCursor also shows the cursor.
            if (visible && !locked) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        catch (DllNotFoundException e)
        {
            Log.WarnOnce("cursor-native", $"cursor state kept without a window: {e.Message}");
        }
    }
}
