/*
 * Checks when trigger zones report enter, stay and exit, and to whom. Contact logs attached to the
 * zone, and in some tests to the moving object, count the callbacks while the host is stepped a
 * known number of frames. The counts are exact because each frame runs one physics step with the
 * fixture's default frame time. The tests also cover colliders that vanish, sleep, are ignored or
 * are deactivated from inside a callback.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Platform.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// The zone spans x from -1 to 1 and the ball starts at x = -5, clear of it. Tests move the
    /// ball to (0, 1, 0) to place it in the middle of the zone.
    /// </summary>
    static (PhysicsFixture f, ContactLog zoneLog, SceneObject mover, ContactLog moverLog) ZoneAndKinematicBall()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(-5, 1, 0), kinematic: true);
        var ballLog = ball.AddComponent<ContactLog>();
        return (f, zoneLog, ball, ballLog);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_enters_stays_once_per_step_and_exits()
    {
        var (f, zoneLog, ball, ballLog) = ZoneAndKinematicBall();
        f.Host.Step(5);
        Assert.Equal(0, zoneLog.TriggerEnters);

        ball.Transform.Position = new Vector3(0, 1, 0);
        f.Host.Step(10);
        Assert.Equal(1, zoneLog.TriggerEnters);
        // The step that reports the enter also reports a stay, so ten steps inside give ten stays
        // and not nine.
        Assert.Equal(10, zoneLog.TriggerStays);
        Assert.Equal(0, zoneLog.TriggerExits);
        // Both sides hear about it, each with the other collider.
        Assert.Equal(1, ballLog.TriggerEnters);
        Assert.Equal(10, ballLog.TriggerStays);
        Assert.Equal("enter Ball", zoneLog.Others[0]);
        Assert.Equal("enter Zone", ballLog.Others[0]);

        ball.Transform.Position = new Vector3(5, 1, 0);
        f.Host.Step(3);
        Assert.Equal(1, zoneLog.TriggerExits);
        // The count is still 10 after leaving, so the step that reports the exit adds no stay.
        Assert.Equal(10, zoneLog.TriggerStays);
        Assert.Equal(1, ballLog.TriggerExits);
    }

    [Fact]
    public void Two_colliders_of_one_body_inside_a_zone_give_two_stays_per_step()
    {
        var f = new PhysicsFixture();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var lion = new SceneObject("Lion") { Tag = "Player" };
        lion.Transform.Position = new Vector3(0, 1, 0);
        // The log sits on the object with the Rigidbody, which has no collider of its own. What it
        // records comes from the colliders on Body and Head.
        var lionLog = lion.AddComponent<ContactLog>();
        lion.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.FreezeRotation = true; });
        var body = new SceneObject("Body");
        body.Transform.SetParent(lion.Transform, false);
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0.5f, 2));
        var head = new SceneObject("Head");
        head.Transform.SetParent(lion.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 0.3f, 1.2f);
        head.AddComponent<SphereCollider>(c => c.Radius = 0.3f);

        f.Host.Step(4);
        Assert.Equal(2, zoneLog.TriggerEnters);
        // Contacts are counted per collider and not per body: two colliders over four steps make
        // eight stays.
        Assert.Equal(8, zoneLog.TriggerStays);
        // The rigid body's object hears about its children's contacts too.
        Assert.Equal(8, lionLog.TriggerStays);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void A_collider_that_goes_away_while_inside_sends_exit(string how)
    {
        var (f, zoneLog, ball, _) = ZoneAndKinematicBall();
        ball.Transform.Position = new Vector3(0, 1, 0);
        f.Host.Step(3);
        Assert.Equal(1, zoneLog.TriggerEnters);

        switch (how)
        {
            case "destroy": SceneObject.Destroy(ball); break;
            case "deactivate": ball.SetActive(false); break;
            default: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        // More than one step is run after the collider goes away, so a repeated exit or a new
        // enter would show in the counts.
        f.Host.Step(3);
        Assert.Equal(1, zoneLog.TriggerExits);
        Assert.Equal(1, zoneLog.TriggerEnters);
        Assert.Equal("exit Ball", zoneLog.Others[^1]);
    }

    [Fact]
    public void A_reactivated_collider_enters_again()
    {
        var (f, zoneLog, ball, _) = ZoneAndKinematicBall();
        ball.Transform.Position = new Vector3(0, 1, 0);
        f.Host.Step(2);
        ball.SetActive(false);
        f.Host.Step(2);
        ball.SetActive(true);
        f.Host.Step(2);
        Assert.Equal(2, zoneLog.TriggerEnters);
        // Deactivating inside the zone gives the one exit. The ball is still inside at the end, so
        // its second enter has no exit yet.
        Assert.Equal(1, zoneLog.TriggerExits);
    }

    [Fact]
    public void A_body_asleep_inside_a_zone_keeps_staying()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 0.5f, 0));
        f.Host.StepSeconds(4);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping);
        // Read once the ball is asleep, since the number of stays before that depends on how it
        // fell and settled. From here each step must add exactly one.
        int before = zoneLog.TriggerStays;
        f.Host.Step(10);
        Assert.Equal(before + 10, zoneLog.TriggerStays);
        Assert.Equal(0, zoneLog.TriggerExits);
    }

    [Fact]
    public void Static_scenery_does_not_trigger_a_static_zone()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        // The zone reaches down to y = -1 and overlaps the ground, whose top is at 0. The absence
        // of enters therefore comes from both being static and not from a gap between them.
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        f.Host.Step(5);
        Assert.Equal(0, zoneLog.TriggerEnters);
    }

    [Fact]
    public void Ignored_pairs_are_never_reported()
    {
        var (f, zoneLog, ball, _) = ZoneAndKinematicBall();
        Kavuta.Platform.Physics.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>()!, zoneLog.GetComponent<BoxCollider>()!);
        ball.Transform.Position = new Vector3(0, 1, 0);
        f.Host.Step(5);
        Assert.Equal(0, zoneLog.TriggerEnters + zoneLog.TriggerStays);

        // Passing false lifts the ignore while the ball is still inside the zone. The next step
        // must report an enter even though the ball has not moved.
        Kavuta.Platform.Physics.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>()!, zoneLog.GetComponent<BoxCollider>()!, false);
        f.Host.Step(1);
        Assert.Equal(1, zoneLog.TriggerEnters);
    }

    [Fact]
    public void A_handler_that_deactivates_an_object_during_dispatch_is_safe()
    {
        var (f, zoneLog, ball, _) = ZoneAndKinematicBall();
        // The zone now has a handler that switches the ball off while its enter is being
        // delivered. The log on the same object must still see a single enter and a matching exit.
        zoneLog.SceneObject.AddComponent<DeactivateOtherOnEnter>();
        ball.Transform.Position = new Vector3(0, 1, 0);
        f.Host.Step(3);
        Assert.False(ball.ActiveSelf);
        Assert.Equal(1, zoneLog.TriggerEnters);
        Assert.Equal(1, zoneLog.TriggerExits);
    }
}

/// <summary>
/// Deactivates the other object from within the enter callback, so that the set of active colliders
/// changes while contacts are being dispatched.
/// </summary>
public sealed class DeactivateOtherOnEnter : Component
{
    protected internal override void OnTriggerEnter(Collider other) => other.SceneObject.SetActive(false);
}
