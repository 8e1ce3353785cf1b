/*
 * Tests how projectiles move, what ends them and what they pass on, along with two small start-up
 * components that push or turn an object. Most tests build a projectile template, fire a copy into
 * a world with tagged bodies, then step past the moment of impact or expiry. Template callbacks
 * come in two kinds: one sets up hits and damage, while the one named flight sets up movement.
 * SceneObject's == treats a destroyed object as null, so comparing a kept reference with null
 * tells whether the shot is gone.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class ProjectileFlightTests
{
    /// <summary>A fresh headless world for each test (xunit makes a new instance per test).</summary>
    readonly ActorWorld w = new();

    [Fact]
    public void A_shot_flies_along_its_facing_and_expires_after_its_duration()
    {
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Spit");
        var shot = SceneObject.Instantiate(t, Vector3.Zero, EulerMath.FromEuler(0, 90, 0));
        w.StepSeconds(0.5f);
        // A yaw of 90 degrees turns the forward axis from +Z to +X, so the default speed of 20
        // covers about 10 units along X in half a second.
        Assert.InRange(shot.Transform.Position.X, 9f, 11f);
        Assert.InRange(MathF.Abs(shot.Transform.Position.Z), 0f, 0.01f);
        Assert.True(shot.GetComponent<Rigidbody>()!.IsKinematic);
        // The shot lives one second by default: it is still there at 0.95 and gone at 1.05.
        w.StepSeconds(0.45f);
        Assert.True(shot != null);
        w.StepSeconds(0.1f);
        Assert.True(shot == null);
    }

    [Fact]
    public void A_wall_stops_a_shot_with_the_effect_of_its_damage_component()
    {
        var spark = SceneObject.CreateTemplate("Spark");
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Spit", s => s.hitEffect = spark);
        w.Body("Rock", "Wall", new Vector3(0, 0, 3));
        var shot = ActorWorld.Fire(t, Vector3.Zero);
        w.StepSeconds(0.4f);
        Assert.True(shot == null);
        // The effect appears where the shot met the near side of the rock, so its depth lies short
        // of the rock's centre at 3.
        Assert.InRange(ActorWorld.CopyOf("Spark").Transform.Position.Z, 1.5f, 3f);
    }

    [Fact]
    public void Other_tags_do_not_stop_a_shot()
    {
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Spit");
        w.Body("Bush", "Untagged", new Vector3(0, 0, 3));
        var shot = ActorWorld.Fire(t, Vector3.Zero);
        // In 0.4 seconds the shot covers about 8 units, well past the bush at 3.
        w.StepSeconds(0.4f);
        Assert.True(shot != null);
        Assert.True(shot.Transform.Position.Z > 5f);
    }

    [Fact]
    public void An_armed_shot_blasts_every_enemy_near_the_wall_once()
    {
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Fireball", s => { s.bombHitSetting.enable = true; s.bombHitSetting.bombRadius = 4f; });
        w.Body("Rock", "Wall", new Vector3(0, 0, 3));
        // The three bodies each test one condition: this one is an enemy in range, the next is an
        // enemy beyond the radius of 4, and the last is in range but on the shooter's side.
        var near = w.Body("Zebra", "Enemy", new Vector3(2, 0, 3)).AddComponent<StatusC>();
        var nearStats = near;
        var far = w.Body("FarZebra", "Enemy", new Vector3(12, 0, 3)).AddComponent<StatusC>();
        var friend = w.Body("Mate", "Player", new Vector3(-2, 0, 3)).AddComponent<StatusC>();
        w.Step();
        var shot = ActorWorld.Fire(t, Vector3.Zero);
        shot.GetComponent<BulletStatusC>()!.totalDamage = 30;
        w.StepSeconds(0.4f);
        // One blast of 30 leaves 70 of 100 health; a second hit would leave 40.
        Assert.Equal(70, nearStats.health);
        Assert.Equal(100, far.health);
        Assert.Equal(100, friend.health);
    }

    [Fact]
    public void A_delayed_shot_hangs_then_flies_and_expires_after_delay_plus_duration()
    {
        var t = ActorWorld.ProjectileTemplate<DelayBulletMove>("Orb", flight: f => { f.delay = 0.5f; f.duration = 0.5f; });
        var shot = ActorWorld.Fire(t, Vector3.Zero);
        w.StepSeconds(0.45f);
        Assert.Equal(Vector3.Zero, shot.Transform.Position);
        w.StepSeconds(0.3f);
        Assert.True(shot.Transform.Position.Z > 2f);
        // The duration of 0.5 counts from the end of the 0.5 delay, so the shot is still there at
        // 0.95 seconds and gone at 1.05.
        w.StepSeconds(0.2f);
        Assert.True(shot != null);
        w.StepSeconds(0.1f);
        Assert.True(shot == null);
    }

    [Fact]
    public void A_delayed_shot_touching_a_wall_while_waiting_goes_at_once_and_blasts()
    {
        var boom = SceneObject.CreateTemplate("Boom");
        var t = ActorWorld.ProjectileTemplate<DelayBulletMove>("Orb", s => { s.bombHitSetting.enable = true; s.bombHitSetting.bombEffect = boom; });
        w.Body("Rock", "Wall", new Vector3(0, 0, 0.5f));
        var shot = ActorWorld.Fire(t, Vector3.Zero);
        // Four steps are only a tenth of a second. The rock sits half a unit from the muzzle, so
        // the shot touches it without having to fly there.
        w.Step(4);
        Assert.True(shot == null);
        Assert.True(SceneObject.Find("Boom(Clone)") != null);
    }

    [Fact]
    public void A_slash_rides_on_its_shooter_at_the_shooters_depth()
    {
        var lion = w.Spawn("Lion", "Player");
        lion.Transform.Position = new Vector3(0, 0, 5);
        var t = ActorWorld.ProjectileTemplate<BulletSetParentC>("Slash", flight: f => { f.setRotation = true; f.rotationSetTo = new Vector3(0, 45, 0); });
        var slash = ActorWorld.Fire(t, new Vector3(1, 2, 7), shooter: lion);
        w.Step();
        Assert.Same(lion.Transform, slash.Transform.Parent);
        // X and Y stay as fired, while Z changes from 7 to the shooter's 5.
        Assert.Equal(new Vector3(1, 2, 5), slash.Transform.Position);
        Assert.Equal(45f, slash.Transform.EulerAngles.Y, 2);
        lion.Transform.Position += new Vector3(3, 0, 0);
        // No step runs after the lion moves: the slash follows through its parent, from 1 to 4.
        Assert.Equal(4f, slash.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_wall_ends_a_slash_unless_it_penetrates(bool penetrate, bool survives)
    {
        var lion = w.Spawn("Lion", "Player");
        w.Body("Rock", "Wall", new Vector3(0, 0, 0));
        var t = ActorWorld.ProjectileTemplate<BulletSetParentC>("Slash", flight: f => { f.penetrate = penetrate; f.duration = 0.5f; });
        var slash = ActorWorld.Fire(t, Vector3.Zero, shooter: lion);
        // The wall overlaps the slash from the start, so a quarter second is enough to end it. The
        // penetrating one lasts until its own half second runs out.
        w.StepSeconds(0.25f);
        Assert.Equal(survives, slash != null);
        w.StepSeconds(0.3f);
        Assert.True(slash == null);
    }

    [Fact]
    public void A_slash_without_a_shooter_stays_where_it_was_made()
    {
        var t = ActorWorld.ProjectileTemplate<BulletSetParentC>("Slash");
        // Instantiate is called directly here, so no shooter is ever assigned to the copy.
        var slash = SceneObject.Instantiate(t, new Vector3(1, 1, 1), Quaternion.Identity);
        w.Step();
        Assert.Null(slash.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), slash.Transform.Position);
    }

    [Fact]
    public void A_child_takes_its_masters_damage_and_side_but_not_its_shooter()
    {
        var master = w.Spawn("Bolt");
        var hyena = w.Spawn("Hyena", "Enemy");
        var ms = master.AddComponent<BulletStatusC>(s => { s.totalDamage = 42; s.shooterTag = "Enemy"; s.shooter = hyena; });
        var child = w.Spawn("Shard").AddComponent<BulletStatusC>();
        // The child's damage component is added before the one that copies the master's values
        // into it.
        child.SceneObject.AddComponent<BulletChildGetDamageC>(c => c.master = master);
        w.Step();
        Assert.Equal(42, child.totalDamage);
        Assert.Equal("Enemy", child.shooterTag);
        Assert.True(child.shooter == null);
        // The master keeps its shooter, so the values are copied from it and not moved.
        Assert.Same(hyena, ms.shooter);
    }

    [Fact]
    public void A_push_at_start_moves_the_body_along_its_own_back()
    {
        var rock = w.Spawn("Rock");
        rock.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        rock.AddComponent<SphereCollider>();
        rock.AddComponent<Rigidbody>(r => r.UseGravity = false);
        rock.AddComponent<AutoAddForce>(a => a.force = 100);
        w.StepSeconds(0.5f);
        // The rock faces +X after the yaw, so a push along its back sends it towards -X. Gravity
        // is off, leaving the push as the only force set up here.
        Assert.True(rock.Transform.Position.X < -0.5f);
        Assert.InRange(rock.Transform.Position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_fixed_rotation_is_set_once_at_start()
    {
        var o = w.Spawn("Sign");
        o.AddComponent<AutoSetRotation>(a => a.rotationSet = new Vector3(0, 30, 0));
        w.Step();
        Assert.Equal(30f, o.Transform.EulerAngles.Y, 2);
    }
}
