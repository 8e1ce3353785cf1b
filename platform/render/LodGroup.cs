using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>
/// Two levels of detail for an object: its Near renderers are drawn while the camera is closer than
/// <see cref="SwitchDistance"/>, its Far renderers from there on, and nothing beyond
/// <see cref="CullDistance"/> (0: never culled). Distance is measured from this object's position.
/// </summary>
public sealed class LodGroup : Component
{
    public const int NearLevel = 0, FarLevel = 1, Hidden = -1;

    public MeshRenderer[] Near { get; set; } = [];
    public MeshRenderer[] Far { get; set; } = [];
    public float SwitchDistance { get; set; } = 40f;
    public float CullDistance { get; set; }

    public int SelectLevel(float distance)
    {
        if (CullDistance > 0 && distance >= CullDistance) return Hidden;
        return distance < SwitchDistance ? NearLevel : FarLevel;
    }

    public int SelectLevel(Vector3 cameraPosition) => SelectLevel(Vector3.Distance(cameraPosition, Transform.Position));
}
