using Kavuta.Content.Controls;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Settings;

/// <summary>
/// Lives through the run: keeps the window's mode and size in the settings as the player changes
/// them (F5, F11, a resize), keeps the frame-rate display's choice, and hands the bound full-screen
/// key to the F5 switch.
/// </summary>
public sealed class SettingsKeeper : Component
{
    bool fullScreen;
    int width, height;
    FullScreenOption? switcher;

    protected override void Start()
    {
        fullScreen = Screen.FullScreen;
        width = Screen.Width;
        height = Screen.Height;
        switcher = GetComponent<FullScreenOption>();
        FrameRateOverlay.Install(Engine.Current).VisibilityChanged += shown => GameSettings.ShowFrameRate = shown;
        ApplyBindings();
    }

    /// <summary>The full-screen switch on the bound key (after the controls screen changes it).</summary>
    public void ApplyBindings()
    {
        if (switcher == null) return;
        switcher.toggleKey = LionControls.Key(LionControls.Shared, LionControls.FullScreen);
        switcher.togglePad = LionControls.Pad(LionControls.Shared, LionControls.FullScreen);
    }

    protected override void LateUpdate()
    {
        // Only changes are kept: a run that never touches the window writes nothing.
        bool nowFull = Screen.FullScreen;
        int w = Screen.Width, h = Screen.Height;
        if (nowFull == fullScreen && w == width && h == height) return;
        fullScreen = nowFull;
        width = w;
        height = h;
        GameSettings.KeepWindow(nowFull, w, h);
    }
}
