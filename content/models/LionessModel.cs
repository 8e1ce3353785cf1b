/*
 * Builds the lioness from the lion's shape with slimmer proportions and her own fur colours. The
 * mane is not part of the shape but comes from LionModel.AddMane, which is not called here. Fields
 * not set below, such as HeadPitch, SnoutLength, TailLength and the round ears, follow any change
 * to the lion.
 */
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>The lion's mate: leaner than the lion and without a mane.</summary>
public static class LionessModel
{
    public static readonly QuadrupedShape Shape = LionModel.Shape with
    {
        Name = "Lioness",
        BodyLength = 0.78f,
        BodyWidth = 0.28f,
        BodyHeight = 0.31f,
        HipHeight = 0.8f,
        LegTop = 0.11f,
        LegBottom = 0.07f,
        NeckLength = 0.38f,
        NeckLean = 50f,
        NeckRadius = 0.15f,
        HeadLength = 0.3f,
        HeadWidth = 0.16f,
        HeadHeight = 0.16f,
        Coat = Color32.Hex(0xd6a862),
        Belly = Color32.Hex(0xf0dcb0),
        Legs = Color32.Hex(0xcf9e58),
        Feet = Color32.Hex(0xc09050),
        TuftColor = Color32.Hex(0x4a3020),
    };

    public static SceneObject Build() => QuadrupedBuilder.Build(Shape, AnimalMaterials.Body).Finish();
}
