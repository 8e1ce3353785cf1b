namespace Kavuta.Platform.Input;

/// <summary>One engine's cursor mode (behind <see cref="Cursor"/>).</summary>
public sealed class CursorState
{
    public bool Locked { get; set; }
    public bool Visible { get; set; } = true;
}
