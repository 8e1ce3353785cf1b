using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>Which boxes a camera can see: inside the view volume, nearer than the far plane, the fog wall and the object's own cull distance.</summary>
public static class RenderCulling
{
    /// <summary>Below this fraction of its colour an object is lost in the fog (about one step of an 8-bit channel).</summary>
    public const float FogVisibilityCutoff = 1f / 255f;

    /// <summary>Distance at which exponential-squared fog hides everything; infinity without fog.</summary>
    public static float FogCullDistance(float fogDensity) =>
        fogDensity > 0 ? MathF.Sqrt(-MathF.Log(FogVisibilityCutoff)) / fogDensity : float.PositiveInfinity;

    public static bool IsVisible(in Frustum frustum, Vector3 camera, Vector3 min, Vector3 max, float maxDistance)
    {
        if (Bounds3.Distance(camera, min, max) > maxDistance) return false;
        return frustum.Intersects(min, max);
    }
}
