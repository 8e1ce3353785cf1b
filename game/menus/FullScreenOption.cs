using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Menus;

/// <summary>F5 switches between full screen at the display's resolution and a 1280x720 window.</summary>
public class FullScreenOption : Component
{
    public const int WindowWidth = 1280, WindowHeight = 720;

    protected override void Update()
    {
        if (!Input.GetKeyDown("f5")) return;
        if (Screen.FullScreen) Screen.SetResolution(WindowWidth, WindowHeight, false);
        else Screen.SetResolution(Screen.DisplayWidth, Screen.DisplayHeight, true);
    }
}
