using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Menus;

/// <summary>The menu's camera: a slow sway round a point of interest, so the backdrop never stands still.</summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 Focus;
    public float Radius = 9f;
    public float Height = 2.6f;
    public float CentreYaw;
    public float SwayDegrees = 18f;
    public float SecondsPerSway = 40f;

    protected override void LateUpdate()
    {
        // Both sways repeat every seven periods; wrapped in double so a long run keeps its smooth motion.
        float t = (float)(GameTime.Time % (SecondsPerSway * 7));
        float yaw = (CentreYaw + SwayDegrees * MathF.Sin(t * MathF.Tau / SecondsPerSway)) * MathF.PI / 180f;
        float bob = 0.25f * MathF.Sin(t * MathF.Tau / (SecondsPerSway * 0.7f));
        var pos = Focus + new Vector3(MathF.Sin(yaw) * Radius, Height + bob, MathF.Cos(yaw) * Radius);
        Transform.Position = pos;
        Transform.Rotation = EulerMath.LookRotation(Focus + new Vector3(0, 0.7f, 0) - pos);
    }
}
