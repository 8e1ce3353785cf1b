using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Game.Actors;

/// <summary>The minimap key (M unless rebound) or its pad button shows or hides the minimap camera.</summary>
public class MinimapOnOffC : Component
{
    public SceneObject? minimapCam;
    public string toggleKey = "m";
    public string togglePad = "joystick button 6";

    protected override void Update()
    {
        if ((Input.GetKeyDown(toggleKey) || Input.GetKeyDown(togglePad)) && minimapCam != null) minimapCam.SetActive(!minimapCam.ActiveSelf);
    }
}
