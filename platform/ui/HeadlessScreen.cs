namespace Kavuta.Platform.UI;

/// <summary>
/// A screen without a window: a fixed size (1280x720 unless a test picks another). Switching to full
/// screen only records the flag; the size never changes.
/// </summary>
public sealed class HeadlessScreen(int width = 1280, int height = 720) : IScreenHost
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool FullScreen { get; set; }
    public int DisplayWidth => Width;
    public int DisplayHeight => Height;
    public void SetResolution(int width, int height, bool fullScreen) => FullScreen = fullScreen;
}
