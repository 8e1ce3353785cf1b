/*
 * Holds shared read-only colours and derives lighter or darker variants of a colour by scaling its
 * channels.
 */
using Kavuta.Platform.Render;

namespace Kavuta.Content.Meshes;

/// <summary>The colours the savanna is painted with, kept together so the world stays in one key.</summary>
public static class Palette
{
    public static readonly Color32 Grass = Color32.Hex(0xacb056);
    public static readonly Color32 GrassDry = Color32.Hex(0xcbb86c);
    public static readonly Color32 GrassGreen = Color32.Hex(0x86a845);
    public static readonly Color32 Dirt = Color32.Hex(0xb98a5a);
    public static readonly Color32 Sand = Color32.Hex(0xe3cf98);
    public static readonly Color32 Riverbed = Color32.Hex(0x8c7a58);
    public static readonly Color32 Water = Color32.Hex(0x4f9fc0);
    public static readonly Color32 Bark = Color32.Hex(0x6e5038);
    public static readonly Color32 Leaf = Color32.Hex(0x6d8f3a);
    public static readonly Color32 LeafDark = Color32.Hex(0x557530);
    public static readonly Color32 Rock = Color32.Hex(0xa09a8e);
    public static readonly Color32 RockDark = Color32.Hex(0x7e776d);
    public static readonly Color32 Termite = Color32.Hex(0x9c7a60);
    public static readonly Color32 Hill = Color32.Hex(0x9a9a68);

    /// <summary>
    /// A factor above 1 lightens, one below 1 darkens, and alpha is kept. The clamp comes before
    /// the cast because a byte cannot hold more than 255, and the cast drops the fraction: at f =
    /// 1.5 a channel of 185 gives 277.5 and is held at 255, while 138 gives 207.
    /// </summary>
    public static Color32 Shade(Color32 c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);
}
