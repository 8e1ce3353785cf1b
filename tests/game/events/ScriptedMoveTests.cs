/*
 * Checks scripted movement on a stepped world: an event step that drives a MovingLookingEvent on
 * another object, that component's own turning, and the sliding and resizing of a MoveImage. The
 * move tests get an event and its mover from MoveEvent, then step the world before they look up
 * the component on the mover. The look and image tests attach the component themselves and step
 * simulated time before they assert.
 */
using System.Numerics;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.UI;
using Kavuta.Tests.Game.Actors;
using Xunit;

namespace Kavuta.Tests.Game.Events;

public class ScriptedMoveTests
{
    readonly ActorWorld world = new();

    public ScriptedMoveTests()
    {
        KitHooks.Reset();
        GlobalConditionState.Install();
    }

    /// <summary>An event whose only step moves the mover to the goal and waits for the arrival.</summary>
    static (EventStarter Event, SceneObject Mover) MoveEvent(Transform goal, string message = "", bool stop = false)
    {
        var mover = new SceneObject("Mover");
        var host = new SceneObject("Event");
        host.AddComponent<EventStep>(s =>
        {
            s.kind = EventStepKind.MoveObject;
            s.objectToMove = mover;
            s.destination = goal;
            s.moveSpeed = 4f;
            s.reachDistance = 0.5f;
            s.arrivalMessage = message;
            s.stopOnArrival = stop;
        });
        // A long second step gives the event somewhere to stay after the move, so index 1 holds
        // still while the assertions read it.
        host.AddComponent<EventStep>(s => { s.kind = EventStepKind.Wait; s.duration = 100; });
        var ev = host.AddComponent<EventStarter>(e => { e.startMode = EventStartMode.SceneStart; e.freezeDuringEvent = false; });
        return (ev, mover);
    }

    [Fact]
    public void A_move_follows_a_moving_destination_repeats_its_message_in_reach_and_advances_the_step_once()
    {
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(0, 0, 3);
        var (ev, mover) = MoveEvent(goal.Transform, "Arrived");
        var counter = mover.AddComponent<MessageCounter>();
        // MoveEvent puts no MovingLookingEvent on the mover; the running event step does, so the
        // world must step before the lookup below.
        world.Step();
        var move = mover.GetComponent<MovingLookingEvent>()!;
        Assert.Same(ev.CurrentStep, move.source);

        // A mover that kept the first position would end near (0, 0, 3), about 6.7 from the new
        // goal, and fail the 0.5 check.
        goal.Transform.Position = new Vector3(6, 0, 0);
        world.StepSeconds(3f);
        Assert.True(Vector3.Distance(mover.Transform.Position, goal.Transform.Position) <= 0.5f);
        Assert.Equal(1, ev.CurrentStepIndex);
        int sent = counter.Count;
        world.StepSeconds(0.5f);
        Assert.True(counter.Count > sent, "the arrival message repeats while the mover stays in reach");
        Assert.Equal(1, ev.CurrentStepIndex);
        Assert.True(move.onMoving);
    }

    [Fact]
    public void Stop_on_arrival_switches_moving_and_looking_off()
    {
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(2, 0, 0);
        var (_, mover) = MoveEvent(goal.Transform, stop: true);
        world.StepSeconds(2f);
        var move = mover.GetComponent<MovingLookingEvent>()!;
        Assert.False(move.onMoving || move.onLooking);
        // The goal is at 2 and the reach is 0.5, so stopping on arrival leaves X between 1.5 and
        // 2.
        Assert.InRange(mover.Transform.Position.X, 1.5f, 2f);
    }

    [Theory]
    [InlineData(0f, 0f, false)]   // the same point
    [InlineData(0f, 5f, true)]    // straight above, height ignored
    public void Looking_at_a_zero_offset_leaves_the_rotation_alone(float dx, float dy, bool lockY)
    {
        var mover = new SceneObject("Mover");
        mover.Transform.Rotation = EulerMath.FromEuler(0, 40, 0);
        var start = mover.Transform.Rotation;
        var target = new SceneObject("Target");
        // With the height ignored, (0, 5, 0) flattens to a zero vector, which gives no direction
        // to turn to, just like the case of the same point.
        target.Transform.Position = new Vector3(dx, dy, 0);
        mover.AddComponent<MovingLookingEvent>(m => { m.lookAtObject = target.Transform; m.onLooking = true; m.lockYAngle = lockY; });
        world.StepSeconds(1f);
        Assert.True(EulerMath.Angle(start, mover.Transform.Rotation) < 0.01f, $"turned {EulerMath.Angle(start, mover.Transform.Rotation)} degrees");
    }

    [Fact]
    public void Looking_turns_towards_the_target_about_the_vertical_axis_only_with_the_height_locked()
    {
        var mover = new SceneObject("Mover");
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5, 4, 0);
        mover.AddComponent<MovingLookingEvent>(m => { m.lookAtObject = target.Transform; m.onLooking = true; m.lockYAngle = true; m.lookSpeed = 20; });
        world.StepSeconds(2f);
        var f = mover.Transform.Forward;
        // Unlocked, the direction to (5, 4, 0) would have a Y of about 0.62; flattened to (5, 0,
        // 0) it becomes (1, 0, 0).
        Assert.Equal(1f, f.X, 2);
        Assert.Equal(0f, f.Y, 3);
    }

    [Fact]
    public void An_element_slides_and_resizes_towards_its_targets_at_its_speeds()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var el = new SceneObject("Panel");
        el.Transform.SetParent(canvas.Transform, false);
        var rect = el.AddComponent<RectTransform>(r => { r.AnchoredPosition = Vector2.Zero; r.SizeDelta = new Vector2(100, 100); });
        el.AddComponent<MoveImage>(m =>
        {
            m.onMoving = m.onScaling = true;
            m.destinationPosition = new Vector3(300, 0, 0);
            m.speed = 100;
            m.size = new Vector2(100, 200);
            m.scalingSpeed = 400;
        });
        world.StepSeconds(1f);
        // One second at speed 100 covers 100 units, with 5 either way for frame rounding. The
        // height needs only a quarter second for its 100 at 400. After four seconds the slide has
        // had time for 400 units, so the exact 300 below shows that it ends on the target.
        Assert.InRange(rect.AnchoredPosition.X, 95f, 105f);
        Assert.Equal(new Vector2(100, 200), rect.SizeDelta);
        world.StepSeconds(3f);
        Assert.Equal(new Vector2(300, 0), rect.AnchoredPosition);
    }
}

/// <summary>Counts the "Arrived" messages its object receives.</summary>
public sealed class MessageCounter : Component
{
    public int Count { get; private set; }
    /// <summary>
    /// Reached through the string "Arrived" that the test passes as arrivalMessage; renaming one
    /// without the other leaves Count at 0.
    /// </summary>
    public void Arrived() => Count++;
}
