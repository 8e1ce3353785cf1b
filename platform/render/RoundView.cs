using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// The disk an orthographic camera's picture is shown within (the round minimap), as a cylinder
/// along its view: boxes wholly outside it cannot show and are not drawn.
/// </summary>
public readonly struct RoundView
{
    readonly Vector3 centre, right, up;
    readonly float radius;

    public RoundView(Vector3 centre, Vector3 right, Vector3 up, float radius)
    {
        this.centre = centre;
        this.right = right;
        this.up = up;
        this.radius = radius;
    }

    /// <summary>Some of the box may lie within the disk.</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        var (u, v, hu, hv) = Across(min, max);
        float du = MathF.Max(0, MathF.Abs(u) - hu);
        float dv = MathF.Max(0, MathF.Abs(v) - hv);
        return du * du + dv * dv <= radius * radius;
    }

    /// <summary>The whole box lies within the disk.</summary>
    public bool Contains(Vector3 min, Vector3 max)
    {
        var (u, v, hu, hv) = Across(min, max);
        float du = MathF.Abs(u) + hu;
        float dv = MathF.Abs(v) + hv;
        return du * du + dv * dv <= radius * radius;
    }

    /// <summary>The box's centre across the view from the disk's centre, and its half sizes there.</summary>
    (float u, float v, float hu, float hv) Across(Vector3 min, Vector3 max)
    {
        var c = (min + max) * 0.5f - centre;
        var e = (max - min) * 0.5f;
        return (Vector3.Dot(c, right), Vector3.Dot(c, up), Vector3.Dot(e, Vector3.Abs(right)), Vector3.Dot(e, Vector3.Abs(up)));
    }
}
