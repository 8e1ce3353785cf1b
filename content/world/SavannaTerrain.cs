using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Textures;
using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>
/// The savanna's ground: the height grid sampled from the layout, the distance to the nearest path
/// at every grid point, and the faceted terrain meshes in square chunks (so the renderer can skip
/// chunks out of view), each triangle painted grass, dirt, sand, rock or riverbed.
/// </summary>
public sealed class SavannaTerrain
{
    public const int Cells = 128;
    public const int ChunksPerSide = 4;

    public SavannaTerrain(SavannaLayout layout)
    {
        Layout = layout;
        Grid = new HeightGrid(Cells, SavannaLayout.MapSize);
        PathDistance = new HeightGrid(Cells, SavannaLayout.MapSize);
        PathDistance.Fill((x, z) => layout.Paths.DistanceTo(new Vector2(x, z)));
        for (int iz = 0; iz <= Cells; iz++)
            for (int ix = 0; ix <= Cells; ix++)
                Grid[ix, iz] = layout.GroundHeight(Grid.XAt(ix), Grid.ZAt(iz), PathDistance[ix, iz]);
    }

    public SavannaLayout Layout { get; }
    public HeightGrid Grid { get; }
    /// <summary>Distance to the nearest path, on the same grid (interpolated like heights).</summary>
    public HeightGrid PathDistance { get; }

    public Mesh BuildChunk(int cx, int cz)
    {
        var b = new MeshBuilder();
        int per = Cells / ChunksPerSide;
        for (int iz = cz * per; iz < (cz + 1) * per; iz++)
            for (int ix = cx * per; ix < (cx + 1) * per; ix++)
            {
                var v00 = Vertex(ix, iz); var v10 = Vertex(ix + 1, iz);
                var v01 = Vertex(ix, iz + 1); var v11 = Vertex(ix + 1, iz + 1);
                float p00 = PathDistance[ix, iz], p10 = PathDistance[ix + 1, iz], p01 = PathDistance[ix, iz + 1], p11 = PathDistance[ix + 1, iz + 1];
                b.Triangle(v00, v11, v10, Paint(v00, v11, v10, (p00 + p11 + p10) / 3f, ix * 2, iz));
                b.Triangle(v00, v01, v11, Paint(v00, v01, v11, (p00 + p01 + p11) / 3f, ix * 2 + 1, iz));
            }
        return b.ToMesh($"terrain {cx},{cz}");
    }

    Vector3 Vertex(int ix, int iz) => new(Grid.XAt(ix), Grid[ix, iz], Grid.ZAt(iz));

    Color32 Paint(Vector3 a, Vector3 b, Vector3 c, float path, int tx, int tz)
    {
        var centre = (a + b + c) / 3f;
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        float x = centre.X, z = centre.Z;
        float jitter = 0.94f + 0.1f * Noise.Hash(tx, tz, 77);
        float water = SavannaLayout.WaterDistance(x, z);
        Color32 col;
        if (centre.Y < SavannaLayout.WaterLevel + 0.05f) col = Palette.Riverbed;
        else if (water < 3.5f) col = Palette.Sand;
        else if (Vector2.Distance(new(x, z), SavannaLayout.BigRock) < SavannaLayout.BigRockRadius + 0.8f) col = Color32.Lerp(Palette.Rock, Palette.RockDark, Noise.Hash(tx, tz, 5) * 0.5f);
        else if (path < SavannaLayout.PathHalfWidth) col = Color32.Lerp(Palette.Dirt, Palette.Sand, Noise.Value(x / 6f, z / 6f, 21) * 0.5f);
        else
        {
            // Broad patches of green and dry grass, broken up by smaller tufts of colour.
            float broad = Noise.Fractal(x / 34f, z / 34f, 12), fine = Noise.Value(x / 8f, z / 8f, 13);
            float n = Math.Clamp((broad * 0.75f + fine * 0.25f - 0.5f) * 1.8f + 0.5f, 0f, 1f);
            col = n < 0.45f ? Color32.Lerp(Palette.GrassGreen, Palette.Grass, n / 0.45f) : Color32.Lerp(Palette.Grass, Palette.GrassDry, (n - 0.45f) / 0.55f);
            if (path < SavannaLayout.PathHalfWidth + 2.5f) col = Color32.Lerp(col, Palette.Dirt, 0.35f);
            if (water < 7f) col = Color32.Lerp(col, Palette.GrassGreen, 0.5f);
            if (centre.Y > 5f) col = Color32.Lerp(col, Palette.Hill, MathF.Min(1f, (centre.Y - 5f) / 8f));
            if (normal.Y < 0.85f) col = Color32.Lerp(col, Palette.Hill, 0.5f);
        }
        return Palette.Shade(col, jitter);
    }
}
