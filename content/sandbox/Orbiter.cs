/*
 * Places its object on a circle from the game clock, not step by step, so the path does not drift
 * with the frame rate.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Sandbox;

/// <summary>Circles a centre on the ground and faces the way it goes.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Centre;
    public float Radius = 6f;
    public float DegreesPerSecond = 30f;
    public float StartAngle;

    protected override void Update()
    {
        float a = (float)((StartAngle + DegreesPerSecond * GameTime.Time) % 360.0) * EulerMath.Deg2Rad;
        var pos = Centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * Radius;
        // The direction of travel: at a = 0 the object is at +Z and heads for +X, or -X when the
        // rate is negative.
        var heading = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * MathF.Sign(DegreesPerSecond);
        Transform.SetPositionAndRotation(pos, EulerMath.LookRotation(heading));
    }
}
