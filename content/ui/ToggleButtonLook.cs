using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.UI;

/// <summary>
/// Shows whether a toggle button's mode is on (running, creeping): the button takes its "on"
/// colour and the label under it says so. The state is read every frame; looks change only when it does.
/// </summary>
public sealed class ToggleButtonLook : Component
{
    public Func<bool>? isOn;
    public Image? face;
    public Label? label;
    public Color32 offColor = UiTheme.Secondary;
    public Color32 onColor = new(255, 193, 7);
    public string offText = "";
    public string onText = "ON";

    bool? shown;

    /// <summary>True while the button shows its mode as on.</summary>
    public bool ShowsOn => shown == true;

    protected override void Update()
    {
        bool on = isOn != null && isOn();
        if (shown == on) return;
        shown = on;
        if (face) face!.Color = on ? onColor : offColor;
        if (label) label!.Text = on ? onText : offText;
    }
}
