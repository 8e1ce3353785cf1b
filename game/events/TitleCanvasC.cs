using Kavuta.Platform.Engine;

namespace Kavuta.Game.Events;

/// <summary>Marks a title canvas; it has no behaviour of its own.</summary>
public class TitleCanvasC : Component
{
    protected override void Start() { }

    protected override void Update() { }
}
