/*
 * Sums three octaves of wrapping value noise from one seeded 16 x 16 lattice, then turns the sum
 * into the alpha of white pixels; the same size and seed repeat the same lattice.
 */
namespace Kavuta.Platform.Render;

/// <summary>A tileable field of soft clouds (alpha = cover) painted from value noise, for the sky.</summary>
public static class CloudTexture
{
    public static Texture2D Create(int size = 128, int seed = 11)
    {
        var texture = new Texture2D("sky clouds", size, size) { Repeat = true, Smooth = true };
        var lattice = new float[16 * 16];
        var random = new Random(seed);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // Each frequency equals its period, so opposite edges meet; the weights add up to
                // 1, keeping n within 0 to 1.
                float n = Noise(lattice, u * 4, v * 4, 4) * 0.55f + Noise(lattice, u * 8, v * 8, 8) * 0.3f + Noise(lattice, u * 16, v * 16, 16) * 0.15f;
                // Noise up to 0.5 is clear sky and 0.8 is full cover; 0.65 gives 0.5, which
                // smoothing keeps, so alpha is 115.
                float cover = Math.Clamp((n - 0.5f) / 0.3f, 0f, 1f);
                cover = cover * cover * (3 - 2 * cover);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(cover * 230)));
            }
        return texture;
    }

    // Smooth value noise on a lattice that wraps every `period` cells, so the texture tiles.
    static float Noise(float[] lattice, float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float At(int ix, int iy)
        {
            // The second remainder brings negatives into range; at period 4, cell 4 wraps to 0.
            ix = ((ix % period) + period) % period;
            iy = ((iy % period) + period) % period;
            return lattice[iy * 16 + ix];
        }
        float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
