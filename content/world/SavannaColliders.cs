using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Content.World;

/// <summary>
/// Colliders of the savanna: the ground from the height grid, a capsule on every obstacle, solid
/// volumes tagged "Water" in the river and the waterholes, and walls along the map's edge. The water
/// is solid and stands well above its surface, so that the lion's body bumps into it (touching water
/// fails a level) instead of walking or jumping onto it, and animals walk round it.
/// </summary>
public static class SavannaColliders
{
    public const float EdgeWall = 188f;

    /// <summary>
    /// Has the physics make the next scene's world ahead on a worker with the ground already in it
    /// (the map stands at the origin, its ground collider at the map's place).
    /// </summary>
    public static void PrepareGround(PhysicsSystem physics) => physics.PrepareGround(SavannaGeometry.GroundFieldAhead, Vector3.Zero);

    public static void Add(SavannaMap map)
    {
        var geo = map.Geometry;
        var ground = Child(map.Root, "Ground Collider");
        ground.AddComponent<TerrainCollider>(c => c.Field = geo.GroundField);

        var obstacles = Child(map.Root, "Obstacle Colliders");
        foreach (var o in geo.Obstacles)
        {
            var obj = Child(obstacles, o.Kind);
            obj.Transform.LocalPosition = o.Base;
            obj.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = o.Radius;
                c.Height = MathF.Max(o.Height, o.Radius * 2) + 1f;
                c.Center = new Vector3(0, c.Height * 0.5f - 0.5f, 0);
            });
        }

        foreach (var water in map.WaterObjects) AddWaterVolumes(water);

        var edges = Child(map.Root, "Map Edge");
        foreach (var (pos, size) in new[]
        {
            (new Vector3(EdgeWall + 2, 10, 0), new Vector3(4, 40, 400)), (new Vector3(-EdgeWall - 2, 10, 0), new Vector3(4, 40, 400)),
            (new Vector3(0, 10, EdgeWall + 2), new Vector3(400, 40, 4)), (new Vector3(0, 10, -EdgeWall - 2), new Vector3(400, 40, 4)),
        })
        {
            var wall = Child(edges, "Wall");
            wall.Tag = "Wall";
            wall.Transform.LocalPosition = pos;
            wall.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }

    static void AddWaterVolumes(SceneObject water)
    {
        const float depth = 8.4f, top = SavannaLayout.WaterLevel + 6f;
        if (water.Name == "River")
        {
            const float step = 10f;
            for (float z = -SavannaLayout.MapSize / 2; z < SavannaLayout.MapSize / 2; z += step)
            {
                float zm = z + step / 2;
                if (MathF.Abs(zm - SavannaLayout.Ford.Y) < SavannaLayout.FordHalfLength + step / 2) continue;
                float dx = SavannaLayout.RiverX(z + step) - SavannaLayout.RiverX(z);
                var vol = WaterVolume(water, new Vector3(SavannaLayout.RiverX(zm), top - depth / 2, zm), MathF.Atan2(dx, step) * EulerMath.Rad2Deg);
                vol.AddComponent<BoxCollider>(c => { c.Size = new Vector3(SavannaLayout.RiverHalfWidth * 2, depth, step + 0.6f); });
            }
            return;
        }
        // A waterhole: two squares turned 45 degrees apart make an octagon close to its circle.
        var (_, radius) = SavannaLayout.Waterholes.First(w => Vector2.Distance(w.Center, new(water.Transform.Position.X, water.Transform.Position.Z)) < 1f);
        foreach (float yaw in new[] { 0f, 45f })
        {
            var vol = WaterVolume(water, water.Transform.Position with { Y = top - depth / 2 }, yaw);
            vol.AddComponent<BoxCollider>(c => { c.Size = new Vector3(radius * 1.75f, depth, radius * 1.75f); });
        }
    }

    static SceneObject WaterVolume(SceneObject water, Vector3 position, float yaw)
    {
        var vol = new SceneObject("Water Volume") { Tag = SavannaMap.WaterTag };
        vol.Transform.SetParent(water.Transform, false);
        vol.Transform.Position = position;
        vol.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        return vol;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
