/*
 * Tests how bodies, static scenery and terrain behave in the running simulation: resting, falling,
 * sleeping, being pushed, and being moved through their transforms. Each test builds a fresh
 * fixture, adds objects, steps the host and then reads back transforms, contact logs or the
 * physics world's own counters. Changes made between steps reach the simulation when the host
 * steps, which is why an assertion on a moved or rescaled object comes after a step. Resting
 * heights are given as ranges, because the solver settles close to the exact contact height and
 * not precisely on it.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Platform.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_body_falling_into_water_reports_one_collision_enter_to_both_sides()
    {
        var f = new PhysicsFixture();
        var water = PhysicsFixture.Box("Lake", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), tag: "Water");
        var waterLog = water.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Lion", new Vector3(0, 3, 0));
        var log = ball.AddComponent<ContactLog>();

        // At the fixture's 0.02 seconds a frame this is 200 steps. The fall uses up some of them,
        // and more than 100 must remain as stays for the check below.
        f.Host.StepSeconds(4); // long enough to come to rest and fall asleep
        Assert.Equal(1, log.CollisionEnters);
        Assert.Equal("Water", log.LastCollision.SceneObject.Tag);
        // Each side gets the normal that points from the other object towards itself, so the ball
        // sees it point up and the water sees it point down.
        Assert.True(log.LastCollision.Normal.Y > 0.9f, $"normal {log.LastCollision.Normal} should point up at the ball");
        Assert.Equal(1, waterLog.CollisionEnters);
        Assert.True(waterLog.LastCollision.Normal.Y < -0.9f);
        Assert.Equal(0, log.CollisionExits);
        Assert.True(log.CollisionStays > 100);
        Assert.Equal(0, log.TriggerEnters);
    }

    [Fact]
    public void Scenery_rests_from_the_start_pairs_with_no_other_scenery_and_still_stops_what_moves()
    {
        var f = new PhysicsFixture();
        // With 65 samples at a spacing of 0.5 the field covers 32 units, from -16 to 16 on both
        // axes. That is 64 by 64 cells, or 8192 triangles at two a cell.
        var field = new HeightField(65, 65, 0.5f, new Vector3(-16, 0, -16));
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        // The wall and the rock overlap each other and also reach below the terrain at y = 0. If
        // scenery were paired with scenery, these overlaps would show up in the pair count.
        PhysicsFixture.Box("Wall", new Vector3(0, 0.5f, 3), new Vector3(8, 2, 0.5f));
        PhysicsFixture.Box("Rock", new Vector3(2, 0.2f, 3), new Vector3(1, 1, 1));
        var ball = PhysicsFixture.Ball("Lion", new Vector3(0, 3, 0));
        f.Host.Step(2);

        // Each frame of a level's first second walked every terrain triangle while scenery was awake.
        var world = f.System.World;
        // The ball is the one object with a Rigidbody, so it alone may be active after two frames.
        Assert.Equal(1, world.RawData.ActiveRigidBodies.Length);
        // The upper bound leaves room for a few pairs around the ball, but not for pairs between
        // the terrain's triangles and the boxes.
        Assert.InRange(world.DynamicTree.HashSetInfo.Count, 0, 8);

        f.Host.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.6f);
    }

    [Fact]
    public void A_terrain_uses_the_mesh_prepared_for_its_field_unless_the_heights_changed_since()
    {
        var f = new PhysicsFixture();
        var field = new HeightField(33, 33, 1f, new Vector3(-16, 0, -16));
        // At x = 4, where the balls are dropped, this slope is 0.4 high, and the ball's centre
        // settles about its radius above that.
        field.Fill((x, z) => 0.1f * x);
        TerrainCollider.PrepareMesh(field);
        var first = new SceneObject("Terrain");
        first.AddComponent<TerrainCollider>(t => t.Field = field);
        var ball = PhysicsFixture.Ball("Lion", new Vector3(4, 3, 0));
        f.Host.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 0.4f + 0.3f, 0.4f + 0.6f);

        // The next scene's ground, raised after the mesh was prepared.
        SceneObject.Destroy(first);
        SceneObject.Destroy(ball);
        // The same field object is refilled after its mesh was prepared, so the identity of the
        // field is not enough to accept the mesh. At x = 4 the ground is now 2.4; with the old
        // mesh the ball would end near 0.9, far below the expected range.
        field.Fill((x, z) => 2 + 0.1f * x);
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        ball = PhysicsFixture.Ball("Lion", new Vector3(4, 5, 0));
        f.Host.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 2.4f + 0.3f, 2.4f + 0.6f);
    }

    [Fact]
    public void Gravity_off_keeps_a_body_in_the_air_and_switching_it_on_lets_it_fall()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball("Lion", new Vector3(0, 4, 0), gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        // Three seconds without gravity must leave the height unchanged to two decimals, which
        // also shows that the body did not need a support to stay put.
        f.Host.StepSeconds(3);
        Assert.Equal(4f, ball.Transform.Position.Y, 2);

        rb.UseGravity = true;
        f.Host.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }

    /// <summary>
    /// The wall's near face is at z = 4.9, so a ball of radius 0.5 touches it with its centre at
    /// 4.4. The moves ask for 60 times 0.4, or 24 units, and the ball must still end on the near
    /// side. The height check catches a ball that was pushed over the wall or into the ground.
    /// </summary>
    [Fact]
    public void Transform_moves_of_a_dynamic_body_do_not_tunnel_through_a_wall()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        PhysicsFixture.Box("Wall", new Vector3(0, 1, 5), new Vector3(10, 2, 0.2f));
        var lion = PhysicsFixture.Ball("Lion", new Vector3(0, 0.5f, 0));
        lion.GetComponent<Rigidbody>()!.FreezeRotation = true;
        // 0.4 units a frame: twice the wall's thickness, far more than a position set could survive.
        for (int i = 0; i < 60; i++)
        {
            lion.Transform.Position += new Vector3(0, 0, 0.4f);
            f.Host.Step();
        }
        Assert.InRange(lion.Transform.Position.Z, 3.5f, 4.9f);
        Assert.InRange(lion.Transform.Position.Y, 0.3f, 1.0f);
    }

    [Fact]
    public void Transform_moves_of_a_dynamic_body_carry_it_where_nothing_blocks()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var lion = PhysicsFixture.Ball("Lion", new Vector3(0, 0.5f, 0));
        lion.GetComponent<Rigidbody>()!.FreezeRotation = true;
        // Lets the ball settle on the ground before the moves begin.
        f.Host.Step(5);
        for (int i = 0; i < 50; i++)
        {
            lion.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Host.Step();
        }
        // The moves add up to 50 times 0.1, or 5 units. These extra frames give any leftover speed
        // time to carry the ball past 5, which the checks below would notice.
        f.Host.Step(20);
        // The move is not kept as momentum: the body stops where the moves took it.
        Assert.Equal(5f, lion.Transform.Position.X, 1);
        Assert.True(lion.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f);
    }

    /// <summary>
    /// With a step of 0.02 seconds, VelocityChange gives 2 directly and Impulse gives 2 / 2 = 1.
    /// Acceleration gives 100 * 0.02 = 2, and Force gives 100 / 2 * 0.02 = 1. The mass is set
    /// before the force is added, and gravity is off so that nothing else changes the speed.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 1f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 2f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 1f, 2f)]
    [InlineData(ForceMode.Force, 100f, 2f, 1f)]
    public void AddForce_modes_change_velocity_as_named(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        var f = new PhysicsFixture();
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Mass = mass;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        f.Host.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_switch_back_to_dynamic()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball("Bullet", new Vector3(0, 3, 0), kinematic: true);
        var rb = ball.GetComponent<Rigidbody>()!;
        // The impulse is given while the body is kinematic and must neither move it now nor be
        // kept for later. At a mass of 1 it would mean 1000 units a second, carrying the ball past
        // the ground's edge at z = 50 once it turns dynamic, so it would not come to rest at 0.5.
        rb.AddForce(new Vector3(0, 0, 1000), ForceMode.Impulse);
        f.Host.StepSeconds(1);
        Assert.Equal(new Vector3(0, 3, 0), ball.Transform.Position);

        rb.IsKinematic = false;
        f.Host.StepSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Ignored_solid_pairs_pass_through_each_other_silently()
    {
        var f = new PhysicsFixture();
        var ground = PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 2, 0));
        var log = ball.AddComponent<ContactLog>();
        Kavuta.Platform.Physics.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>()!, ground.GetComponent<BoxCollider>()!);
        f.Host.StepSeconds(2);
        // The ground box ends at y = -1, so a height below -2 means the ball has passed right
        // through it and not merely sunk in.
        Assert.True(ball.Transform.Position.Y < -2);
        Assert.Equal(0, log.CollisionEnters);
    }

    [Fact]
    public void A_body_on_terrain_rests_at_the_field_height()
    {
        var f = new PhysicsFixture();
        var field = new HeightField(33, 33, 1f, new Vector3(-16, 0, -16));
        field.Fill((x, z) => 2f + 0.05f * x);
        var terrain = new SceneObject("Terrain");
        terrain.AddComponent<TerrainCollider>(t => t.Field = field);
        var ball = PhysicsFixture.Ball("Ball", new Vector3(3, 6, 3));
        ball.GetComponent<Rigidbody>()!.FreezeRotation = true;
        f.Host.StepSeconds(3);
        // The height is looked up under the ball's final position, since it may have slid along
        // the slope from where it was dropped. The first check compares the lookup with the fill
        // formula, the second compares the ball with the lookup.
        float ground = Kavuta.Platform.Physics.Physics.TerrainHeightAt(ball.Transform.Position.X, ball.Transform.Position.Z);
        Assert.Equal(2f + 0.05f * ball.Transform.Position.X, ground, 3);
        Assert.InRange(ball.Transform.Position.Y - ground, 0.4f, 0.6f);
    }

    /// <summary>
    /// The ball starts at y = 8 in all three cases, and restsAbove is the height of the ground that
    /// should stop it. Null means that no ground should be there, so the ball must keep falling.
    /// </summary>
    [Theory]
    [InlineData("the field made ahead", 2f)]
    [InlineData("another field", 5f)]
    [InlineData("no terrain", null)]
    public void A_ground_made_ahead_stands_only_under_the_terrain_that_takes_it(string terrain, float? restsAbove)
    {
        var f = new PhysicsFixture();
        HeightField Flat(float height)
        {
            var field = new HeightField(33, 33, 1f, new Vector3(-16, 0, -16));
            field.Fill((_, _) => height);
            return field;
        }
        var ahead = Flat(2f);
        var other = Flat(5f);
        SceneObject? ball = null;
        // The builder runs when the scene is loaded, so ball stays null until LoadSceneNow has
        // returned.
        f.Engine.Scenes.Register("Level", () =>
        {
            if (terrain != "no terrain")
                new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = terrain == "another field" ? other : ahead);
            ball = PhysicsFixture.Ball("Ball", new Vector3(3, 8, 3));
            ball.GetComponent<Rigidbody>()!.FreezeRotation = true;
        });
        // The ground is prepared before the load, so it exists before it is known whether the
        // scene's terrain will use that field.
        f.System.PrepareGround(() => ahead, Vector3.Zero);
        f.Engine.LoadSceneNow("Level");
        f.Host.StepSeconds(3);

        if (restsAbove is float ground) Assert.InRange(ball!.Transform.Position.Y - ground, 0.3f, 0.6f);
        else Assert.True(ball!.Transform.Position.Y < -2, $"the ball stopped at {ball.Transform.Position.Y}");
        // Nothing in the world's tree but the scene's own shapes.
        Assert.Equal(SceneObject.FindAll<Collider>().Sum(c => c.Shapes.Count), f.System.World.DynamicTree.Proxies.Count);
    }

    /// <summary>
    /// Scene A leaves one box to be unloaded and one marked to survive, and scene B adds a third at
    /// another place. Querying all three places shows that the old wall is gone, the keeper is
    /// still found and the new wall has arrived. The count of 2 rules out a keeper registered
    /// twice.
    /// </summary>
    [Fact]
    public void Objects_kept_across_a_scene_load_keep_colliding_in_the_new_world()
    {
        var f = new PhysicsFixture();
        SceneObject? keeper = null;
        f.Engine.Scenes.Register("A", () =>
        {
            PhysicsFixture.Box("OldWall", new Vector3(0, 0, 0), Vector3.One);
            keeper = PhysicsFixture.Box("Keeper", new Vector3(10, 0, 0), Vector3.One);
            SceneObject.DontDestroyOnLoad(keeper);
        });
        f.Engine.Scenes.Register("B", () => PhysicsFixture.Box("NewWall", new Vector3(-10, 0, 0), Vector3.One));
        f.Engine.LoadSceneNow("A");
        f.Host.Step();
        f.Engine.LoadSceneNow("B");
        f.Host.Step();

        Assert.Empty(Kavuta.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 1));
        Assert.Equal("Keeper", Assert.Single(Kavuta.Platform.Physics.Physics.OverlapSphere(new Vector3(10, 0, 0), 1)).SceneObject.Name);
        Assert.Equal("NewWall", Assert.Single(Kavuta.Platform.Physics.Physics.OverlapSphere(new Vector3(-10, 0, 0), 1)).SceneObject.Name);
        Assert.Equal(2, f.System.ColliderCount);
    }

    [Fact]
    public void A_body_asleep_on_the_ground_wakes_when_moved_by_its_transform()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var lion = PhysicsFixture.Ball("Lion", new Vector3(0, 0.5f, 0));
        var rb = lion.GetComponent<Rigidbody>()!;
        rb.FreezeRotation = true;
        f.Host.StepSeconds(3);
        // Confirms that the body is really asleep, as otherwise the moves below would not test
        // waking. They add up to 20 times 0.1, or 2 units.
        Assert.True(rb.IsSleeping);
        for (int i = 0; i < 20; i++)
        {
            lion.Transform.Position += new Vector3(0, 0, 0.1f);
            f.Host.Step();
        }
        Assert.Equal(2f, lion.Transform.Position.Z, 1);
    }

    [Fact]
    public void Scaling_a_static_collider_rebuilds_its_shape()
    {
        var f = new PhysicsFixture();
        var rock = PhysicsFixture.Box("Rock", Vector3.Zero, Vector3.One);
        // The query covers x from 1.3 to 1.7. The unit box ends at x = 0.5 and is missed, but
        // scaled by 4 it ends at x = 2 and is hit.
        Assert.Empty(Kavuta.Platform.Physics.Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 0.2f));
        rock.Transform.LocalScale = new Vector3(4, 1, 1);
        f.Host.Step();
        Assert.Single(Kavuta.Platform.Physics.Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 0.2f));
    }

    [Fact]
    public void Destroyed_and_unloaded_colliders_leave_no_shapes_behind()
    {
        var f = new PhysicsFixture();
        // Taken as a baseline, so that the counts below measure just what this test adds.
        int empty = f.System.World.DynamicTree.Proxies.Count;
        var field = new HeightField(9, 9, 1f);
        var terrain = new SceneObject("Terrain");
        terrain.AddComponent<TerrainCollider>(t => t.Field = field);
        var rock = PhysicsFixture.Box("Rock", new Vector3(2, 0, 2), Vector3.One);
        var ball = PhysicsFixture.Ball("Ball", new Vector3(2, 3, 2));
        f.Host.Step();
        // A field of 9 by 9 samples has 64 cells with two triangles each, giving 128 shapes. The
        // rock and the ball add one apiece.
        Assert.Equal(empty + 128 + 2, f.System.World.DynamicTree.Proxies.Count);

        SceneObject.Destroy(terrain);
        SceneObject.Destroy(ball);
        f.Host.Step();
        Assert.Equal(empty + 1, f.System.World.DynamicTree.Proxies.Count);
        // The remaining body belongs to the rock, so static colliders without a Rigidbody are
        // counted as well.
        Assert.Equal(1, f.System.BodyCount);
        Assert.Equal("Rock", Assert.Single(Kavuta.Platform.Physics.Physics.OverlapSphere(new Vector3(2, 0, 2), 2)).SceneObject.Name);
    }

    [Fact]
    public void A_lion_walked_by_its_transform_climbs_and_descends_terrain_and_lands_after_a_jump()
    {
        var f = new PhysicsFixture();
        // Flat, a 20-degree rise from x = 5 to 15, then flat on top.
        var field = new HeightField(81, 21, 0.5f, new Vector3(-10, 0, -5));
        float rise = MathF.Tan(20 * EulerMath.Deg2Rad);
        // The slope is 10 units long and rises by tan(20°), about 0.364 a unit, so the top lies at
        // about 3.64.
        field.Fill((x, z) => Math.Clamp(x - 5, 0, 10) * rise);
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        var lion = new SceneObject("Lion") { Tag = "Player" };
        // Half the height is 0.8, the same as the centre's offset, so the capsule's foot is at the
        // object's origin. That lets the checks compare the object's Y with the terrain height
        // directly.
        lion.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
        var rb = lion.AddComponent<Rigidbody>(r => r.FreezeRotation = true);
        f.Host.Step(20);
        // 170 moves of 0.1 ask for 17 units from x = 0. The slope ends at 15, so passing 16 proves
        // that the lion got over the top edge, with up to one unit allowed for lag.
        for (int i = 0; i < 170; i++)
        {
            lion.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Host.Step();
        }
        var p = lion.Transform.Position;
        Assert.True(p.X > 16f, $"stuck at x = {p.X}");
        Assert.InRange(p.Y, 10 * rise - 0.05f, 10 * rise + 0.3f);

        // With gravity off, ten moves of 0.1 lift the lion about one unit above the plateau.
        // Switching it on again must then bring it back down to the same height.
        rb.UseGravity = false;
        for (int i = 0; i < 10; i++)
        {
            lion.Transform.Position += new Vector3(0, 0.1f, 0);
            f.Host.Step();
        }
        Assert.InRange(lion.Transform.Position.Y, 10 * rise + 0.8f, 10 * rise + 1.2f);
        rb.UseGravity = true;
        f.Host.StepSeconds(2);
        Assert.InRange(lion.Transform.Position.Y, 10 * rise - 0.05f, 10 * rise + 0.1f);

        for (int i = 0; i < 170; i++)
        {
            lion.Transform.Position -= new Vector3(0.1f, 0, 0);
            f.Host.Step();
        }
        // Walking back 17 units ends near x = 0, on the flat part before the slope, where the
        // ground is at height 0.
        f.Host.Step(20);
        Assert.InRange(lion.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void A_child_collider_moved_on_its_body_takes_its_shape_along()
    {
        var f = new PhysicsFixture();
        var cart = new SceneObject("Cart");
        cart.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var bumper = new SceneObject("Bumper");
        bumper.Transform.SetParent(cart.Transform, false);
        bumper.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        f.Host.Step();
        // The child's offset and the body's position change in the same frame, and both must
        // count: the shape belongs at (10, 0, 3). If just the body's move were applied, the first
        // query would find it at (10, 0, 0).
        bumper.Transform.LocalPosition = new Vector3(0, 0, 3);
        cart.Transform.Position = new Vector3(10, 0, 0);
        f.Host.Step();
        Assert.Empty(Kavuta.Platform.Physics.Physics.OverlapSphere(new Vector3(10, 0, 0), 0.2f));
        Assert.Single(Kavuta.Platform.Physics.Physics.OverlapSphere(new Vector3(10, 0, 3), 0.2f));
    }
}
