namespace Kavuta.Platform.Input;

/// <summary>One engine's cursor mode (behind <see cref="Cursor"/>).</summary>
public sealed class CursorState
{
    public bool Locked { get; set; }
    public bool Visible { get; set; } = true;
    /// <summary>Puts the state on the game window (locked, visible); null without a window.</summary>
    public Action<bool, bool>? Window { get; set; }
}
