/*
 * Walks an object to an ordered spot. Configure stores the order and starts the walk clip; each
 * fixed tick turns and moves the object, and arrival advances the order's source step.
 */
using System.Numerics;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;

namespace Kavuta.Content.Kit;

/// <summary>The sandbox's scripted mover: walks its object to the order's destination, facing where it goes, then tells the step.</summary>
public sealed class SandboxWalkMover : Component, IScriptedMover
{
    ScriptedMove? order;

    public void Configure(ScriptedMove move)
    {
        order = move;
        GetComponentInChildren<Animation>()?.CrossFade("walk", 0.2f);
    }

    protected override void FixedUpdate()
    {
        if (order == null || !order.Moving) return;
        var goal = order.Destination != null ? order.Destination.Position : order.DestinationPoint;
        var to = new Vector3(goal.X - Transform.Position.X, 0, goal.Z - Transform.Position.Z);
        float dist = to.Length();
        if (dist <= order.ReachDistance)
        {
            var source = order.Source;
            // Replaced before Advance, so an order set during that call survives. Dropping Source
            // lets a kept order go on following without advancing the step twice.
            order = order.StopOnArrival ? null : order with { Source = null };
            GetComponentInChildren<Animation>()?.CrossFade("idle", 0.3f);
            if (source != null) source.Advance();
            return;
        }
        float dt = GameTime.DeltaTime;
        Transform.Rotation = EulerMath.RotateTowards(Transform.Rotation, EulerMath.LookRotation(to), 180 * dt);
        // Capped at the distance left: speed 2 over 0.02 s gives 0.04, but 0.03 when only 0.03
        // remains.
        var step = to / dist * MathF.Min(order.Speed * dt, dist);
        var mover = GetComponent<CharacterMover>();
        if (order.UseCharacterMover && mover != null) mover.Move(step);
        else Transform.Position += step;
    }
}
