using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Content.Scenes;

/// <summary>
/// A camera gliding slowly in a wide circle over the map, looking in towards its centre. Arrow keys
/// or WASD steer it (forward/back, turn), Q/E sink and rise, and holding the right mouse button looks around;
/// it glides on by itself again a few seconds after the last input.
/// </summary>
public sealed class FreeFlyCamera : Component
{
    float angle;
    double manualUntil;
    float yaw, pitch;

    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 70f;
    public float Height { get; set; } = 16f;
    public float DegreesPerSecond { get; set; } = 3f;
    public float StartAngle { get; set; } = 200f;
    public float FlySpeed { get; set; } = 14f;
    public Func<float, float, float>? Ground { get; set; }

    protected override void Start()
    {
        angle = StartAngle;
        Glide(0f);
    }

    protected override void LateUpdate()
    {
        float dt = GameTime.DeltaTime;
        float forward = Input.GetAxis("Vertical"), turn = Input.GetAxis("Horizontal");
        float rise = (Input.GetKey("e") ? 1f : 0f) - (Input.GetKey("q") ? 1f : 0f);
        bool look = Input.GetMouseButton(1);
        if (MathF.Abs(forward) > 0.01f || MathF.Abs(turn) > 0.01f || rise != 0 || look)
        {
            if (GameTime.Time > manualUntil)
            {
                var e = Transform.EulerAngles;
                yaw = e.Y;
                pitch = e.X > 180 ? e.X - 360 : e.X;
            }
            manualUntil = GameTime.Time + 6f;
            yaw += turn * 60f * dt;
            if (look)
            {
                yaw += Input.GetAxis("Mouse X") * 3f;
                pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * 3f, -60f, 80f);
            }
            Transform.Rotation = EulerMath.FromEuler(pitch, yaw, 0);
            var p = Transform.Position + Transform.Forward * forward * FlySpeed * dt + Vector3.UnitY * rise * FlySpeed * 0.5f * dt;
            if (Ground != null) p.Y = MathF.Max(p.Y, Ground(p.X, p.Z) + 2f);
            Transform.Position = p;
            return;
        }
        if (GameTime.Time < manualUntil) return;
        Glide(dt);
    }

    void Glide(float dt)
    {
        angle += DegreesPerSecond * dt;
        float a = angle * EulerMath.Deg2Rad;
        var pos = Centre + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
        float ground = Ground?.Invoke(pos.X, pos.Z) ?? 0f;
        pos.Y = MathF.Max(Height, ground + 4f);
        // Look along the circle and a little inwards, down towards the grass.
        var tangent = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
        var inward = Vector3.Normalize(Centre - pos with { Y = Centre.Y });
        var lookAt = pos + tangent * 12f + inward * 40f;
        lookAt.Y = Ground?.Invoke(lookAt.X, lookAt.Z) ?? 0f;
        Transform.Position = pos;
        Transform.Rotation = EulerMath.LookRotation(lookAt - pos);
    }
}
