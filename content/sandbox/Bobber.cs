using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Sandbox;

/// <summary>Bounces its object up and down above where it started, like a ball on the ground.</summary>
public sealed class Bobber : Component
{
    public float Height = 1.5f;
    public float Period = 1.2f;
    public float Phase;
    Vector3 rest;

    protected override void Awake() => rest = Transform.Position;

    protected override void Update()
    {
        float t = (float)((GameTime.Time / Period + Phase) % 1.0);
        // |sin| gives the hard bounce at the bottom and the slow turn at the top.
        Transform.Position = rest + new Vector3(0, Height * MathF.Abs(MathF.Sin(t * MathF.PI)), 0);
    }
}
