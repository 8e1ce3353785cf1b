/*
 * Builds the basic clips for any animal described by a QuadrupedShape. Each clip method gives
 * ClipData.Sample a pose function of phase p; angles are fixed in degrees, while many body offsets
 * scale with the shape. Walk and Run share the leg table, and Attack turns time into one lunge
 * number that LungePose turns into a pose, so a clip with other timing can reuse it. Animal and
 * Companion collect the clips under their default names.
 */
using System.Numerics;

namespace Kavuta.Content.Models.Clips;

/// <summary>The clips every animal shares: idle, walk, run, attack and death, scaled to the animal's build.</summary>
public static class QuadrupedClips
{
    const float Tau = MathF.PI * 2;
    /// <summary>
    /// Each phase is the share of a cycle by which a leg runs ahead. In the walk the legs follow
    /// one another a quarter cycle apart; in the run the front pair (0 and 0.1) swings almost
    /// together, half a cycle from the back pair (0.5 and 0.6).
    /// </summary>
    static readonly (string Bone, float Walk, float Run)[] LegPhases =
    [
        (BoneNames.LegBackLeft, 0f, 0.5f), (BoneNames.LegFrontLeft, 0.25f, 0f),
        (BoneNames.LegBackRight, 0.5f, 0.6f), (BoneNames.LegFrontRight, 0.75f, 0.1f),
    ];

    public static ClipData Idle(QuadrupedShape s, string name = "idle") => ClipData.Sample(name, 3f, true, 12, (p, pose) =>
    {
        float breathe = MathF.Sin(p * Tau);
        pose.Set(BoneNames.Body, new Vector3(breathe * 0.8f, 0, 0), new Vector3(0, breathe * 0.012f, 0));
        // The added 1 radian keeps the head's turn out of step with the breath. The loop still
        // closes, since Sample poses the last key at phase 0.
        pose.Set(BoneNames.Head, new Vector3(-breathe * 3f, MathF.Sin(p * Tau + 1f) * 12f, 0));
        pose.Set(BoneNames.Tail, new Vector3(10, MathF.Sin(p * Tau * 2) * 20f, 0));
        foreach (var (bone, _, _) in LegPhases) pose.Set(bone, Vector3.Zero);
    });

    public static ClipData Walk(QuadrupedShape s, string name = "walk", float length = 1.1f, float swing = 24f) =>
        ClipData.Sample(name, length, true, 16, (p, pose) =>
        {
            // The absolute value of two sine cycles gives four rises per loop, one for each leg's
            // step, and never pushes the body below rest.
            float bob = MathF.Abs(MathF.Sin(p * Tau * 2));
            pose.Set(BoneNames.Body, new Vector3(MathF.Sin(p * Tau * 2) * 1.5f, MathF.Sin(p * Tau) * 3f, MathF.Sin(p * Tau) * 2f),
                new Vector3(0, bob * s.HipHeight * 0.03f, 0));
            pose.Set(BoneNames.Head, new Vector3(MathF.Sin(p * Tau * 2) * 4f, MathF.Sin(p * Tau) * -3f, 0));
            pose.Set(BoneNames.Tail, new Vector3(15, MathF.Sin(p * Tau) * 15f, 0));
            foreach (var (bone, phase, _) in LegPhases)
                pose.Set(bone, new Vector3(-MathF.Sin((p + phase) * Tau) * swing, 0, 0));
        });

    public static ClipData Run(QuadrupedShape s, string name = "run", float length = 0.55f) => ClipData.Sample(name, length, true, 16, (p, pose) =>
    {
        float wave = MathF.Sin(p * Tau);
        // The body is highest at p = 0 and 0.5, when its pitch is level, and back at rest height
        // at 0.25 and 0.75, when the pitch is greatest.
        pose.Set(BoneNames.Body, new Vector3(wave * 7f, 0, 0), new Vector3(0, MathF.Abs(MathF.Cos(p * Tau)) * s.HipHeight * 0.08f, 0));
        pose.Set(BoneNames.Head, new Vector3(-wave * 6f, 0, 0));
        pose.Set(BoneNames.Tail, new Vector3(-20 + wave * 15f, 0, 0));
        foreach (var (bone, _, phase) in LegPhases)
            pose.Set(bone, new Vector3(-MathF.Sin((p + phase) * Tau) * 45f, 0, 0));
    });

    /// <summary>A lunge with the head: a bite, a horn thrust or a butt, by build.</summary>
    public static ClipData Attack(QuadrupedShape s, string name = "attack", float length = 0.9f) => ClipData.Sample(name, length, false, 12, (p, pose) =>
    {
        // Gathers to -0.4 at p = 0.3, strikes to 1 at 0.55 and returns to 0, so the held last pose
        // is the rest pose. At the default length the strike lands at about 0.5 s.
        float lunge = p < 0.3f ? -p / 0.3f * 0.4f : p < 0.55f ? -0.4f + (p - 0.3f) / 0.25f * 1.4f : 1f - (p - 0.55f) / 0.45f;
        LungePose(s, lunge, pose);
    });

    /// <summary>The attack's pose for a lunge from -0.4 (gathered back) to 1 (struck forward).</summary>
    public static void LungePose(QuadrupedShape s, float lunge, Pose pose)
    {
        // The body sinks only while gathering, by 0.02 at -0.4. The forward offset keeps its sign,
        // so the same gather also draws the body back by a tenth of its length.
        pose.Set(BoneNames.Body, new Vector3(lunge * 6f, 0, 0), new Vector3(0, -MathF.Max(0, -lunge) * 0.05f, lunge * s.BodyLength * 0.25f));
        pose.Set(BoneNames.Head, new Vector3(lunge * 28f, 0, 0));
        pose.Set(BoneNames.LegFrontLeft, new Vector3(-lunge * 20f, 0, 0));
        pose.Set(BoneNames.LegFrontRight, new Vector3(-lunge * 20f, 0, 0));
        pose.Set(BoneNames.LegBackLeft, new Vector3(lunge * 15f, 0, 0));
        pose.Set(BoneNames.LegBackRight, new Vector3(lunge * 15f, 0, 0));
        pose.Set(BoneNames.Tail, new Vector3(-30 * MathF.Max(0, lunge), 0, 0));
    }

    /// <summary>Falls onto its side and stays down.</summary>
    public static ClipData Death(QuadrupedShape s, string name = "death") => ClipData.Sample(name, 1.2f, false, 12, (p, pose) =>
    {
        float fall = MathF.Min(1f, p / 0.55f);
        // Squaring makes the fall speed up: halfway to the ground in time, at p = 0.275, it is
        // only a quarter done.
        fall = fall * fall;
        // A small bounce after the fall, at most 8% of the drop, that is back to 0 at the end so
        // the body stays down.
        float settle = p > 0.55f ? MathF.Sin((p - 0.55f) / 0.45f * MathF.PI) * 0.08f : 0f;
        // Lowers the body from hip height to 1.15 body widths: a hip height of 1.05 and a width of
        // 0.28 give a drop of 0.728.
        float drop = s.HipHeight - s.BodyWidth * 1.15f;
        pose.Set(BoneNames.Body, new Vector3(0, 0, 88f * fall), new Vector3(-fall * s.HipHeight * 0.5f, -drop * fall + settle * drop, 0));
        pose.Set(BoneNames.Head, new Vector3(-15f * fall, 0, -20f * fall));
        pose.Set(BoneNames.LegFrontLeft, new Vector3(-20f * fall, 0, -10f * fall));
        pose.Set(BoneNames.LegFrontRight, new Vector3(-25f * fall, 0, 10f * fall));
        pose.Set(BoneNames.LegBackLeft, new Vector3(20f * fall, 0, -10f * fall));
        pose.Set(BoneNames.LegBackRight, new Vector3(25f * fall, 0, 10f * fall));
        pose.Set(BoneNames.Tail, new Vector3(40f * fall, 0, 0));
    });

    /// <summary>Idle, walk, run, attack and death.</summary>
    public static IReadOnlyList<ClipData> Animal(QuadrupedShape s) => [Idle(s), Walk(s), Run(s), Attack(s), Death(s)];

    /// <summary>Idle, walk, run and death (the lioness and the cub).</summary>
    public static IReadOnlyList<ClipData> Companion(QuadrupedShape s) => [Idle(s), Walk(s), Run(s), Death(s)];
}
