using Kavuta.Platform.Engine;
using Raylib_cs;

namespace Kavuta.Platform.Input;

/// <summary>
/// The mouse cursor: locked to the window centre and hidden, or free and shown. The state is kept
/// without a window (tests, headless runs) and applied to the window when there is one.
/// </summary>
public static class Cursor
{
    static StateCache<CursorState>? cache;
    static CursorState State => Engine.Engine.CurrentState(ref cache);

    /// <summary>Locked to the window centre; the mouse then only reports movement.</summary>
    public static bool Locked
    {
        get => State.Locked;
        set { State.Locked = value; Apply(); }
    }

    public static bool Visible
    {
        get => State.Visible;
        set { State.Visible = value; Apply(); }
    }

    static void Apply()
    {
        bool locked = State.Locked, visible = State.Visible;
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
