using Kavuta.Platform.Engine;
using Raylib_cs;

namespace Kavuta.Platform.Input;

/// <summary>
/// The mouse cursor: locked to the window centre and hidden, or free and shown. The state is kept
/// without a window (tests, headless runs) and applied to the window when there is one.
/// </summary>
public static class Cursor
{
    static bool locked;
    static bool visible = true;

    /// <summary>Locked to the window centre; the mouse then only reports movement.</summary>
    public static bool Locked
    {
        get => locked;
        set { locked = value; Apply(); }
    }

    public static bool Visible
    {
        get => visible;
        set { visible = value; Apply(); }
    }

    static void Apply()
    {
        try
        {
            if (!Raylib.IsWindowReady()) return;
            if (locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            if (visible && !locked) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        catch (DllNotFoundException e)
        {
            Log.WarnOnce("cursor-native", $"cursor state kept without a window: {e.Message}");
        }
    }
}
