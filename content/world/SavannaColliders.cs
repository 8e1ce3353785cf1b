namespace Kavuta.Content.World;

/// <summary>Colliders of the savanna: ground, obstacles, water volumes and the map's edge.</summary>
public static class SavannaColliders
{
    public static void Add(SavannaMap map)
    {
        _ = map;
    }
}
