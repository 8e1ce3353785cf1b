using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavuta.Platform.Physics;

/// <summary>A solid contact seen by the narrow phase during a step.</summary>
internal struct RecordedContact
{
    public RigidBodyShape ShapeA;
    public RigidBodyShape ShapeB;
    public JVector Point;
    public JVector Normal;
    public long Key;
}
