using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Events;

/// <summary>Draws a tip picture near the lower right corner; the "h" key toggles it.</summary>
public class ShowTip : Component
{
    public Texture2D? tip;
    bool show = true;

    public bool Showing => show;

    protected override void Update()
    {
        if (Input.GetKeyDown("h")) show = !show;
    }

    protected override void OnGUI()
    {
        if (show) Gui.DrawTexture(new RectF(Screen.Width - 315, Screen.Height - 435, 320, 282), tip);
    }
}
