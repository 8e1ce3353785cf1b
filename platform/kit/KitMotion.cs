using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>Ground movement shared by the AIs: turning on the spot and walking a displacement.</summary>
internal static class KitMotion
{
    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Turns about the vertical axis towards a direction by at most degreesPerSecond × dt.</summary>
    public static void TurnTowards(Transform t, Vector3 direction, float degreesPerSecond, float dt)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-8f) return;
        var want = EulerMath.LookRotation(flat);
        t.Rotation = EulerMath.RotateTowards(t.Rotation, want, degreesPerSecond * dt);
    }
}
