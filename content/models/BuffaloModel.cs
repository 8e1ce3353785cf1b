/*
 * Describes a buffalo's proportions and colours as data and builds its model from them.
 * QuadrupedBuilder makes the common four-legged body; Build then adds horns to the head's mesh and
 * a hump to the body's, and returns what rig.Finish gives. The head parts start from HeadFrame of
 * the same Shape.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>A cape buffalo: massive dark body, low head, horns that meet in a boss.</summary>
public static class BuffaloModel
{
    /// <summary>
    /// The boss height and the hump are computed from these values, but the horns' offsets and
    /// radii are fixed numbers, so a change of head size calls for a look at them too.
    /// </summary>
    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Buffalo",
        BodyLength = 0.95f, BodyWidth = 0.42f, BodyHeight = 0.48f, HipHeight = 1.0f,
        LegTop = 0.14f, LegBottom = 0.08f, NeckLength = 0.28f, NeckLean = 70f, NeckRadius = 0.26f,
        HeadLength = 0.38f, HeadWidth = 0.2f, HeadHeight = 0.2f, HeadPitch = 55f, SnoutLength = 0.22f,
        EarSize = 0.12f, TailLength = 0.6f,
        Coat = Color32.Hex(0x3e3430), Belly = Color32.Hex(0x362e2a), Legs = Color32.Hex(0x342c28),
        Feet = Color32.Hex(0x1a1614), Muzzle = Color32.Hex(0x5a4a42), TuftColor = Color32.Hex(0x1a1614),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body);
        var head = rig.Mesh(BoneNames.Head);
        var (center, fwd, up) = QuadrupedBuilder.HeadFrame(Shape);
        var horn = Color32.Hex(0x8a8070);
        var boss = center + up * Shape.HeadHeight * 0.85f - fwd * 0.05f;
        // Turning the boss by HeadPitch keeps it tilted with the head.
        head.Ellipsoid(boss, new Vector3(0.2f, 0.06f, 0.1f), horn, 8, 3, new Vector3(Shape.HeadPitch, 0, 0));
        foreach (float x in new[] { -1f, 1f })
        {
            // Each horn is two limbs, mirrored by x: out and down from a to b, then up to a point
            // at c. Both have radius 0.045 at b so the joint matches; on the +X side c ends at
            // boss + (0.38, 0.04, 0.04).
            var a = boss + new Vector3(x * 0.18f, 0, 0);
            var b = a + new Vector3(x * 0.16f, -0.12f, -0.02f);
            var c = b + new Vector3(x * 0.04f, 0.16f, 0.06f);
            head.Limb(a, b, 0.06f, 0.045f, horn, 6);
            head.Limb(b, c, 0.045f, 0f, horn, 6);
        }
        // The hump over the shoulders.
        rig.Mesh(BoneNames.Body).Ellipsoid(new Vector3(0, Shape.BodyHeight * 0.55f, Shape.BodyLength * 0.45f), new Vector3(Shape.BodyWidth * 0.85f, Shape.BodyHeight * 0.55f, Shape.BodyLength * 0.4f), Shape.Coat, 8, 4);
        return rig.Finish();
    }
}
