using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kavuta.Platform.Physics;

/// <summary>A sphere at the origin as a support map, for overlap queries.</summary>
internal readonly struct SphereSupport(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-9f ? direction * (radius / len) : new JVector(radius, 0, 0);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
