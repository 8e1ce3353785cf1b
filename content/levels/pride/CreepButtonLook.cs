using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Pride;

/// <summary>On the creep button: lights it up while the lion creeps, so the toggle shows its state as the run button does.</summary>
public sealed class CreepButtonLook : Component
{
    public LionController? lion;
    public Image? face;
    public Color32 on = UiTheme.Secondary;
    public Color32 off = UiTheme.PrimaryDark;

    protected override void Update()
    {
        if (!lion || !face) return;
        face!.Color = lion!.isCreeping ? on : off;
    }
}
