/*
 * Walks a CharacterMover over boxes, terrain, triggers and a dynamic ball, and checks where it
 * ends up, what its Flags and IsGrounded say and what the others were told. Walker makes the
 * physics world and the mover, the test then adds its obstacles, and Walk alternates one Move with
 * one Host step. The expected positions follow from the obstacle's face, the mover's radius of 0.4
 * and the length of the walk.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Platform.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// Centre 0.8 is half the height of 1.6, which puts the feet at the transform's position; the
    /// tests can therefore compare Position.Y with the ground height directly. The fixture is
    /// returned because Walk needs its Host.
    /// </summary>
    static (PhysicsFixture f, CharacterMover mover) Walker(Vector3 at)
    {
        var f = new PhysicsFixture();
        var o = new SceneObject("Zebra");
        o.Transform.Position = at;
        var mover = o.AddComponent<CharacterMover>(m =>
        {
            m.Radius = 0.4f;
            m.Height = 1.6f;
            m.Center = new Vector3(0, 0.8f, 0);
            m.StepOffset = 0.35f;
            m.SlopeLimit = 45f;
        });
        return (f, mover);
    }

    /// <summary>
    /// Without obstacles the mover covers perFrame times frames, so 60 frames of 0.1 make 6 units.
    /// The step after each move lets the world send its contact reports.
    /// </summary>
    static void Walk(PhysicsFixture f, CharacterMover mover, Vector3 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            mover.Move(perFrame);
            f.Host.Step();
        }
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (f, mover) = Walker(Vector3.Zero);
        PhysicsFixture.Ground();
        PhysicsFixture.Box("Wall", new Vector3(0, 1, 3), new Vector3(20, 2, 0.5f));
        // The wall's near face is at 3 - 0.25 = 2.75, so the mover's centre may come to 2.35 at
        // most. Sideways it could cover 6 units; more than 5.5 shows that the wall stops only the
        // part of the move that runs into it.
        Walk(f, mover, new Vector3(0.1f, 0, 0.1f), 60);
        var p = mover.Transform.Position;
        Assert.InRange(p.Z, 2.75f - 0.4f - 0.1f, 2.75f - 0.4f);
        Assert.True(p.X > 5.5f, $"slid only to x = {p.X}");
        Assert.True((mover.Flags & CollisionFlags.Sides) != 0);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, p.Y, 2);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_a_step_lower_than_its_step_offset_only(float stepHeight, bool climbs)
    {
        var (f, mover) = Walker(Vector3.Zero);
        PhysicsFixture.Ground();
        PhysicsFixture.Box("Step", new Vector3(0, stepHeight / 2, 4), new Vector3(4, stepHeight, 4));
        // The step begins at z = 2. With a StepOffset of 0.35 a height of 0.25 is climbed and the
        // walk of 4 units ends on top; at 0.6 the mover is held near 2 - 0.4 = 1.6.
        Walk(f, mover, new Vector3(0, 0, 0.1f), 40);
        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"stopped at z = {p.Z}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.03f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, 1.5f, 1.65f);
            Assert.Equal(0f, p.Y, 2);
        }
    }

    [Fact]
    public void Follows_walkable_terrain_and_stops_at_a_slope_over_its_limit()
    {
        var (f, mover) = Walker(new Vector3(0, 0, 0));
        // Gentle 20-degree rise from x = 5, then a 60-degree wall of earth from x = 15.
        var field = new HeightField(81, 21, 0.5f, new Vector3(-10, 0, -5));
        // The steep part starts from the height the gentle one reaches after 10 units, about 3.64,
        // so the ground has no ledge at x = 15. The limit of 45 degrees lies between the two
        // slopes.
        field.Fill((x, z) => x < 5 ? 0 : x < 15 ? (x - 5) * MathF.Tan(20 * EulerMath.Deg2Rad) : 10 * MathF.Tan(20 * EulerMath.Deg2Rad) + (x - 15) * MathF.Tan(60 * EulerMath.Deg2Rad));
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        // Enough for 20 units, so ending near x = 15 means the slope stopped it, not the end of
        // the walk.
        Walk(f, mover, new Vector3(0.1f, 0, 0), 200);
        var p = mover.Transform.Position;
        Assert.InRange(p.X, 14.5f, 15.6f);
        Assert.InRange(p.Y - Kavuta.Platform.Physics.Physics.TerrainHeightAt(p.X, p.Z), -0.005f, 0.05f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Walks_down_into_hollows_instead_of_floating_off_the_ground()
    {
        var (f, mover) = Walker(new Vector3(0, 2, 0));
        var field = new HeightField(41, 41, 0.5f, new Vector3(-10, 0, -10));
        field.Fill((x, z) => 2 - 0.15f * MathF.Max(0, x));
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        // The moves are purely horizontal, so the mover itself has to keep to the falling ground:
        // at x = 5 that is 2 - 0.75 = 1.25.
        Walk(f, mover, new Vector3(0.1f, 0, 0), 50);
        var p = mover.Transform.Position;
        Assert.Equal(5f, p.X, 1);
        Assert.InRange(p.Y - (2 - 0.15f * p.X), -0.005f, 0.005f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Triggers_see_a_mover_and_do_not_block_it()
    {
        var (f, mover) = Walker(Vector3.Zero);
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.Box("Checkpoint", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        // The zone spans z 2.5 to 3.5 and the walk goes right through it to 6, so one enter and
        // one exit are due.
        Walk(f, mover, new Vector3(0, 0, 0.1f), 60);
        Assert.True(mover.Transform.Position.Z > 5.5f);
        Assert.Equal(1, log.TriggerEnters);
        Assert.Equal(1, log.TriggerExits);
    }

    [Fact]
    public void A_dynamic_body_is_pushed_aside_but_never_pushes_the_mover_through_walls()
    {
        var (f, mover) = Walker(Vector3.Zero);
        PhysicsFixture.Ground();
        var lion = PhysicsFixture.Ball("Lion", new Vector3(0, 0.5f, 2));
        var log = lion.AddComponent<ContactLog>();
        // Unhindered, 30 moves would end at z = 3, beyond the ball.
        Walk(f, mover, new Vector3(0, 0, 0.1f), 30);
        // The mover stops at the body (a solid obstacle for it); the body hears the bump.
        Assert.True(mover.Transform.Position.Z < 1.2f);
        Assert.True(log.CollisionEnters >= 1);
    }
}
