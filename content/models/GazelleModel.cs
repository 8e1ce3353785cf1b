/*
 * Builds the gazelle by passing SideBand to the quadruped builder as its pattern, then adding
 * horns and a face blaze to the head bone's mesh. Both are placed with HeadFrame, so they follow
 * the shape's neck and head angles.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>A slender gazelle: tan back, a dark side band over a white belly, ringed horns.</summary>
public static class GazelleModel
{
    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Gazelle",
        BodyLength = 0.5f, BodyWidth = 0.17f, BodyHeight = 0.22f, HipHeight = 0.78f,
        LegTop = 0.06f, LegBottom = 0.03f, NeckLength = 0.38f, NeckLean = 28f, NeckRadius = 0.08f,
        HeadLength = 0.2f, HeadWidth = 0.08f, HeadHeight = 0.09f, HeadPitch = 40f, SnoutLength = 0.13f,
        EarSize = 0.12f, TailLength = 0.2f,
        Coat = Color32.Hex(0xc98d52), Belly = Color32.Hex(0xf6efe2), Legs = Color32.Hex(0xc28650),
        Feet = Color32.Hex(0x302624), Muzzle = Color32.Hex(0x3a2a22), TuftColor = Color32.Hex(0x2a201a),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body, SideBand);
        var head = rig.Mesh(BoneNames.Head);
        head.Paint = null;
        var (center, fwd, up) = QuadrupedBuilder.HeadFrame(Shape);
        foreach (float x in new[] { -1f, 1f })
        {
            // Offsets are in metres and do not scale with Shape. Each horn rises 0.24 and sweeps
            // back 0.18 from root to tip, while x spreads from 0.035 to 0.065.
            var root = center + up * Shape.HeadHeight * 0.8f + new Vector3(x * 0.035f, 0, 0);
            var mid = root + up * 0.14f - fwd * 0.06f + new Vector3(x * 0.02f, 0, 0);
            var tip = mid + up * 0.1f - fwd * 0.12f + new Vector3(x * 0.01f, 0, 0);
            head.Limb(root, mid, 0.022f, 0.016f, Color32.Hex(0x2e2620), 5);
            // Starts at the radius where the lower piece ends, 0.016, so the two join without a
            // step.
            head.Limb(mid, tip, 0.016f, 0f, Color32.Hex(0x2e2620), 5);
        }
        // White face blaze.
        head.Box(center + fwd * Shape.HeadLength * 0.4f + up * Shape.HeadHeight * 0.45f, new Vector3(0.05f, 0.02f, 0.18f), Color32.Hex(0xf4ecde), new Vector3(Shape.HeadPitch, 0, 0));
        return rig.Finish();
    }

    static Color32 SideBand(Vector3 p, Color32 c)
    {
        // p is in model space, so subtracting HipHeight measures from the torso's centre. The
        // belly colour starts below -0.121, which leaves a strip of coat under the band.
        float y = p.Y - Shape.HipHeight;
        if (c == Shape.Coat && y < -0.02f && y > -0.1f && MathF.Abs(p.X) > Shape.BodyWidth * 0.5f) return Color32.Hex(0x4a3020);
        return c;
    }
}
