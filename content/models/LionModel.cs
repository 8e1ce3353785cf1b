/*
 * Builds the lion on the shared quadruped rig, then assigns its materials, trousers, mane and
 * attack point. BuildRig returns the rig still open for additions, and Build finishes it into a
 * template. AddMane takes the shape and colours as arguments, so another model with a head bone
 * can use it before its own Finish.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Textures;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>
/// The player's lion: skin on <see cref="LionMaterials.Skin"/> (body, front legs, tail), the head on
/// <see cref="LionMaterials.Face"/>, haunches and hind legs on <see cref="LionMaterials.Trousers"/>,
/// and a dark mane. Carries an "attack point" in front of the jaws.
/// </summary>
public static class LionModel
{
    public const string AttackPoint = "attack point";

    /// <summary>
    /// Other lions copy this shape using "with". Coat and Legs are white here, so a copy drawn with
    /// a plain body material has to set its own fur colours.
    /// </summary>
    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Lion",
        BodyLength = 0.85f, BodyWidth = 0.33f, BodyHeight = 0.36f, HipHeight = 0.86f,
        LegTop = 0.13f, LegBottom = 0.08f,
        NeckLength = 0.32f, NeckLean = 55f, NeckRadius = 0.2f,
        HeadLength = 0.34f, HeadWidth = 0.2f, HeadHeight = 0.2f, HeadPitch = 12f, SnoutLength = 0.17f,
        EarSize = 0.09f, RoundEars = true, TailLength = 0.8f, TailTuft = true, Hoofed = false,
        Coat = Color32.White, Belly = Color32.Hex(0xfff6e6), Legs = Color32.White, Feet = Color32.Hex(0xe0d0c0),
        Muzzle = Color32.Hex(0x4a3022), Eye = Color32.Hex(0x2a1a10), TuftColor = Color32.Hex(0x5a3820),
    };

    public static SceneObject Build() => BuildRig().Finish();

    public static Rig BuildRig()
    {
        var rig = QuadrupedBuilder.Build(Shape, LionMaterials.Skin);
        foreach (var bone in BoneNames.Quadruped) rig.Mesh(bone).UvScale = 0.6f;
        rig.SetBoneMaterial(BoneNames.Head, LionMaterials.Face);
        rig.SetBoneMaterial(BoneNames.LegBackLeft, LionMaterials.Trousers);
        rig.SetBoneMaterial(BoneNames.LegBackRight, LionMaterials.Trousers);
        // A bone's mesh has a single material, so trousers over the Skin torso need a part of
        // their own.
        var pants = rig.AddPart(BoneNames.Body, "trousers", LionMaterials.Trousers);
        pants.UvScale = 0.6f;
        // Slightly larger than the builder's haunches, 0.363 against 0.337 in half width, so the
        // cloth covers the skin.
        pants.Ellipsoid(new Vector3(0, 0.02f, -Shape.BodyLength * 0.58f), new Vector3(Shape.BodyWidth * 1.1f, Shape.BodyHeight * 0.98f, Shape.BodyLength * 0.45f), Color32.White, 8, 5);
        AddMane(rig, Shape, Color32.Hex(0x7a4a22), Color32.Hex(0x5a3218));
        var (center, fwd, _) = QuadrupedBuilder.HeadFrame(Shape);
        // Being a child of the head bone, the point moves with the head.
        rig.AddSocket(BoneNames.Head, AttackPoint, center + fwd * 0.6f);
        return rig;
    }

    /// <summary>A ring of tufts around the face and down the neck.</summary>
    public static void AddMane(Rig rig, QuadrupedShape s, Color32 outer, Color32 inner)
    {
        var mane = rig.AddPart(BoneNames.Head, "mane", AnimalMaterials.Body);
        var (center, fwd, up) = QuadrupedBuilder.HeadFrame(s);
        var side = Vector3.UnitX;
        // The ring's centre lies behind the head's centre, 0.119 for the lion, which leaves the
        // face clear.
        var collar = center - fwd * s.HeadLength * 0.35f;
        mane.Ellipsoid(collar - up * 0.05f, new Vector3(s.HeadWidth * 1.55f, s.HeadHeight * 1.7f, s.HeadLength * 0.55f), inner, 9, 5, new Vector3(s.HeadPitch, 0, 0));
        mane.Ellipsoid(new Vector3(0, s.NeckLength * 0.3f, 0), new Vector3(s.NeckRadius * 1.5f, s.NeckLength * 0.9f, s.NeckRadius * 1.6f), inner, 8, 4, new Vector3(s.NeckLean - 20, 0, 0));
        const int tufts = 12;
        for (int i = 0; i < tufts; i++)
        {
            float a = 2 * MathF.PI * i / tufts;
            // side and up are perpendicular unit vectors, so dir circles the head's axis in 30
            // degree steps; i = 3 points straight up.
            var dir = side * MathF.Cos(a) + up * MathF.Sin(a);
            var root = collar + dir * s.HeadWidth * 1.2f;
            var tip = root + dir * s.HeadWidth * 0.9f - fwd * s.HeadLength * 0.5f;
            // The even count lets the two colours alternate all the way round.
            mane.Limb(root, tip, s.HeadWidth * 0.45f, 0f, i % 2 == 0 ? outer : inner, 5);
        }
    }
}
