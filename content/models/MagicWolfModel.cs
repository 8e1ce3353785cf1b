/*
 * Builds the wolf on the shared quadruped with the Glow material, then thickens the tail and rings
 * the body with small white boxes. The boxes belong to the body bone's mesh, so they move rigidly
 * with the torso and need no objects of their own.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>The howl's companion: a wolf of pale blue light (unlit material) with floating sparks.</summary>
public static class MagicWolfModel
{
    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Magic Wolf",
        BodyLength = 0.62f, BodyWidth = 0.22f, BodyHeight = 0.27f, HipHeight = 0.78f,
        LegTop = 0.09f, LegBottom = 0.05f, NeckLength = 0.32f, NeckLean = 45f, NeckRadius = 0.14f,
        HeadLength = 0.26f, HeadWidth = 0.12f, HeadHeight = 0.12f, HeadPitch = 15f, SnoutLength = 0.2f,
        EarSize = 0.13f, TailLength = 0.55f, Hoofed = false,
        Coat = Color32.Hex(0x9fdcff), Belly = Color32.Hex(0xe0f6ff), Legs = Color32.Hex(0x86c8f2),
        Feet = Color32.Hex(0xc8f0ff), Muzzle = Color32.Hex(0x4a7ab8), Eye = Color32.Hex(0xffffff),
        TuftColor = Color32.Hex(0xd8f4ff),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Glow);
        var tail = rig.Mesh(BoneNames.Tail);
        // Sits near the middle of the builder's tail limb, whose radius is at most 0.035, and
        // fattens it to 0.08.
        tail.Ellipsoid(new Vector3(0, -Shape.TailLength * 0.45f, -Shape.TailLength * 0.3f), new Vector3(0.08f, 0.26f, 0.08f), Shape.Coat, 6, 4, new Vector3(-30, 0, 0));
        var body = rig.Mesh(BoneNames.Body);
        for (int i = 0; i < 6; i++)
        {
            // 1.05 radians is about 60 degrees, so six sparks close the circle. Heights cycle
            // through 0.35, 0.45 and 0.55, above the torso's 0.27.
            float a = i * 1.05f;
            body.Box(new Vector3(MathF.Sin(a) * 0.45f, 0.35f + 0.1f * (i % 3), MathF.Cos(a) * 0.7f), new Vector3(0.05f), Color32.Hex(0xffffff), new Vector3(45, a * 30, 45));
        }
        return rig.Finish();
    }
}
