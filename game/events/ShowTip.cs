using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Events;

/// <summary>
/// Draws a tip picture at <see cref="position"/> (GUI units from the top left); its key (H unless
/// rebound) or pad button toggles it. A player who hid it keeps it hidden in the next levels of
/// the run: the card showing again on every level read as the key not working.
/// </summary>
public class ShowTip : Component
{
    static readonly EngineLocal<bool> HiddenByPlayer = new();

    public Texture2D? tip;
    public string toggleKey = "h";
    public string togglePad = "joystick button 10";
    public Vector2 position = new(16, 160);
    public Vector2 size = new(320, 282);
    bool show = true;

    public bool Showing => show;
    public RectF Rect => new(position.X, position.Y, size.X, size.Y);

    protected override void Awake() => show = !HiddenByPlayer.Value;

    protected override void Update()
    {
        if (!Input.GetKeyDown(toggleKey) && !Input.GetKeyDown(togglePad)) return;
        show = !show;
        HiddenByPlayer.Value = !show;
    }

    protected override void OnGUI()
    {
        if (show) Gui.DrawTexture(Rect, tip);
    }
}
