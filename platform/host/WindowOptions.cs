namespace Kavuta.Platform.Host;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Also the X11 window class the desktop matches to the game's launcher (StartupWMClass).</summary>
    public string Title { get; init; } = "Kavuta";
    public bool Fullscreen { get; init; }
    /// <summary>Ignore the engine's target frame rate (benchmarks).</summary>
    public bool Uncapped { get; init; }
    public bool Resizable { get; init; } = true;
}
