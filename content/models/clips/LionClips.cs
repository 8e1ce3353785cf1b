/*
 * Names the player lion's clips and builds them from pose functions. All takes idle, walk, run and
 * death from QuadrupedClips and the rest from the private methods here, each of which hands
 * ClipData.Sample a function from phase p (0 to 1) to a pose. Sample calls it at evenly spaced
 * phases and stores a key for each bone the pose sets, so every function here sets the body, head,
 * tail and four legs. Loops use whole numbers of sine cycles, so that they close without a jump;
 * the other clips hold their last pose.
 */
using System.Numerics;

namespace Kavuta.Content.Models.Clips;

/// <summary>The player lion's clips, named as its controllers cross-fade to them.</summary>
public static class LionClips
{
    public const string Idle = "idle", Walk = "walk", Run = "run", Creep = "creep", Jump = "jump";
    public const string Attack1 = "attack1", Attack2 = "attack2", Howl = "howl", Eat = "eat";
    public const string IdleNormal = "idleNormal", IdleSeat = "idleSeat", Death = "death";
    /// <summary>How long the lion eats: the eat clip's length.</summary>
    public const float EatSeconds = 3.6f;
    const float Tau = MathF.PI * 2;

    public static IReadOnlyList<ClipData> All(QuadrupedShape s) =>
    [
        QuadrupedClips.Idle(s, Idle), QuadrupedClips.Walk(s, Walk), QuadrupedClips.Run(s, Run),
        CreepClip(s), JumpClip(s), BiteClip(s), SwipeClip(s), HowlClip(s), EatClip(s), IdleNormalClip(s), IdleSeatClip(s),
        QuadrupedClips.Death(s, Death),
    ];

    static ClipData CreepClip(QuadrupedShape s) => ClipData.Sample(Creep, 1.6f, true, 16, (p, pose) =>
    {
        // Belly to the grass, head low and forward, legs folded: nothing like the upright walk.
        float low = s.HipHeight * 0.34f;
        pose.Set(BoneNames.Body, new Vector3(2f, MathF.Sin(p * Tau) * 2f, 0), new Vector3(0, -low, 0));
        pose.Set(BoneNames.Head, new Vector3(18f, 0, 0), new Vector3(0, -0.1f, 0.08f));
        pose.Set(BoneNames.Tail, new Vector3(-5f, MathF.Sin(p * Tau) * 6f, 0));
        // The legs take turns a quarter cycle apart, as in the walk, but swing 14 degrees about a
        // folded base: the front ones between -52 and -24, the back ones between 24 and 52.
        foreach (var (bone, phase, front) in new[] { (BoneNames.LegBackLeft, 0f, false), (BoneNames.LegFrontLeft, 0.25f, true), (BoneNames.LegBackRight, 0.5f, false), (BoneNames.LegFrontRight, 0.75f, true) })
            pose.Set(bone, new Vector3((front ? -38f : 38f) - MathF.Sin((p + phase) * Tau) * 14f, 0, 0));
    });

    static ClipData JumpClip(QuadrupedShape s) => ClipData.Sample(Jump, 1.0f, false, 14, (p, pose) =>
    {
        // Crouch grows to 1 at p = 0.2 and is gone by 0.3. The air curve starts at 0.25, while
        // crouch is still 0.5, so the two blend and the lion does not pass through its rest pose
        // between them.
        float crouch = p < 0.2f ? p / 0.2f : p < 0.3f ? 1f - (p - 0.2f) / 0.1f : 0f;
        float air = p >= 0.25f && p <= 0.85f ? MathF.Sin((p - 0.25f) / 0.6f * MathF.PI) : 0f;
        // A half sine that peaks at 0.5 near p = 0.925 and is back to 0 at the end, so the held
        // last pose is the rest pose.
        float land = p > 0.85f ? MathF.Sin((p - 0.85f) / 0.15f * MathF.PI) * 0.5f : 0f;
        // The offset is zero or downward, so the clip itself adds no height to the leap.
        pose.Set(BoneNames.Body, new Vector3(-12f * air + 6f * crouch, 0, 0), new Vector3(0, -(crouch + land) * s.HipHeight * 0.18f, 0));
        pose.Set(BoneNames.Head, new Vector3(8f * air, 0, 0));
        pose.Set(BoneNames.LegFrontLeft, new Vector3(-55f * air + 20f * crouch, 0, 0));
        pose.Set(BoneNames.LegFrontRight, new Vector3(-50f * air + 20f * crouch, 0, 0));
        pose.Set(BoneNames.LegBackLeft, new Vector3(45f * air - 25f * crouch, 0, 0));
        pose.Set(BoneNames.LegBackRight, new Vector3(40f * air - 25f * crouch, 0, 0));
        pose.Set(BoneNames.Tail, new Vector3(-25f * air, 0, 0));
    });

    /// <summary>The bite: short, so the lion is free soon after; the jaws close as the bite leaves (0.6 s).</summary>
    public const float BiteSeconds = 0.65f;

    static ClipData BiteClip(QuadrupedShape s) => ClipData.Sample(Attack1, BiteSeconds, false, 14, (p, pose) =>
    {
        // The bite is timed in seconds, not phase, so BiteSeconds can change without moving the
        // gather and the lunge. It must stay above 0.6, because the last stage divides by what is
        // left after that.
        float t = p * BiteSeconds;
        // Gather for 0.35 s, lunge until 0.6 s, then straighten up.
        float lunge = t < 0.35f ? -t / 0.35f * 0.4f : t < 0.6f ? -0.4f + (t - 0.35f) / 0.25f * 1.4f : 1f - (t - 0.6f) / (BiteSeconds - 0.6f) * 0.6f;
        // The lunge is -0.4 at 0.35 s, 1 at 0.6 s and 0.4 at the end. The last pose therefore
        // still leans forward until another clip replaces it.
        QuadrupedClips.LungePose(s, lunge, pose);
    });

    static ClipData SwipeClip(QuadrupedShape s) => ClipData.Sample(Attack2, 1.0f, false, 14, (p, pose) =>
    {
        // The lion rears up until p = 0.35, holds until 0.6 and comes down by the end.
        float rear = p < 0.35f ? p / 0.35f : p < 0.6f ? 1f : 1f - (p - 0.6f) / 0.4f;
        // Strike dips to -0.3, climbs to 1 at p = 0.55 and then follows rear. Rear is still 1
        // there, so the change of formula makes no jump.
        float strike = p < 0.35f ? -0.3f * rear : p < 0.55f ? -0.3f + (p - 0.35f) / 0.2f * 1.3f : rear;
        pose.Set(BoneNames.Body, new Vector3(-14f * rear, 0, -4f * rear), new Vector3(0, rear * 0.08f, 0));
        pose.Set(BoneNames.Head, new Vector3(10f * rear, -10f * rear, 0));
        // Only a positive strike moves the paw. It is raised to -95 degrees at p = 0.35, stays
        // there until strike passes 0 near p = 0.4, then sweeps to -25 by 0.55.
        pose.Set(BoneNames.LegFrontRight, new Vector3(-95f * rear + 70f * MathF.Max(0, strike), 0, 25f * rear));
        pose.Set(BoneNames.LegFrontLeft, new Vector3(14f * rear, 0, 0));
        pose.Set(BoneNames.LegBackLeft, new Vector3(14f * rear, 0, 0));
        pose.Set(BoneNames.LegBackRight, new Vector3(14f * rear, 0, 0));
        pose.Set(BoneNames.Tail, new Vector3(-20f * rear, 20f * rear, 0));
    });

    static ClipData HowlClip(QuadrupedShape s) => ClipData.Sample(Howl, 2.2f, false, 16, (p, pose) =>
    {
        float up = p < 0.2f ? p / 0.2f : p < 0.8f ? 1f : 1f - (p - 0.8f) / 0.2f;
        // Scaled by up, so the tremble fades in and out with the raised head and leaves the first
        // and last keys at rest.
        float tremble = MathF.Sin(p * Tau * 12) * up * 1.5f;
        pose.Set(BoneNames.Body, new Vector3(-9f * up, 0, 0), new Vector3(0, 0.03f * up, -0.05f * up));
        pose.Set(BoneNames.Head, new Vector3(-42f * up + tremble, 0, 0));
        pose.Set(BoneNames.LegFrontLeft, new Vector3(9f * up, 0, 0));
        pose.Set(BoneNames.LegFrontRight, new Vector3(9f * up, 0, 0));
        pose.Set(BoneNames.LegBackLeft, new Vector3(9f * up, 0, 0));
        pose.Set(BoneNames.LegBackRight, new Vector3(9f * up, 0, 0));
        pose.Set(BoneNames.Tail, new Vector3(-10f * up, 0, 0));
    });

    /// <summary>
    /// The 36 keys give each of the six chews six keys, 0.1 s apart. More chews need more keys, or
    /// the samples will no longer follow the sine.
    /// </summary>
    static ClipData EatClip(QuadrupedShape s) => ClipData.Sample(Eat, EatSeconds, true, 36, (p, pose) =>
    {
        // A good long meal: six bites of the kill, the head tugging side to side.
        float chew = MathF.Sin(p * Tau * 6);
        pose.Set(BoneNames.Body, new Vector3(8f, 0, 0), new Vector3(0, -0.08f, 0));
        pose.Set(BoneNames.Head, new Vector3(52f + chew * 6f, MathF.Sin(p * Tau * 3) * 8f, 0));
        pose.Set(BoneNames.LegFrontLeft, new Vector3(-20f, 0, 0));
        pose.Set(BoneNames.LegFrontRight, new Vector3(-20f, 0, 0));
        pose.Set(BoneNames.LegBackLeft, new Vector3(-6f, 0, 0));
        pose.Set(BoneNames.LegBackRight, new Vector3(-6f, 0, 0));
        pose.Set(BoneNames.Tail, new Vector3(10f, MathF.Sin(p * Tau * 3) * 20f, 0));
    });

    static ClipData IdleNormalClip(QuadrupedShape s) => ClipData.Sample(IdleNormal, 4f, true, 16, (p, pose) =>
    {
        float look = MathF.Sin(p * Tau);
        pose.Set(BoneNames.Body, new Vector3(MathF.Sin(p * Tau * 2) * 0.8f, 0, 0), new Vector3(0, MathF.Sin(p * Tau * 2) * 0.01f, 0));
        pose.Set(BoneNames.Head, new Vector3(-6f, look * 30f, look * 5f));
        pose.Set(BoneNames.Tail, new Vector3(20f, MathF.Sin(p * Tau * 3) * 25f, 0));
        // Keyed at zero on purpose: a bone the pose leaves out gets no track in the clip.
        foreach (var bone in new[] { BoneNames.LegFrontLeft, BoneNames.LegFrontRight, BoneNames.LegBackLeft, BoneNames.LegBackRight })
            pose.Set(bone, Vector3.Zero);
    });

    static ClipData IdleSeatClip(QuadrupedShape s) => ClipData.Sample(IdleSeat, 3f, true, 12, (p, pose) =>
    {
        float breathe = MathF.Sin(p * Tau);
        const float tilt = -24f;
        pose.Set(BoneNames.Body, new Vector3(tilt + breathe, 0, 0), new Vector3(0, -s.HipHeight * 0.17f, 0));
        pose.Set(BoneNames.Head, new Vector3(-tilt - 8f, MathF.Sin(p * Tau) * 10f, 0));
        // The front legs turn by the opposite of the body's tilt, 24 degrees against -24, so they
        // stay upright while the body leans back. A changed tilt carries through to them and to
        // the head.
        pose.Set(BoneNames.LegFrontLeft, new Vector3(-tilt, 0, 0));
        pose.Set(BoneNames.LegFrontRight, new Vector3(-tilt, 0, 0));
        pose.Set(BoneNames.LegBackLeft, new Vector3(-62f, 0, 0));
        pose.Set(BoneNames.LegBackRight, new Vector3(-62f, 0, 0));
        pose.Set(BoneNames.Tail, new Vector3(75f, MathF.Sin(p * Tau * 2) * 15f, 0));
    });
}
