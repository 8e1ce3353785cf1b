using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Menus;

/// <summary>F5 (unless rebound) or its pad button switches between full screen at the display's resolution and a 1280x720 window.</summary>
public class FullScreenOption : Component
{
    public const int WindowWidth = 1280, WindowHeight = 720;
    public string toggleKey = "f5";
    public string togglePad = "joystick button 8";

    protected override void Update()
    {
        if (!Input.GetKeyDown(toggleKey) && !Input.GetKeyDown(togglePad)) return;
        if (Screen.FullScreen) Screen.SetResolution(WindowWidth, WindowHeight, false);
        else Screen.SetResolution(Screen.DisplayWidth, Screen.DisplayHeight, true);
    }
}
