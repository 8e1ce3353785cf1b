/*
 * Builds the warthog's scene object from a table of proportions and colours. Build hands Shape to
 * the shared quadruped builder, then adds tusks and dark lumps to the head mesh and a ridge of
 * boxes to the body mesh. Finish comes last and returns the object.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>A warthog: low and barrel-bodied, a big flat head with tusks and a bristly ridge.</summary>
public static class WarthogModel
{
    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Warthog",
        BodyLength = 0.5f, BodyWidth = 0.24f, BodyHeight = 0.26f, HipHeight = 0.5f,
        LegTop = 0.07f, LegBottom = 0.04f, NeckLength = 0.12f, NeckLean = 70f, NeckRadius = 0.14f,
        HeadLength = 0.3f, HeadWidth = 0.15f, HeadHeight = 0.13f, HeadPitch = 35f, SnoutLength = 0.2f,
        EarSize = 0.08f, TailLength = 0.32f,
        Coat = Color32.Hex(0x7a6a60), Belly = Color32.Hex(0x8a7a70), Legs = Color32.Hex(0x6e6058),
        Feet = Color32.Hex(0x2a2422), Muzzle = Color32.Hex(0x4a3c36), TuftColor = Color32.Hex(0x2a2220),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body);
        var head = rig.Mesh(BoneNames.Head);
        var (center, fwd, up) = QuadrupedBuilder.HeadFrame(Shape);
        // With these numbers the point lies 0.205 along fwd from the head's centre (0.3 * 0.45 +
        // 0.2 * 0.35) and 0.0325 against up.
        var snout = center + fwd * (Shape.HeadLength * 0.45f + Shape.SnoutLength * 0.35f) - up * Shape.HeadHeight * 0.25f;
        foreach (float x in new[] { -1f, 1f })
        {
            var root = snout + new Vector3(x * Shape.HeadWidth * 0.55f, -0.02f, 0);
            head.Limb(root, root + new Vector3(x * 0.06f, 0.12f, 0.03f), 0.022f, 0f, Color32.Hex(0xf2ead6), 5);
            head.Ellipsoid(center + new Vector3(x * Shape.HeadWidth * 1.05f, -0.02f, 0.04f), new Vector3(0.03f, 0.04f, 0.03f), Shape.Muzzle, 5, 3);
        }
        var body = rig.Mesh(BoneNames.Body);
        body.Paint = null;
        // The ridge runs from z = 0.425 back to z = -0.2 in steps of 0.125, at 95% of the body
        // height.
        for (int i = 0; i < 6; i++)
            body.Box(new Vector3(0, Shape.BodyHeight * 0.95f, Shape.BodyLength * (0.85f - i * 0.25f)), new Vector3(0.04f, 0.1f, 0.12f), Color32.Hex(0x3a2e28), new Vector3(-20, 0, 0));
        return rig.Finish();
    }
}
