using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Input;

/// <summary>
/// The mouse cursor: locked to the window centre and hidden, or free and shown. The state is kept
/// without a window (tests, headless runs) and applied to the window when there is one (the
/// window host sets <see cref="CursorState.Window"/>).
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

    static void Apply() => State.Window?.Invoke(State.Locked, State.Visible);
}
