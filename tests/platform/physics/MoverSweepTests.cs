/*
 * Checks the sweeps a mover uses to find what stands in its way. The theory compares
 * RoundShapeSweep with the physics library's general sweep, which serves as the reference for hit,
 * distance and normal. The other tests use real movers made by Animal: one meets another mover and
 * a wall added after the last step, and one measures the memory taken by a first meeting.
 * Everything is built inside a PhysicsFixture, which is disposed at the end of its test.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Platform.Physics;

public class MoverSweepTests
{
    /// <summary>
    /// Half is half the straight part of the capsule, without the caps: 2 * (0.4 + 0.4) gives 1.6,
    /// the height of the movers in Animal.
    /// </summary>
    const float Radius = 0.4f, Half = 0.4f;

    // An upright capsule at the origin swept along a direction, against one round shape.
    [Theory]
    [InlineData("sphere", 0f, 1f, 3f, 0f, 0f, 1f, 5f)]      // head on
    [InlineData("sphere", 0.6f, 1.5f, 3f, 0f, 0f, 1f, 5f)]  // off centre, above the middle
    [InlineData("sphere", 2f, 0.5f, 3f, 0f, 0f, 1f, 5f)]    // passes beside it
    [InlineData("sphere", 0f, 0.5f, 3f, 0f, 0f, 1f, 1f)]    // out of reach
    [InlineData("sphere", 0f, 0.4f, 0.5f, 0f, 0f, 1f, 5f)]  // already overlapping
    [InlineData("capsule", 0.3f, 0f, 2.5f, 0.6f, 0f, 0.8f, 4f)]
    [InlineData("capsule", 0.2f, 0.2f, 2.5f, 0f, 0f, 1f, 4f)]
    [InlineData("lying", 0f, 0.3f, 2.5f, 0f, 0f, 1f, 4f)]   // a capsule on its side, off its body's centre
    [InlineData("lying", 1.6f, 0.3f, 2.5f, 0.3f, 0f, 0.95f, 4f)]
    [InlineData("sphere", 0f, -1.2f, 0f, 0f, -1f, 0f, 2f)]  // straight down onto it
    public void Sweeping_round_shapes_agrees_with_the_general_sweep(string kind, float x, float y, float z, float dx, float dy, float dz, float distance)
    {
        using var f = new PhysicsFixture();
        var o = new SceneObject("Other");
        o.Transform.Position = new Vector3(x, y, z);
        if (kind == "sphere") o.AddComponent<SphereCollider>(c => c.Radius = 0.45f);
        else
        {
            // The collider sits on an offset child while the body is on the parent, so the shape's
            // own offset and rotation have to be taken into account. The quarter turn in the
            // "lying" case lays the upright capsule on its side.
            var child = new SceneObject("Body");
            child.Transform.SetParent(o.Transform, false);
            child.Transform.LocalPosition = new Vector3(0.2f, 0, 0.1f);
            if (kind == "lying") child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0, MathF.PI / 2);
            child.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.4f; });
            o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        }
        f.Host.Step();
        // The scene holds a single collider, so the first one found is the shape under test.
        var shape = SceneObject.FindAll<Collider>()[0].Shapes[0];
        var dir = JVector.Normalize(new JVector(dx, dy, dz));

        // Reduces the shape to two points and a radius, which is what the round sweep works on; it
        // must accept every shape in this table.
        Assert.True(RoundShapeSweep.TryDescribe(shape, out var b0, out var b1, out float otherRadius));
        bool hit = RoundShapeSweep.Sweep(JVector.Zero, Half, Radius, dir, distance, b0, b1, otherRadius, out float lambda, out var normal, out bool settled);
        // This sweep is given no maximum distance, so a hit further off has to be discarded
        // afterwards. In the "out of reach" case it meets the sphere after about 2.16, beyond the
        // allowed 1, and that must count as a miss.
        bool general = ((ISweepTestable)shape).Sweep(new SupportPrimitives.Capsule(Radius, Half), JQuaternion.Identity, JVector.Zero, dir,
            out _, out _, out var generalNormal, out float generalLambda);
        // The general sweep reports an overlap at the start as a hit without a normal; movers ignore those.
        general = general && generalLambda <= distance && JVector.Dot(generalNormal, dir) > 1e-4f;

        Assert.True(settled);
        Assert.Equal(general, hit);
        // After an agreed miss there is no distance or normal to compare.
        if (!hit) return;
        Assert.Equal(generalLambda, lambda, 2e-3f);
        Assert.True((normal - generalNormal).Length() < 0.02f, $"normal {normal} against {generalNormal}");
    }

    [Fact]
    public void A_mover_on_terrain_stops_at_what_was_made_this_frame_and_at_another_animal()
    {
        using var f = new PhysicsFixture();
        var field = new HeightField(41, 41, 1f, new Vector3(-20, 0, -20));
        field.Fill((x, z) => 0.05f * x);
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        var zebra = Animal("Zebra", new Vector3(0, 0, 0));
        // 0.15 is the terrain's height at x = 3 (0.05 * 3), so the gnu starts on the ground.
        var gnu = Animal("Gnu", new Vector3(3, 0.15f, 0));
        f.Host.Step(3);

        // One long move with no step after it. Two radii of 0.4 keep the centres 0.8 apart, so the
        // zebra stops just short of x = 2.2.
        zebra.Move(new Vector3(3, 0, 0));
        Assert.InRange(zebra.Transform.Position.X, 3 - 0.8f - 0.05f, 3 - 0.8f);
        Assert.True(zebra.IsGrounded);
        Assert.Equal(field.HeightAt(zebra.Transform.Position.X, zebra.Transform.Position.Z), zebra.Transform.Position.Y, 2);
        // The gnu is an obstacle and must not be shoved along.
        Assert.Equal(new Vector3(3, 0.15f, 0), gnu.Transform.Position);

        // The wall comes after the last step: the mover must still meet it.
        PhysicsFixture.Box("Wall", new Vector3(2, 1, 2.5f), new Vector3(8, 2, 0.4f));
        // The wall's near face is at 2.5 - 0.2 = 2.3, which leaves 1.9 for the zebra's centre. The
        // wall reaches from x = -2 to 6 and so covers the place where the zebra stopped.
        zebra.Move(new Vector3(0, 0, 3));
        Assert.InRange(zebra.Transform.Position.Z, 2.3f - 0.4f - 0.05f, 2.3f - 0.4f);
        Assert.True((zebra.Flags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void The_first_meeting_after_open_ground_allocates_nothing()
    {
        // The code of a meeting runs once in a world of its own first, so only the new world's query state is measured.
        long Meeting(bool measure)
        {
            using var f = new PhysicsFixture();
            var field = new HeightField(41, 41, 1f, new Vector3(-20, 0, -20));
            new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
            var zebra = Animal("Zebra", new Vector3(0, 0, 0));
            Animal("Gnu", new Vector3(3, 0, 0));
            f.Host.Step(3);
            // Moves to and fro along z, 3 units clear of the gnu, so the code for open ground has
            // run before measuring. The even count brings the zebra back to where it began.
            for (int i = 0; i < 20; i++) zebra.Move(new Vector3(0, 0, i % 2 == 0 ? 1 : -1));
            // Counted per thread, so tests running on other threads do not disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            zebra.Move(new Vector3(3, 0, 0));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Without a real meeting a result of zero would prove nothing. The check comes after
            // the second reading, so its own message is not counted.
            Assert.True(zebra.Transform.Position.X < 3 - 0.8f + 1e-3f, "the zebra did not meet the gnu");
            return measure ? allocated : 0;
        }
        Meeting(measure: false);
        Assert.Equal(0, Meeting(measure: true));
    }

    static CharacterMover Animal(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<CharacterMover>(m =>
        {
            m.Radius = 0.4f;
            m.Height = 1.6f;
            m.Center = new Vector3(0, 0.8f, 0);
        });
    }
}
