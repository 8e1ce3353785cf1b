namespace Kavuta.Platform.UI;

/// <summary>One engine's screen (behind <see cref="Screen"/>): a headless 1280x720 one until a host sets its own.</summary>
public sealed class ScreenSlot
{
    IScreenHost host = new HeadlessScreen();

    public IScreenHost Host
    {
        get => host;
        set => host = value ?? new HeadlessScreen();
    }
}
