/*
 * Builds the hyena from the shared quadruped, with Spots as its pattern, then raises the shoulders
 * and sets a crest of boxes along the back. All the additions go into the body bone's mesh, so
 * they cost no extra draw.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>A spotted hyena: high shoulders sloping to the rump, round ears, dark spots on sandy grey.</summary>
public static class HyenaModel
{
    static readonly Color32 Spot = Color32.Hex(0x3a2e24);

    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Hyena",
        BodyLength = 0.58f, BodyWidth = 0.24f, BodyHeight = 0.28f, HipHeight = 0.7f,
        LegTop = 0.09f, LegBottom = 0.05f, NeckLength = 0.3f, NeckLean = 45f, NeckRadius = 0.14f,
        HeadLength = 0.26f, HeadWidth = 0.13f, HeadHeight = 0.13f, HeadPitch = 25f, SnoutLength = 0.16f,
        EarSize = 0.09f, RoundEars = true, TailLength = 0.35f, Hoofed = false,
        Coat = Color32.Hex(0xa89474), Belly = Color32.Hex(0xc0ae90), Legs = Color32.Hex(0x9a8668),
        Feet = Color32.Hex(0x3a3028), Muzzle = Color32.Hex(0x2a221c), TuftColor = Color32.Hex(0x2a221c),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body, Spots);
        var body = rig.Mesh(BoneNames.Body);
        // This hump tops out at 0.14 + 0.196 = 0.336 above the torso's centre, against 0.28 at the
        // haunches, which makes the back slope.
        body.Ellipsoid(new Vector3(0, Shape.BodyHeight * 0.5f, Shape.BodyLength * 0.45f), new Vector3(Shape.BodyWidth * 0.9f, Shape.BodyHeight * 0.7f, Shape.BodyLength * 0.45f), Shape.Coat, 8, 4);
        body.Paint = null;
        for (int i = 0; i < 5; i++)
            body.Box(new Vector3(0, Shape.BodyHeight * (1.15f - i * 0.12f), Shape.BodyLength * (0.7f - i * 0.28f)), new Vector3(0.04f, 0.1f, 0.14f), Color32.Hex(0x4a3a2c));
        return rig.Finish();
    }

    static Color32 Spots(Vector3 p, Color32 c)
    {
        // Belly, feet, muzzle and eyes stay plain.
        if (c != Shape.Coat && c != Shape.Legs) return c;
        // Splits model space into cells of 1/7 metre; triangles centred in one cell share a
        // result, even across bones. Floor keeps cells equal around zero: -0.35 gives -1, where a
        // bare cast would give 0.
        int cx = (int)MathF.Floor(p.Z * 7), cy = (int)MathF.Floor(p.Y * 7), cz = (int)MathF.Floor(p.X * 7);
        return Textures.Noise.Hash(cx, cy * 31 + cz, 41) > 0.7f ? Spot : c;
    }
}
