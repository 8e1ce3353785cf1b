/*
 * Fills the map by trial: ScatterAll runs one pass per kind of prop, Scatter draws random points,
 * Free turns down the unsuitable ones, and the pass's callback writes the mesh into the builder of
 * the point's region. Trees, rocks and mounds also add an obstacle; bushes and grass do not. All
 * passes share one seeded generator, so changing a count, a clearance or the order of passes moves
 * the props placed afterwards. ScatterAll must run before the builders and obstacles are read.
 */
using System.Numerics;
using Kavuta.Content.Meshes;

namespace Kavuta.Content.World;

/// <summary>
/// Places acacias, bushes, rocks, termite mounds and grass tufts over the savanna, clear of water,
/// paths, animal routes and the landmarks, and merges them into one mesh per map region (few draws).
/// </summary>
public sealed class PropScatter
{
    public const int RegionsPerSide = 4;
    readonly SavannaTerrain terrain;
    readonly PathNetwork keepClear;
    readonly Random rng = new(20261224);
    /// <summary>
    /// Filled by the acacia pass and compared only where spacing is above zero, which keeps trees
    /// 10 apart; other props may stand close to a trunk.
    /// </summary>
    readonly List<Vector2> trees = new();

    public PropScatter(SavannaTerrain terrain, PathNetwork keepClear)
    {
        this.terrain = terrain;
        this.keepClear = keepClear;
        for (int i = 0; i < RegionsPerSide * RegionsPerSide; i++)
        {
            Solid.Add(new MeshBuilder());
            Foliage.Add(new MeshBuilder());
        }
    }

    public List<MeshBuilder> Solid { get; } = new();
    public List<MeshBuilder> Foliage { get; } = new();
    public List<Obstacle> Obstacles { get; } = new();

    public void ScatterAll()
    {
        Scatter(70, 6f, p => { trees.Add(new(p.X, p.Z)); Obstacles.Add(new("acacia", p, PropMeshes.Acacia(Region(Solid, p), p, rng), 4f)); }, 10f);
        Scatter(60, 4f, p =>
        {
            float size = 0.7f + (float)rng.NextDouble() * 1.3f;
            Obstacles.Add(new("rock", p, PropMeshes.Rock(Region(Solid, p), p, rng, size), size * 1.2f));
        }, 0f);
        Scatter(18, 5f, p => { PropMeshes.TermiteMound(Region(Solid, p), p, rng); Obstacles.Add(new("termite mound", p, 0.85f, 2.5f)); }, 0f);
        Scatter(110, 3.5f, p => PropMeshes.Bush(Region(Solid, p), p, rng), 0f);
        Scatter(2600, 0.5f, p => PropMeshes.GrassTuft(Region(Foliage, p), p, rng, Palette.Grass), 0f, grass: true);
    }

    /// <param name="clearance">Free space needed around the prop (paths, routes, water, landmarks).</param>
    /// <param name="spacing">Minimum distance to other trees.</param>
    void Scatter(int count, float clearance, Action<Vector3> place, float spacing, bool grass = false)
    {
        int placed = 0;
        // The limit of 30 tries per prop ends the loop when free ground is scarce, so a pass may
        // place fewer than count: 70 trees get at most 2100 tries.
        for (int attempt = 0; attempt < count * 30 && placed < count; attempt++)
        {
            // Points fall within 185 of the origin on both axes, just inside the edge walls at
            // 188.
            float x = ((float)rng.NextDouble() - 0.5f) * 370f, z = ((float)rng.NextDouble() - 0.5f) * 370f;
            if (!Free(x, z, clearance, grass)) continue;
            if (spacing > 0 && trees.Exists(t => Vector2.Distance(t, new(x, z)) < spacing)) continue;
            place(new Vector3(x, terrain.Grid.HeightAt(x, z), z));
            placed++;
        }
    }

    bool Free(float x, float z, float clearance, bool grass)
    {
        var p = new Vector2(x, z);
        if (SavannaLayout.WaterDistance(x, z) < (grass ? 1.5f : clearance + 1f)) return false;
        // HeightAt gives a distance to the nearest path here, not a height.
        if (terrain.PathDistance.HeightAt(x, z) < SavannaLayout.PathHalfWidth + (grass ? 0.3f : clearance)) return false;
        if (Vector2.Distance(p, SavannaLayout.BigRock) < SavannaLayout.BigRockRadius + (grass ? 1f : 4f)) return false;
        if (Vector2.Distance(p, SavannaLayout.DenRock) < 16f) return false;
        // Measures against every route segment, so it comes last, after the cheaper tests. An
        // acacia with clearance 6 must be 7.5 away, while grass may grow on the routes.
        if (!grass && keepClear.DistanceTo(p) < clearance + 1.5f) return false;
        return true;
    }

    public static MeshBuilder Region(List<MeshBuilder> set, Vector3 p)
    {
        // Clamping puts a point on or beyond the map's edge into the outermost region. A prop goes
        // wholly to the region of its ground point, even if it reaches over the border.
        int rx = Math.Clamp((int)((p.X + SavannaLayout.MapSize / 2) / (SavannaLayout.MapSize / RegionsPerSide)), 0, RegionsPerSide - 1);
        int rz = Math.Clamp((int)((p.Z + SavannaLayout.MapSize / 2) / (SavannaLayout.MapSize / RegionsPerSide)), 0, RegionsPerSide - 1);
        return set[rz * RegionsPerSide + rx];
    }
}
