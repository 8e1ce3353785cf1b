using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Game.Actors;

/// <summary>The M key shows or hides the minimap camera.</summary>
public class MinimapOnOffC : Component
{
    public SceneObject? minimapCam;

    protected override void Update()
    {
        if (Input.GetKeyDown("m") && minimapCam != null) minimapCam.SetActive(!minimapCam.ActiveSelf);
    }
}
