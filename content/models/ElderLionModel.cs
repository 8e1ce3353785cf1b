/*
 * Builds the quadruped rig from a lower, recoloured version of the lion's shape and gives it the
 * lion's mane.
 */
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>The old lion who speaks at events: a faded coat and a grey mane.</summary>
public static class ElderLionModel
{
    public static readonly QuadrupedShape Shape = LionModel.Shape with
    {
        Name = "Elder Lion",
        BodyHeight = 0.34f,
        HipHeight = 0.82f,
        Coat = Color32.Hex(0xb8a078),
        Belly = Color32.Hex(0xd8c8a8),
        Legs = Color32.Hex(0xae9670),
        Feet = Color32.Hex(0x8a7a64),
        TuftColor = Color32.Hex(0x9a9a94),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body);
        // Neck and head sizes are inherited, so this mane matches the lion's in size. It must
        // precede Finish, which creates the renderers.
        LionModel.AddMane(rig, Shape, Color32.Hex(0xc8c8c0), Color32.Hex(0x9a9892));
        return rig.Finish();
    }
}
