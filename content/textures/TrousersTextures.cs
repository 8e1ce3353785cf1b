/*
 * Paints the four trouser patterns, each a function of u and v that TexturePainter.Paint calls
 * once per pixel. Create returns them in the order of Items, and LionMaterials publishes that
 * list. "None" has no entry, so index 0 is jeans, and bare legs are shown by putting the skin
 * texture on the trousers material.
 */
using Kavuta.Content.Shop;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Textures;

/// <summary>The trousers as the collection sells them, in shop order after "none" (which is free and built by no texture).</summary>
public static class TrousersTextures
{
    public static readonly IReadOnlyList<ShopItem<Texture2D>> Items =
    [
        new("jeans", "Jeans", 800, Jeans),
        new("camo", "Camo", 1200, Camo),
        new("striped", "Striped", 1600, Striped),
        new("royal", "Royal", 2400, Royal),
    ];

    const int Size = 64;

    public static IReadOnlyList<Texture2D> Create() => [.. Items.Select(i => i.Create())];

    static Texture2D Jeans(string name) => TexturePainter.Paint(name, Size, (u, v) =>
    {
        // Diagonal twill with a stitched seam.
        float twill = ((int)((u + v) * Size) % 3 == 0) ? 0.85f : 1f;
        float n = Noise.Value(u * 16, v * 16, 7, 16);
        var c = TexturePainter.Mix(Color32.Hex(0x2f4f7f), Color32.Hex(0x4a6fa5), n);
        // Three pixel columns around the middle, two rows on and two off, which reads as stitches.
        bool seam = MathF.Abs(u - 0.5f) < 0.02f && ((int)(v * Size) % 4) < 2;
        return seam ? Color32.Hex(0xe0a040) : Scale(c, twill);
    });

    static Texture2D Camo(string name) => TexturePainter.Paint(name, Size, (u, v) =>
    {
        float n = Noise.Fractal(u * 6, v * 6, 11, 6);
        // Cuts smooth noise into flat patches: 0.45, for example, falls in the second colour. The
        // tests must stay in rising order.
        return n < 0.38f ? Color32.Hex(0x3d4a2a) : n < 0.52f ? Color32.Hex(0x6b6b3a) : n < 0.66f ? Color32.Hex(0x8a7a52) : Color32.Hex(0x55693a);
    });

    static Texture2D Striped(string name) => TexturePainter.Paint(name, Size, (u, v) =>
    {
        // Eight bands of 8 pixels; an even count keeps the colours alternating where the texture
        // repeats.
        int band = (int)(v * 8) % 2;
        return band == 0 ? Color32.Hex(0xd8403a) : Color32.Hex(0xf2ede0);
    });

    static Texture2D Royal(string name) => TexturePainter.Paint(name, Size, (u, v) =>
    {
        // Purple velvet with a gold band and little gold diamonds.
        if (MathF.Abs(v - 0.5f) < 0.06f) return Color32.Hex(0xe8c04a);
        // Distances from the centre of each of 4 by 4 cells; their sum staying under a limit gives
        // a diamond, not a circle.
        float du = MathF.Abs((u * 4) % 1 - 0.5f), dv = MathF.Abs((v * 4) % 1 - 0.5f);
        if (du + dv < 0.12f) return Color32.Hex(0xd8b040);
        float n = Noise.Value(u * 12, v * 12, 13, 12);
        return TexturePainter.Mix(Color32.Hex(0x4a2070), Color32.Hex(0x6a3498), n);
    });

    /// <summary>
    /// Keeps alpha. The byte casts do not clamp, so f should not exceed 1.
    /// </summary>
    static Color32 Scale(Color32 c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
