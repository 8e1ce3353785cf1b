namespace Kavuta.Platform.UI;

/// <summary>The window the game is shown in, as <see cref="Screen"/> sees it. The window host supplies one.</summary>
public interface IScreenHost
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    bool FullScreen { get; set; }
    void SetResolution(int width, int height, bool fullScreen);
    /// <summary>The monitor's current resolution.</summary>
    int DisplayWidth { get; }
    int DisplayHeight { get; }
}
