/*
 * Carries out one move order at a time: Configure stores it, and each FixedUpdate first turns the
 * object, then moves it either by writing its position or through its CharacterMover. Both ways
 * re-read a destination object's position every step, so a moving target is followed, and both end
 * in Arrive, which sends the message and advances the source step.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Events;

/// <summary>
/// Moves its object towards a destination and turns it to face another object in every physics
/// step; on arrival it can send a message and tells the event step that started it to go on.
/// </summary>
public class MovingLookingEvent : Component, IScriptedMover
{
    public Vector3 destinationPosition;
    public Transform? destinationObject;
    public float moveSpeed = 5f;
    public Transform? lookAtObject;
    public float lookSpeed = 5f;
    public bool onMoving;
    public bool onLooking;
    public bool useCharacterController;
    public bool lockYAngle;
    public float reachDistance = 0.1f;
    public string sendMsgWhenReact = "";
    public bool stopWhenReach;
    public bool stopSending;
    public EventStep? source;

    /// <summary>The kit's move step hands its order over here.</summary>
    public void Configure(ScriptedMove move)
    {
        destinationObject = move.Destination;
        destinationPosition = move.DestinationPoint;
        moveSpeed = move.Speed;
        useCharacterController = move.UseCharacterMover;
        reachDistance = move.ReachDistance;
        sendMsgWhenReact = move.ArrivalMessage;
        stopWhenReach = move.StopOnArrival;
        lookAtObject = move.LookAt;
        lookSpeed = move.LookSpeed;
        lockYAngle = move.LockYAngle;
        onMoving = move.Moving;
        onLooking = move.Looking;
        // An order without a source keeps the earlier source and its stopSending state; only an
        // order that names one can advance a step again.
        if (move.Source != null)
        {
            source = move.Source;
            stopSending = false;
        }
    }

    protected override void FixedUpdate()
    {
        float step = GameTime.FixedDeltaTime;
        if (onLooking) Look(step);
        if (!onMoving) return;
        if (useCharacterController) MoveTowardsTarget(destinationObject != null ? destinationObject.Position : destinationPosition);
        else MoveByPosition(step);
    }

    void Look(float step)
    {
        // With nothing to look at there is no way to face; the object keeps its rotation.
        if (lookAtObject == null) return;
        var offset = lookAtObject.Position - Transform.Position;
        // Dropping the height difference leaves a level direction, so the object doesn't tilt up
        // or down.
        if (lockYAngle) offset.Y = 0;
        if (offset == Vector3.Zero) return;
        // Turns by a fraction of the remaining angle, so it slows as it nears: lookSpeed 5 and a
        // 0.02 s step cover a tenth, 9 degrees of 90, then 8.1 of 81.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, EulerMath.LookRotation(offset), Math.Clamp(step * lookSpeed, 0f, 1f));
    }

    void MoveByPosition(float step)
    {
        if (destinationObject != null) destinationPosition = destinationObject.Position;
        float distance = Vector3.Distance(Transform.Position, destinationPosition);
        if (distance >= reachDistance)
            Transform.Position = EulerMath.MoveTowards(Transform.Position, destinationPosition, moveSpeed * step);
        // Uses the distance from before this step's move, so an object that comes within reach now
        // arrives on the next step.
        if (distance <= reachDistance) Arrive();
    }

    void MoveTowardsTarget(Vector3 targeta)
    {
        destinationPosition = targeta;
        var offset = targeta - Transform.Position;
        if (offset.Length() > reachDistance)
        {
            var mover = GetComponent<CharacterMover>();
            if (mover == null)
            {
                Log.WarnOnce($"MovingLookingEvent.mover:{Name}", $"{Name}: told to move by its character mover but has none; moving it directly");
                Transform.Position = EulerMath.MoveTowards(Transform.Position, targeta, moveSpeed * GameTime.FixedDeltaTime);
                return;
            }
            mover.Move(Vector3.Normalize(offset) * moveSpeed * GameTime.FixedDeltaTime);
        }
        else Arrive();
    }

    void Arrive()
    {
        // Without stopWhenReach the object keeps moving and Arrive runs again on each step within
        // reach, repeating the message but not the advance.
        if (stopWhenReach)
        {
            onMoving = false;
            onLooking = false;
        }
        if (!string.IsNullOrEmpty(sendMsgWhenReact)) SceneObject.SendMessage(sendMsgWhenReact);
        if (source != null && !stopSending)
        {
            // Set before Advance: if that call leads to a new Configure, the cleared flag must
            // survive it.
            stopSending = true;
            source.Advance();
        }
    }
}
