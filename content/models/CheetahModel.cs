/*
 * Describes a cheetah's proportions and colours and builds its model on the common four-legged
 * rig. Build hands Spots to QuadrupedBuilder as the colouring function, then adds a dark streak
 * under each eye to the head's mesh before calling rig.Finish. Spots depends only on position and
 * colour, so each build gives the same pattern.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>The rival cat: long legs, a small head with tear marks, black spots and a ringed tail.</summary>
public static class CheetahModel
{
    static readonly Color32 Spot = Color32.Hex(0x1e1a16);

    public static readonly QuadrupedShape Shape = new()
    {
        Name = "Cheetah",
        BodyLength = 0.68f, BodyWidth = 0.2f, BodyHeight = 0.24f, HipHeight = 0.8f,
        LegTop = 0.08f, LegBottom = 0.045f, NeckLength = 0.3f, NeckLean = 45f, NeckRadius = 0.1f,
        HeadLength = 0.22f, HeadWidth = 0.12f, HeadHeight = 0.11f, HeadPitch = 10f, SnoutLength = 0.09f,
        EarSize = 0.06f, RoundEars = true, TailLength = 0.85f, TailTuft = false, Hoofed = false,
        Coat = Color32.Hex(0xe0ac58), Belly = Color32.Hex(0xf6e8cc), Legs = Color32.Hex(0xdca452),
        Feet = Color32.Hex(0xd09a50), Muzzle = Color32.Hex(0x2a201a),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body, Spots);
        var head = rig.Mesh(BoneNames.Head);
        var (center, fwd, up) = QuadrupedBuilder.HeadFrame(Shape);
        foreach (float x in new[] { -1f, 1f })
        {
            // The start scales with the head (0.066 to each side here), while the streak's own
            // length is fixed: 0.12 down and 0.1 forward.
            var top = center + new Vector3(x * Shape.HeadWidth * 0.55f, Shape.HeadHeight * 0.25f, Shape.HeadLength * 0.3f);
            // Leaving out the caps halves the triangles of so thin a limb, from 16 to 8.
            head.Limb(top, top + new Vector3(x * 0.02f, -0.12f, 0.1f), 0.012f, 0.008f, Spot, 4, caps: false);
        }
        var tail = rig.Mesh(BoneNames.Tail);
        tail.Paint = (p, c) => MathF.Sin(p.Length() * 40f) > 0.4f ? Spot : c;
        return rig.Finish();
    }

    static Color32 Spots(Vector3 p, Color32 c)
    {
        // Only an exact match with the coat or leg colour is spotted, so belly, feet and muzzle
        // stay plain; a shaded coat colour would stay plain too.
        if (c != Shape.Coat && c != Shape.Legs) return c;
        // Space is cut into cubes 1/12 unit wide, and Floor keeps the cells around zero the same
        // size as the rest. The point (0.05, 0.3, 0.5) falls in cx = 6, cy = 3, cz = 0 and is
        // hashed as (42, 3).
        int cx = (int)MathF.Floor(p.Z * 12), cy = (int)MathF.Floor(p.Y * 12), cz = (int)MathF.Floor(p.X * 12);
        // A higher threshold leaves fewer spots.
        return Textures.Noise.Hash(cx * 7 + cz, cy, 43) > 0.72f ? Spot : c;
    }
}
