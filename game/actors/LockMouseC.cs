using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Game.Actors;

/// <summary>
/// Locks the mouse cursor to the window centre and hides it, once at start. It gives the cursor
/// back when its object goes, so the menus of the next scene can be clicked.
/// </summary>
public class LockMouseC : Component
{
    protected override void Start()
    {
        Cursor.Locked = true;
        Cursor.Visible = false;
    }

    protected override void OnDestroy()
    {
        Cursor.Locked = false;
        Cursor.Visible = true;
    }
}
