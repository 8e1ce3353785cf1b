using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Platform.Kit;

/// <summary>
/// Walks an AI's object over the ground, through its capsule character mover when it has one (which
/// stops at and slides along obstacles). When a step gets blocked it sidesteps for a moment, so an
/// animal goes round a rock instead of pushing into it.
/// </summary>
internal sealed class KitMover
{
    readonly SceneObject owner;
    float sidestepLeft;
    float sidestepSign = 1;

    public KitMover(SceneObject owner) => this.owner = owner;

    /// <summary>Moves by a horizontal displacement; returns the horizontal distance covered.</summary>
    public float Walk(Vector3 displacement)
    {
        var t = owner.Transform;
        var before = t.Position;
        var capsule = owner.GetComponent<CharacterMover>();
        if (capsule != null && capsule.IsActiveAndEnabled)
        {
            // The mover follows the ground by itself; it gets only the horizontal part.
            capsule.Move(KitMotion.Flat(displacement));
            return KitMotion.FlatDistance(before, t.Position);
        }
        var next = before + KitMotion.Flat(displacement);
        float? ground = KitWorld.GroundHeightAt(next.X, next.Z);
        if (ground.HasValue) next.Y = ground.Value;
        t.Position = next;
        return KitMotion.FlatDistance(before, t.Position);
    }

    /// <summary>Turns towards a point and walks at speed until within stopDistance of it.</summary>
    public void WalkTowards(Vector3 point, float speed, float stopDistance, float turnSpeed, float dt)
    {
        var t = owner.Transform;
        var to = KitMotion.Flat(point - t.Position);
        float dist = to.Length();
        if (dist <= stopDistance || dist < 1e-4f) return;
        var dir = to / dist;
        if (sidestepLeft > 0)
        {
            sidestepLeft -= dt;
            dir = Vector3.Normalize(dir + Vector3.Cross(Vector3.UnitY, dir) * sidestepSign * 1.5f);
        }
        KitMotion.TurnTowards(t, dir, turnSpeed, dt);
        float step = MathF.Min(speed * dt, dist - stopDistance);
        float moved = Walk(dir * step);
        if (step <= 1e-4f || moved >= step * 0.3f) return;
        // Blocked: go sideways for a moment; blocked while going sideways too, try the other side.
        if (sidestepLeft > 0) sidestepSign = -sidestepSign;
        sidestepLeft = 0.6f;
    }
}
