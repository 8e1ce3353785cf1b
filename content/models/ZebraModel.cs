/*
 * Builds the zebra from a table of proportions and colours. Build passes Stripes to the shared
 * quadruped builder as a function from position and colour to colour, adds a mane of five boxes to
 * the head mesh, and calls Finish last.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>A zebra: horse build, black stripes over white, a short standing mane.</summary>
public static class ZebraModel
{
    /// <summary>
    /// Must stay above Shape: static fields are initialised in the order written, and Shape copies
    /// this colour into TuftColor.
    /// </summary>
    static readonly Color32 Stripe = Color32.Hex(0x1e1a1a);

    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Zebra",
        BodyLength = 0.78f, BodyWidth = 0.28f, BodyHeight = 0.34f, HipHeight = 1.05f,
        LegTop = 0.1f, LegBottom = 0.05f, NeckLength = 0.62f, NeckLean = 32f, NeckRadius = 0.14f,
        HeadLength = 0.32f, HeadWidth = 0.12f, HeadHeight = 0.14f, HeadPitch = 50f, SnoutLength = 0.26f,
        EarSize = 0.15f, TailLength = 0.55f,
        Coat = Color32.Hex(0xf4f1ea), Belly = Color32.Hex(0xfbf9f4), Legs = Color32.Hex(0xf4f1ea),
        Feet = Color32.Hex(0x222020), Muzzle = Color32.Hex(0x2a2626), TuftColor = Stripe,
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body, Stripes);
        var head = rig.Mesh(BoneNames.Head);
        head.Paint = null;
        var (center, fwd, up) = QuadrupedBuilder.HeadFrame(Shape);
        float lean = Shape.NeckLean * MathF.PI / 180f;
        var neckDir = new Vector3(0, MathF.Cos(lean), MathF.Sin(lean));
        var back = new Vector3(0, MathF.Sin(lean), -MathF.Cos(lean));
        for (int i = 0; i < 5; i++)
        {
            // The boxes sit at 10, 30, 50, 70 and 90% of the neck's length, pushed 0.126 out along
            // back, which is at right angles to the neck.
            var p = neckDir * (Shape.NeckLength * (0.1f + 0.2f * i)) + back * Shape.NeckRadius * 0.9f;
            head.Box(p, new Vector3(0.05f, 0.14f, 0.12f), i % 2 == 0 ? Stripe : Color32.Hex(0xe8e4dc), new Vector3(-Shape.NeckLean, 0, 0));
        }
        return rig.Finish();
    }

    static Color32 Stripes(Vector3 p, Color32 c)
    {
        if (c != Shape.Coat && c != Shape.Legs) return c;
        // Below y = 0.846 (1.05 - 0.34 * 0.6) the stripes depend on height alone and ring the
        // legs; above it z joins in and they slant.
        bool leg = p.Y < Shape.HipHeight - Shape.BodyHeight * 0.6f;
        float s = leg ? MathF.Sin(p.Y * 30f) : MathF.Sin(p.Z * 15f + p.Y * 7f);
        return s > 0.35f ? Stripe : c;
    }
}
