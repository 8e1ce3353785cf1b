namespace Kavuta.Platform.Host;

/// <summary>One engine's window size and full-screen mode (behind <see cref="Display"/>).</summary>
public sealed class DisplayState
{
    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;
    public bool IsFullScreen { get; internal set; }
    public bool? RequestedFullScreen { get; internal set; }
}
