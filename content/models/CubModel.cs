/*
 * Derives the cub's proportions from the lion's, builds the shared quadruped rig from them and
 * hangs the hats on its head bone. The hats are attached as separate objects, not as rig parts, so
 * Finish adds no renderer to them.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>The lion's cub: big head, short legs, and a hat socket whose children are the shop's hats (all hidden).</summary>
public static class CubModel
{
    /// <summary>
    /// Fields not set here keep the lion's values, among them the round ears, the paws, the tail
    /// tuft and the muzzle and eye colours.
    /// </summary>
    public static readonly QuadrupedShape Shape = LionModel.Shape with
    {
        Name = "Cub",
        BodyLength = 0.4f,
        BodyWidth = 0.19f,
        BodyHeight = 0.2f,
        HipHeight = 0.42f,
        LegTop = 0.075f,
        LegBottom = 0.055f,
        NeckLength = 0.14f,
        NeckLean = 40f,
        NeckRadius = 0.1f,
        HeadLength = 0.22f,
        HeadWidth = 0.15f,
        HeadHeight = 0.15f,
        HeadPitch = 5f,
        SnoutLength = 0.09f,
        EarSize = 0.08f,
        TailLength = 0.38f,
        Coat = Color32.Hex(0xdcae6a),
        Belly = Color32.Hex(0xf4e2bc),
        Legs = Color32.Hex(0xd6a660),
        Feet = Color32.Hex(0xc8985a),
        TuftColor = Color32.Hex(0x7a5030),
    };

    public static SceneObject Build()
    {
        var rig = QuadrupedBuilder.Build(Shape, AnimalMaterials.Body);
        var (center, _, up) = QuadrupedBuilder.HeadFrame(Shape);
        // 0.85 of HeadHeight is 0.1275 above the head's centre, just under the crown at 0.15, so a
        // hat rests on the skull.
        var socket = rig.AddSocket(BoneNames.Head, BoneNames.HatSocket, center + up * Shape.HeadHeight * 0.85f);
        foreach (var hat in CubHats.Build())
        {
            hat.Transform.SetParent(socket.Transform, false);
            hat.SetActive(false);
        }
        return rig.Finish();
    }
}
