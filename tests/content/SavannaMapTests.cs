/*
 * Checks the savanna map's terrain, water, named points and routes against each other, so that
 * moving one feature cannot quietly put a checkpoint in the river or a route through a tree. Each
 * test builds its own map through BuildMap and then queries it by coordinates, with no frames
 * stepped. Distances to obstacles are measured on the ground plane, from X and Z alone.
 */
using System.Numerics;
using Kavuta.Content.Scenes;
using Kavuta.Content.World;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Content;

public class SavannaMapTests
{
    static SavannaMap BuildMap()
    {
        _ = new ContentFixture();
        // Engine.Current needs the fixture built just before. The whole map is built inside the
        // deferral scope, which closes as the method returns.
        using (Engine.Current.Lifecycle.Defer()) return SavannaMap.Build();
    }

    [Fact]
    public void Water_surfaces_and_their_volumes_are_tagged_water_and_the_volumes_are_solid()
    {
        var map = BuildMap();
        Assert.Equal(3, map.WaterObjects.Count);
        foreach (var water in map.WaterObjects)
        {
            Assert.Equal("Water", water.Tag);
            var volumes = water.GetComponentsInChildren<BoxCollider>();
            // Assert.All passes on an empty list, so this makes sure there is at least one volume
            // to check.
            Assert.NotEmpty(volumes);
            Assert.All(volumes, v => { Assert.False(v.IsTrigger); Assert.Equal("Water", v.SceneObject.Tag); });
        }
        // The volumes carry the Water tag too, so only tagged objects directly under the map's
        // root are counted.
        Assert.Equal(map.WaterObjects.Count, SceneObject.FindAllWithTag("Water").Count(o => o.Parent == map.Root));
    }

    [Fact]
    public void Heights_are_finite_bounded_and_match_the_ground_collider()
    {
        var map = BuildMap();
        var field = map.Root.GetComponentInChildren<TerrainCollider>()!;
        // The fixed seed makes each run probe the same 500 points, so a failure can be repeated.
        var rng = new Random(1);
        for (int i = 0; i < 500; i++)
        {
            // Scales a value from 0 up to 1 into a coordinate between -198 and 198.
            float x = (float)rng.NextDouble() * 396 - 198, z = (float)rng.NextDouble() * 396 - 198;
            float h = map.HeightAt(x, z);
            Assert.True(float.IsFinite(h) && h > -3f && h < 30f, $"height {h} at {x},{z}");
            Assert.True(field.TryGetHeight(x, z, out var fh));
            // What the map reports and what physics collides with must agree to three decimals, or
            // objects placed by HeightAt would float or sink.
            Assert.Equal(h, fh, 3);
        }
        // The open grassland in the middle is gently rolling, not cliffs.
        for (float x = -100; x < 100; x += 5)
            Assert.True(MathF.Abs(map.HeightAt(x + 1, 30) - map.HeightAt(x, 30)) < 0.8f);
    }

    [Fact]
    public void Water_lies_below_the_water_level_and_the_ford_stays_dry()
    {
        var map = BuildMap();
        foreach (var (c, r) in map.Waterholes)
        {
            Assert.True(SavannaMap.IsWater(c.X, c.Z));
            Assert.True(map.HeightAt(c.X, c.Z) < SavannaLayout.WaterLevel - 0.5f);
            // Four units beyond the hole's radius must be dry, which bounds the water from outside
            // as the two checks above do at its centre.
            Assert.False(SavannaMap.IsWater(c.X + r + 4, c.Z));
        }
        float riverZ = -80;
        float rx = SavannaLayout.RiverX(riverZ);
        Assert.True(SavannaMap.IsWater(rx, riverZ));
        Assert.True(map.HeightAt(rx, riverZ) < SavannaLayout.WaterLevel);
        // The ford is the exception along the river: its ground rises above the water level, so it
        // can be crossed on foot.
        var ford = map.RiverCrossing;
        Assert.False(SavannaMap.IsWater(ford.X, ford.Z));
        Assert.True(map.HeightAt(ford.X, ford.Z) > SavannaLayout.WaterLevel);
    }

    [Fact]
    public void Named_points_routes_and_checkpoints_are_on_dry_open_ground()
    {
        var map = BuildMap();
        var obstacles = map.Geometry.Obstacles;
        void OnOpenGround(Vector3 p, string what)
        {
            Assert.False(SavannaMap.IsWater(p.X, p.Z), $"{what} is in water");
            Assert.True(MathF.Abs(p.X) < SavannaColliders.EdgeWall && MathF.Abs(p.Z) < SavannaColliders.EdgeWall, $"{what} is outside the map");
            // The extra 0.8 leaves clearance around each obstacle: with a radius of 2, a point
            // must be more than 2.8 away from its base.
            foreach (var o in obstacles)
                Assert.True(Vector2.Distance(new(p.X, p.Z), new(o.Base.X, o.Base.Z)) > o.Radius + 0.8f, $"{what} is inside a {o.Kind}");
        }
        foreach (var name in new[] { "lion start", "den", "big rock", "river crossing", "waterhole 1", "race start" })
            Assert.Equal(name, map.Point(name).Name);
        foreach (var p in map.LionStarts) OnOpenGround(p.Position, p.Name);
        OnOpenGround(map.DenPosition, "den");
        OnOpenGround(map.BigRock, "big rock");
        Assert.Equal(10, map.RaceCheckpoints.Count);
        for (int i = 0; i < 10; i++)
        {
            OnOpenGround(map.RaceCheckpoints[i], $"checkpoint {i + 1}");
            // The remainder pairs the last checkpoint with the first, so the closing leg is held
            // to the same 30 to 150 range.
            Assert.InRange(Vector3.Distance(map.RaceCheckpoints[i], map.RaceCheckpoints[(i + 1) % 10]), 30f, 150f);
        }
        Assert.True(map.AnimalRoutes.Count >= 5);
        foreach (var route in map.AnimalRoutes)
            foreach (var p in route) OnOpenGround(p, "route point");
        // An unknown name throws; it does not yield a default point.
        Assert.Throws<KeyNotFoundException>(() => map.Point("volcano"));
    }

    [Fact]
    public void Straight_legs_of_the_race_and_the_animal_routes_cross_no_water_and_no_obstacle()
    {
        var map = BuildMap();
        void Leg(Vector3 a, Vector3 b, string what)
        {
            // Walks the leg in steps of a hundredth of its length, so a leg of 150 units is probed
            // every 1.5 units.
            for (float t = 0; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(a, b, t);
                Assert.False(SavannaMap.IsWater(p.X, p.Z), $"{what} runs through water at {p}");
                foreach (var o in map.Geometry.Obstacles)
                    Assert.True(Vector2.Distance(new(p.X, p.Z), new(o.Base.X, o.Base.Z)) > o.Radius + 0.5f, $"{what} runs into a {o.Kind} at {o.Base}");
            }
        }
        var cps = map.RaceCheckpoints;
        for (int i = 0; i < cps.Count; i++) Leg(cps[i], cps[(i + 1) % cps.Count], $"race leg {i + 1}");
        for (int r = 0; r < map.AnimalRoutes.Count; r++)
        {
            var route = map.AnimalRoutes[r];
            // Routes are closed loops like the race: the leg from the last point back to the first
            // is tested too.
            for (int i = 0; i < route.Count; i++) Leg(route[i], route[(i + 1) % route.Count], $"route {r + 1} leg {i + 1}");
        }
    }

    [Fact]
    public void Points_sit_on_the_ground()
    {
        var map = BuildMap();
        // Waterhole points are left out of this comparison; the ground at their centres lies more
        // than 0.5 below the water level.
        foreach (var p in map.Geometry.Points.Values.Where(p => !p.Name.StartsWith("waterhole", StringComparison.Ordinal)))
            Assert.Equal(map.HeightAt(p.Position.X, p.Position.Z), p.Position.Y, 3);
    }
}
