using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>Base of every collider: a shape on a scene object, solid or a trigger.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
