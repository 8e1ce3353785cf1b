using System.Numerics;
using Jitter2.Collision.Shapes;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>
/// A vertical capsule moved by displacements: it slides along walls, climbs steps up to StepOffset,
/// refuses slopes steeper than SlopeLimit, and keeps to the ground (terrain height field and
/// walkable tops of scenery). It applies no gravity of its own. It is also a collider: triggers
/// see it and dynamic bodies bump into it.
/// </summary>
public sealed class CharacterMover : Collider
{
    const int MaxSlides = 4;
    Vector3 center = new(0, 1, 0);
    float radius = 0.5f;
    float height = 2f;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public float Radius { get => radius; set { radius = MathF.Max(0.01f, value); MarkShapeChanged(); } }
    public float Height { get => height; set { height = MathF.Max(0.02f, value); MarkShapeChanged(); } }
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Gap kept to obstacles so the next move does not start inside them.</summary>
    public float SkinWidth { get; set; } = 0.02f;
    public bool IsGrounded { get; private set; }
    /// <summary>The last move's displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags Flags { get; private set; }

    // Whether the current move's sides ran into anything a step could climb, and how high a step reaches.
    bool steppable;
    float stepCeiling;

    // A ray down onto a sphere or an upright capsule meets it no lower than its centre: with the
    // centre above the step's reach, the step's probe could never find a top on it.
    bool OutOfStepReach(Collider? c) =>
        c is SphereCollider or CharacterMover && c.Bounds.Center.Y > stepCeiling;

    /// <summary>Moves by a world displacement, stopping at and sliding along obstacles.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var system = PhysicsSystem.Find();
        if (system is not { TimeMovers: true }) return Move(system, motion);
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var result = Move(system, motion);
        system.MoverTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        return result;
    }

    CollisionFlags Move(PhysicsSystem? system, Vector3 motion)
    {
        var t = Transform;
        var start = t.TransformPoint(center);
        if (system == null || Link == null)
        {
            t.Position += motion;
            Flags = CollisionFlags.None;
            Velocity = motion / Math.Max(GameTime.DeltaTime, 1e-4f);
            return Flags;
        }
        float r = WorldRadius();
        float half = MathF.Max(0, WorldHeight() * 0.5f - r);
        float bottomOffset = half + r;
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * EulerMath.Deg2Rad);
        var flags = CollisionFlags.None;
        bool wasGrounded = IsGrounded;

        var p = start;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var plain = p;
            // Only something whose top a step can reach is stepped onto: when the sides only ran into
            // round shapes centred above that reach (the other animals of a herd), the step's sweeps are not tried.
            steppable = false;
            stepCeiling = start.Y - bottomOffset + StepOffset + SkinWidth;
            var plainFlags = Slide(system, ref plain, horizontal, r, half, cosLimit, true);
            plain = KeepOffSteepTerrain(system, start, plain, bottomOffset, cosLimit);
            p = plain;
            flags |= plainFlags;
            float wanted = horizontal.Length();
            float got = Flat(plain - start).Length();
            if ((plainFlags & CollisionFlags.Sides) != 0 && steppable && got < wanted * 0.95f && StepOffset > 0)
            {
                var stepped = TryStep(system, start, horizontal, r, half, cosLimit, bottomOffset);
                if (stepped.HasValue && Flat(stepped.Value - start).Length() > got + 1e-4f)
                    p = stepped.Value;
            }
        }
        if (motion.Y != 0) flags |= Slide(system, ref p, new Vector3(0, motion.Y, 0), r, half, cosLimit, false);

        // Keep to the ground: never below the terrain; follow it and walkable tops down when we stood on them.
        bool grounded = false;
        float snap = MathF.Max(StepOffset, Flat(p - start).Length() * MathF.Tan(Math.Clamp(SlopeLimit, 1, 89) * EulerMath.Deg2Rad)) + SkinWidth;
        float feet = p.Y - bottomOffset;
        float groundGap = float.PositiveInfinity;
        if (system.TryGetTerrainHeight(p.X, p.Z, out float terrain, out _)) groundGap = feet - terrain;
        if (GroundBelow(system, p, r, half, snap + SkinWidth, cosLimit, out float down))
            groundGap = MathF.Min(groundGap, down);
        if (groundGap < 0)
        {
            p.Y -= groundGap;
            grounded = true;
        }
        else if (groundGap <= SkinWidth * 2 || (groundGap <= snap && wasGrounded && motion.Y <= 0))
        {
            p.Y -= groundGap;
            grounded = true;
        }
        if (grounded) flags |= CollisionFlags.Below;

        t.Position += p - start;
        IsGrounded = grounded;
        Flags = flags;
        Velocity = (p - start) / Math.Max(GameTime.DeltaTime, 1e-4f);
        return flags;
    }

    /// <summary>Moves without physics to a place (respawn, teleport).</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        IsGrounded = false;
    }

    CollisionFlags Slide(PhysicsSystem system, ref Vector3 p, Vector3 motion, float r, float half, float cosLimit, bool horizontalPhase)
    {
        var flags = CollisionFlags.None;
        var firstDir = Vector3.Normalize(motion);
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = motion.Length();
            if (dist < 1e-6f) break;
            var dir = motion / dist;
            // Never slide back against the wanted direction.
            if (Vector3.Dot(dir, firstDir) < -1e-3f) break;
            if (!system.SweepCapsule(this, p, r, half, dir, dist + SkinWidth, out float hit, out var n, out var against))
            {
                p += motion;
                break;
            }
            float advance = MathF.Max(0, hit - SkinWidth);
            advance = MathF.Min(advance, dist);
            p += dir * advance;
            if (n.Y >= cosLimit) flags |= CollisionFlags.Below;
            else if (n.Y <= -0.7f) flags |= CollisionFlags.Above;
            else
            {
                flags |= CollisionFlags.Sides;
                if (!OutOfStepReach(against)) steppable = true;
            }
            var rest = motion - dir * advance;
            if (horizontalPhase && n.Y < cosLimit)
            {
                // Too steep to climb: treat it as a wall.
                n.Y = 0;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            motion = rest - n * Vector3.Dot(rest, n);
            if (!horizontalPhase) motion = new Vector3(0, motion.Y, 0);
        }
        return flags;
    }

    /// <summary>Takes the uphill part out of a move that would end on terrain steeper than the limit.</summary>
    Vector3 KeepOffSteepTerrain(PhysicsSystem system, Vector3 start, Vector3 end, float bottomOffset, float cosLimit)
    {
        for (int i = 0; i < 2; i++)
        {
            if (!system.TryGetTerrainHeight(end.X, end.Z, out float h, out var n)) return end;
            float feet = start.Y - bottomOffset;
            if (n.Y >= cosLimit || h <= feet + SkinWidth) return end;
            var downhill = Flat(n);
            if (downhill.LengthSquared() < 1e-8f) return end;
            downhill = Vector3.Normalize(downhill);
            var move = Flat(end - start);
            float into = Vector3.Dot(move, downhill);
            if (into >= 0) return end;
            move -= downhill * into;
            end = new Vector3(start.X + move.X, end.Y, start.Z + move.Z);
        }
        return system.TryGetTerrainHeight(end.X, end.Z, out float h2, out var n2) && n2.Y < cosLimit && h2 > start.Y - bottomOffset + SkinWidth
            ? new Vector3(start.X, end.Y, start.Z)
            : end;
    }

    Vector3? TryStep(PhysicsSystem system, Vector3 start, Vector3 horizontal, float r, float half, float cosLimit, float bottomOffset)
    {
        var p = start;
        float up = StepOffset;
        if (system.SweepCapsule(this, p, r, half, Vector3.UnitY, up + SkinWidth, out float hitUp, out _, out _))
            up = MathF.Max(0, hitUp - SkinWidth);
        if (up < 1e-3f) return null;
        p.Y += up;
        Slide(system, ref p, horizontal, r, half, cosLimit, true);
        // Only a walkable top ahead makes a step; a steep face would be climbed frame by frame otherwise.
        float startFeet = start.Y - bottomOffset;
        // Probe just past the capsule's front, where the step's top must be.
        var ahead = Vector3.Normalize(horizontal) * (r + 2 * SkinWidth);
        var probe = new Vector3(p.X + ahead.X, p.Y - half, p.Z + ahead.Z);
        if (!system.RaycastForMover(this, probe, -Vector3.UnitY, r + up + 2 * SkinWidth, out var top, out var topNormal)
            || topNormal.Y < cosLimit || top.Y > startFeet + StepOffset + SkinWidth)
            return null;
        if (system.SweepCapsule(this, p, r, half, -Vector3.UnitY, up + 2 * SkinWidth, out float hitDown, out _, out _))
            p.Y -= MathF.Max(0, hitDown - SkinWidth);
        else
        {
            p.Y -= up;
            if (system.TryGetTerrainHeight(p.X, p.Z, out float h, out _) && p.Y - bottomOffset < h) p.Y = h + bottomOffset;
        }
        return KeepOffSteepTerrain(system, start, p, bottomOffset, cosLimit);
    }

    /// <summary>
    /// Distance from the capsule's bottom down to a walkable top within reach. The sweep starts a little
    /// higher because a sweep that starts touching a surface does not report it.
    /// </summary>
    bool GroundBelow(PhysicsSystem system, Vector3 p, float r, float half, float reach, float cosLimit, out float distance)
    {
        const float lift = 0.1f;
        distance = float.PositiveInfinity;
        var from = p + new Vector3(0, lift, 0);
        if (!system.SweepCapsule(this, from, r, half, -Vector3.UnitY, reach + lift, out float hit, out var n, out _) || n.Y < cosLimit)
            return false;
        distance = hit - lift;
        return true;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    float WorldRadius()
    {
        var s = Transform.LossyScale;
        return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    float WorldHeight() => MathF.Max(height * MathF.Abs(Transform.LossyScale.Y), 2 * WorldRadius());

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float r = MathF.Max(1e-3f, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = height * MathF.Abs(scale.Y);
        var pos = offset + Vector3.Transform(center * scale, rotation);
        if (h <= 2 * r + 1e-3f) into.Add(Place(new SphereShape(r), pos, rotation));
        else into.Add(Place(new CapsuleShape(r, h - 2 * r), pos, rotation));
    }

    internal override Bounds LocalBounds()
    {
        float r = WorldRadius();
        return new Bounds(Transform.TransformPoint(center), new Vector3(2 * r, WorldHeight(), 2 * r));
    }
}
