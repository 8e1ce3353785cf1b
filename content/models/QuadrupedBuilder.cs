/*
 * Turns a QuadrupedShape into a Rig whose bones each hold geometry in their own space, with the
 * joint at the origin so that a bone turns about its joint. Build adds the body first, because the
 * head, legs and tail are its children, and returns the rig unfinished so that callers can add
 * parts before Finish. Patterns work in model space, so each painted bone adds its rest position
 * to the triangle's centre. HeadFrame depends on the shape alone, which lets species code place
 * details exactly where BuildHead put the head.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>
/// Builds the common four-legged body: torso, neck and head, four legs and a tail, each on its own
/// bone (<see cref="BoneNames"/>). Species add their own details (manes, horns, stripes) to the
/// returned rig before finishing it.
/// </summary>
public static class QuadrupedBuilder
{
    /// <param name="pattern">Recolours triangles from their centre in model space (stripes, spots).</param>
    public static Rig Build(QuadrupedShape s, Material material, Func<Vector3, Color32, Color32>? pattern = null)
    {
        var rig = new Rig(s.Name, material);
        var bodyPos = new Vector3(0, s.HipHeight, 0);
        rig.AddBone(BoneNames.Body, null, bodyPos);
        // Has to follow AddBone, since it edits the part that AddBone registered. The lion's
        // radius is max(0.85, 0.66) * 1.1 = 0.935.
        rig.CastShadow(BoneNames.Body, MathF.Max(s.BodyLength, s.BodyWidth * 2) * 1.1f);

        var body = rig.Mesh(BoneNames.Body);
        body.Paint = (c, col) =>
        {
            // The belly is coloured before the pattern runs, so a pattern that tests for Coat
            // leaves it alone. For the lion it begins 0.198 below the torso's centre.
            if (c.Y < -s.BodyHeight * 0.55f && col == s.Coat) col = s.Belly;
            return pattern != null ? pattern(c + bodyPos, col) : col;
        };
        body.Ellipsoid(Vector3.Zero, new Vector3(s.BodyWidth, s.BodyHeight, s.BodyLength), s.Coat, 10, 6);
        // Shoulders and haunches give the torso a readable top line.
        body.Ellipsoid(new Vector3(0, s.BodyHeight * 0.15f, s.BodyLength * 0.5f), new Vector3(s.BodyWidth * 1.05f, s.BodyHeight * 0.95f, s.BodyLength * 0.45f), s.Coat, 8, 5);
        // Reaches back to 0.97 of BodyLength, so the haunches do not lengthen the torso.
        body.Ellipsoid(new Vector3(0, s.BodyHeight * 0.1f, -s.BodyLength * 0.55f), new Vector3(s.BodyWidth * 1.02f, s.BodyHeight * 0.9f, s.BodyLength * 0.42f), s.Coat, 8, 5);

        BuildHead(rig, s, bodyPos, pattern);
        float legTopY = -s.BodyHeight * 0.3f;
        // Distance from the leg's joint to the ground at y = 0: for the lion 0.86 - 0.108 = 0.752.
        // HipHeight must exceed 0.3 of BodyHeight, or the leg has no length.
        float legLength = s.HipHeight + legTopY;
        foreach (var (name, x, front) in new[]
        {
            (BoneNames.LegFrontLeft, -1f, true), (BoneNames.LegFrontRight, 1f, true),
            (BoneNames.LegBackLeft, -1f, false), (BoneNames.LegBackRight, 1f, false),
        })
        {
            // These fractions keep the joint inside the torso ellipsoid for any shape, which hides
            // the top of the leg.
            var pivot = new Vector3(x * s.BodyWidth * 0.6f, legTopY, (front ? 1 : -1) * s.BodyLength * 0.62f);
            rig.AddBone(name, BoneNames.Body, pivot);
            BuildLeg(rig.Mesh(name), s, legLength, front, pivot + bodyPos, pattern);
        }

        var tailPivot = new Vector3(0, s.BodyHeight * 0.45f, -s.BodyLength * 0.95f);
        rig.AddBone(BoneNames.Tail, BoneNames.Body, tailPivot);
        // The tail gets no Paint, so neither pattern nor belly colour reaches it.
        var tail = rig.Mesh(BoneNames.Tail);
        var tailEnd = new Vector3(0, -s.TailLength * 0.8f, -s.TailLength * 0.5f);
        tail.Limb(Vector3.Zero, tailEnd, s.LegBottom * 0.7f, s.LegBottom * 0.35f, s.Coat, 5);
        if (s.TailTuft)
            tail.Ellipsoid(tailEnd, new Vector3(s.LegBottom * 0.9f, s.LegBottom * 1.8f, s.LegBottom * 0.9f), s.TuftColor, 5, 3);
        return rig;
    }

    /// <summary>Where the head ellipsoid sits in the head bone's space, and which way the face points.</summary>
    public static (Vector3 Center, Vector3 Forward, Vector3 Up) HeadFrame(QuadrupedShape s)
    {
        float lean = s.NeckLean * MathF.PI / 180f, pitch = s.HeadPitch * MathF.PI / 180f;
        // Lean 0 points the neck straight up and 90 straight ahead. The lion's 55 degrees put its
        // end 0.184 up and 0.262 forward.
        var neckEnd = new Vector3(0, MathF.Cos(lean) * s.NeckLength, MathF.Sin(lean) * s.NeckLength);
        // A positive pitch tips the face down; up is tilted by the same angle, so the two stay
        // perpendicular.
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        return (neckEnd + forward * s.HeadLength * 0.45f, forward, up);
    }

    /// <summary>
    /// The base of the neck in the body bone's space, which is the origin of the head bone.
    /// </summary>
    public static Vector3 HeadPivot(QuadrupedShape s) => new(0, s.BodyHeight * 0.45f, s.BodyLength * 0.78f);

    static void BuildHead(Rig rig, QuadrupedShape s, Vector3 bodyPos, Func<Vector3, Color32, Color32>? pattern)
    {
        var pivot = HeadPivot(s);
        rig.AddBone(BoneNames.Head, BoneNames.Body, pivot);
        var head = rig.Mesh(BoneNames.Head);
        var offset = bodyPos + pivot;
        if (pattern != null) head.Paint = (c, col) => pattern(c + offset, col);
        var (center, fwd, up) = HeadFrame(s);
        var side = Vector3.UnitX;
        // Starts below and behind the joint and ends inside the head ellipsoid, so no gap shows at
        // either end.
        head.Limb(new Vector3(0, -s.NeckRadius * 0.5f, -s.NeckRadius * 0.3f), center - fwd * s.HeadLength * 0.3f, s.NeckRadius * 1.25f, s.NeckRadius * 0.85f, s.Coat, 7);
        var euler = new Vector3(s.HeadPitch, 0, 0);
        head.Ellipsoid(center, new Vector3(s.HeadWidth, s.HeadHeight, s.HeadLength * 0.6f), s.Coat, 8, 5, euler);
        var snoutCenter = center + fwd * (s.HeadLength * 0.45f + s.SnoutLength * 0.35f) - up * s.HeadHeight * 0.25f;
        // The blend normally differs from Coat, so patterns that test for Coat skip the snout.
        var snoutColor = Color32.Lerp(s.Coat, s.Muzzle, 0.35f);
        head.RoundedBox(snoutCenter, new Vector3(s.HeadWidth * 1.2f, s.HeadHeight * 1.1f, s.SnoutLength), snoutColor, euler, 6, 4);
        head.Box(snoutCenter + fwd * s.SnoutLength * 0.48f + up * s.HeadHeight * 0.2f, new Vector3(s.HeadWidth * 0.45f, s.HeadHeight * 0.26f, s.HeadWidth * 0.2f), s.Muzzle, euler);
        foreach (float x in new[] { -1f, 1f })
        {
            // Lies just under the surface of the head ellipsoid (0.82² + 0.35² + (0.25 / 0.6)² is
            // about 0.97), so the eye's box pokes out.
            var eye = center + side * x * s.HeadWidth * 0.82f + up * s.HeadHeight * 0.35f + fwd * s.HeadLength * 0.25f;
            head.Box(eye, new Vector3(s.HeadWidth * 0.18f, s.HeadHeight * 0.22f, s.HeadHeight * 0.22f), s.Eye, euler);
            var earBase = center + side * x * s.HeadWidth * 0.6f + up * s.HeadHeight * 0.7f - fwd * s.HeadLength * 0.2f;
            if (s.RoundEars)
                head.Ellipsoid(earBase + up * s.EarSize * 0.4f, new Vector3(s.EarSize * 0.6f, s.EarSize * 0.6f, s.EarSize * 0.25f), s.Coat, 6, 3, euler);
            else
                head.Limb(earBase, earBase + up * s.EarSize + side * x * s.EarSize * 0.45f, s.EarSize * 0.3f, 0f, s.Coat, 4);
        }
    }

    static void BuildLeg(MeshBuilder leg, QuadrupedShape s, float length, bool front, Vector3 modelOffset,
        Func<Vector3, Color32, Color32>? pattern)
    {
        if (pattern != null) leg.Paint = (c, col) => pattern(c + modelOffset, col);
        // A fraction of the leg's length: front knees bend forward, hind ones further back. The
        // ankle returns under the joint at 0.9, leaving the last tenth for the foot.
        float bend = front ? 0.04f : -0.07f;
        var knee = new Vector3(0, -length * 0.5f, bend * length);
        var ankle = new Vector3(0, -length * 0.9f, 0);
        var thigh = new Vector3(0, -length * 0.12f, 0);
        // The thigh wears Coat and the limbs below wear Legs, so a Coat-only pattern can mark the
        // thigh but not the shin.
        leg.Ellipsoid(thigh, new Vector3(s.LegTop * 1.1f, length * 0.28f, s.LegTop * (front ? 1.4f : 2.0f)), s.Coat, 6, 4);
        leg.Limb(thigh, knee, s.LegTop, (s.LegTop + s.LegBottom) * 0.5f, s.Legs, 6);
        leg.Limb(knee, ankle, (s.LegTop + s.LegBottom) * 0.5f, s.LegBottom, s.Legs, 6);
        if (s.Hoofed)
            leg.Box(new Vector3(0, -length * 0.955f, s.LegBottom * 0.2f), new Vector3(s.LegBottom * 2.2f, length * 0.09f, s.LegBottom * 2.6f), s.Feet);
        else
            leg.Ellipsoid(new Vector3(0, -length * 0.95f, s.LegBottom * 0.6f), new Vector3(s.LegBottom * 1.4f, length * 0.06f, s.LegBottom * 2.0f), s.Feet, 6, 3);
    }
}
