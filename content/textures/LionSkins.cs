/*
 * Paints the lion's coats as 64-pixel textures and lists them with their shop data. Create walks
 * Items in order, so a texture's index equals its item's index; LionMaterials keeps that list and
 * takes entry 0 as the default look. Four coats are Fur with different colours and seeds, and the
 * spotted one draws rosettes over a Fur base.
 */
using Kavuta.Content.Shop;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Textures;

/// <summary>The lion's coats as the collection sells them, in shop order; the first is owned from the start.</summary>
public static class LionSkins
{
    public static readonly IReadOnlyList<ShopItem<Texture2D>> Items =
    [
        new("golden", "Golden", 0, key => Fur(key, Color32.Hex(0xd9a55a), Color32.Hex(0xf0c987), 1)),
        new("white", "White", 1500, key => Fur(key, Color32.Hex(0xe8e0cf), Color32.Hex(0xfffaf0), 2)),
        new("dark", "Dark", 3000, key => Fur(key, Color32.Hex(0x6b4a2e), Color32.Hex(0x8d6840), 3)),
        new("savanna red", "Savanna red", 4500, key => Fur(key, Color32.Hex(0xb8603a), Color32.Hex(0xd98a58), 4)),
        new("spotted", "Spotted", 6000, Spotted),
    ];

    const int Size = 64;
    const int Cells = 8;

    public static IReadOnlyList<Texture2D> Create() => [.. Items.Select(i => i.Create())];

    static Texture2D Fur(string name, Color32 dark, Color32 light, int seed) =>
        TexturePainter.Paint(name, Size, (u, v) =>
        {
            // Coarse patches plus fine streaks along the hair.
            float n = Noise.Fractal(u * Cells, v * Cells, seed, Cells);
            // Four times as many cells across as down makes each streak 2 pixels wide and 8 long.
            float streak = Noise.Value(u * Cells * 4, v * Cells, seed + 5, Cells * 4);
            // The blend runs from 0.4 to 1, so the pure dark colour is never reached; n and streak
            // at 0.5 give 0.7.
            return TexturePainter.Mix(dark, light, 0.4f + 0.4f * n + 0.2f * streak);
        });

    static Texture2D Spotted(string name)
    {
        var baseTex = Fur(name, Color32.Hex(0xd19a52), Color32.Hex(0xedc27f), 5);
        var spot = Color32.Hex(0x4a3020);
        // Rosettes: a dark ring around a slightly darker centre on a jittered grid that tiles.
        const int grid = 4;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float best = 9f;
                // Goes one cell past each edge, so a rosette that crosses the border is also drawn
                // on the opposite side.
                for (int gy = -1; gy <= grid; gy++)
                    for (int gx = -1; gx <= grid; gx++)
                    {
                        // Wraps -1 to 3 and 4 to 0, giving the outer copies the same jitter as the
                        // cells they repeat.
                        int wx = (gx % grid + grid) % grid, wy = (gy % grid + grid) % grid;
                        float cx = (gx + 0.2f + 0.6f * Noise.Hash(wx, wy, 31)) * Size / grid;
                        float cy = (gy + 0.2f + 0.6f * Noise.Hash(wx, wy, 32)) * Size / grid;
                        // Measured in cells of 16 pixels: the ring below lies between about 2.7
                        // and 4.8 pixels from the centre.
                        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (Size / grid);
                        best = MathF.Min(best, d);
                    }
                var c = baseTex.GetPixel(x, y);
                if (best < 0.3f && best > 0.17f) c = spot;
                else if (best <= 0.17f) c = Color32.Lerp(c, spot, 0.35f);
                baseTex.SetPixel(x, y, c);
            }
        // Needed again, as these pixels were written after Paint had already marked the texture.
        baseTex.MarkChanged();
        return baseTex;
    }
}
