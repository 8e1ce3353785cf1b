using System.Numerics;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Player;

/// <summary>Whether a line from a point meets a volume tagged "Water": what the lion's own moves check before carrying it on.</summary>
public static class WaterProbe
{
    public const string WaterTag = "Water";

    public static bool Hits(Vector3 from, Vector3 direction, float distance) =>
        Physics.Raycast(from, direction, out var hit, distance) && hit.Collider != null && hit.Collider.CompareTag(WaterTag);
}
