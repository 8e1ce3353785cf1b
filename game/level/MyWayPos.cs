using Kavuta.Platform.Engine;

namespace Kavuta.Game.Level;

/// <summary>Moves its object onto a marker at start, keeping its own rotation.</summary>
public class MyWayPos : Component
{
    public Transform? MyPosition;

    protected override void Start()
    {
        if (MyPosition != null) Transform.Position = MyPosition.Position;
    }
}
