/*
 * Builds the map under the given root in two layers: what is drawn and what is bumped into. The
 * drawn meshes come from the static fields, made on first use and shared by later builds, while
 * the objects and colliders are new each time. PropsMesh fills the palm and rock lists as it
 * draws, and Build turns those same entries into obstacle boxes, so picture and collider keep to
 * one position. The drawn ground gets no collider here; a flat box with its top at height 0 serves
 * instead, so GroundMesh must stay level inside the walkable square.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels.Wild;

/// <summary>The Oasis's ground, dunes, pool (tagged "Water"), palms and rocks, with their colliders.</summary>
public static class OasisMap
{
    static Mesh? ground, pool;
    // Built once for the process (engines side by side share it); the palms and rocks come with the mesh.
    static readonly Lazy<(Mesh Mesh, List<(Vector3 At, float Radius)> Palms, List<(Vector3 At, float Radius)> Rocks)> Props = new(() =>
    {
        List<(Vector3 At, float Radius)> palms = new(), rocks = new();
        return (PropsMesh(new Random(5), palms, rocks), palms, rocks);
    });

    public static void Build(SceneObject root)
    {
        Renderer(root, "Oasis Ground", ground ??= GroundMesh(), WorldMaterials.Ground);
        var (props, palms, rocks) = Props.Value;
        Renderer(root, "Oasis Props", props, WorldMaterials.Props);
        var water = Renderer(root, "Oasis Pool", pool ??= WaterSurfaces.Pond(OasisScene.PoolRadius, "oasis pool"), WorldMaterials.Water, isStatic: false);
        water.Transform.LocalPosition = new Vector3(OasisScene.Pool.X, 0.56f, OasisScene.Pool.Y);
        water.AddComponent<WaterRipple>();

        var floor = Child(root, "Oasis Floor", new Vector3(0, -0.5f, 0));
        // Centred at -0.5 and 1 thick, so its top is at 0. It spans 48 * 2.6 = 124.8, reaching
        // 62.4 each way, past the edge walls.
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(OasisScene.HalfSize * 2.6f, 1, OasisScene.HalfSize * 2.6f));
        // Four long boxes turned 45 degrees apart, their corners just inside the round pool: no water
        // reaches the sand round it (a lion walking round the pool does not fall in on dry ground).
        float reach = OasisScene.PoolRadius - 0.5f;
        // With a pool radius of 9, reach is 8.5 and the band about 15.7 by 6.5, so its corners lie
        // 8.5 from the centre. Neighbouring boxes share corners, and the four together fill a
        // regular octagon. In height the volume runs from -1.4 to 0.2.
        var band = new Vector3(2f * reach * MathF.Cos(MathF.PI / 8f), 1.6f, 2f * reach * MathF.Sin(MathF.PI / 8f));
        for (int i = 0; i < 4; i++)
        {
            var waterVolume = Child(root, "Pool Water", new Vector3(OasisScene.Pool.X, -0.6f, OasisScene.Pool.Y));
            waterVolume.Transform.Rotation = EulerMath.FromEuler(0, i * 45f, 0);
            waterVolume.Tag = SavannaMap.WaterTag;
            waterVolume.AddComponent<BoxCollider>(c => c.Size = band);
        }
        foreach (var (at, r) in palms.Concat(rocks))
        {
            var c = Child(root, "Oasis Obstacle", at + new Vector3(0, 1.2f, 0));
            // A square of side 2r from the ground up to 2.4; its corners stick out past the round
            // radius by about 0.41 r.
            c.AddComponent<BoxCollider>(b => b.Size = new Vector3(r * 2, 2.4f, r * 2));
        }
        float h = OasisScene.HalfSize;
        // The inner faces lie at 48 on each side; the extra 4 of length (100 in all) makes the
        // walls overlap at the corners, leaving no gap.
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, 2, h + 1), new Vector3(h * 2 + 4, 4, 2)), (new Vector3(0, 2, -h - 1), new Vector3(h * 2 + 4, 4, 2)),
            (new Vector3(h + 1, 2, 0), new Vector3(2, 4, h * 2 + 4)), (new Vector3(-h - 1, 2, 0), new Vector3(2, 4, h * 2 + 4)),
        })
            Child(root, "Oasis Edge", at).AddComponent<BoxCollider>(b => b.Size = size);
    }

    static SceneObject Renderer(SceneObject root, string name, Mesh mesh, Material material, bool isStatic = true)
    {
        var o = Child(root, name, Vector3.Zero);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.Static = isStatic; });
        return o;
    }

    static SceneObject Child(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Position = at;
        return o;
    }

    /// <summary>Sand and grass round the pool, rising into dunes past the walkable square.</summary>
    static Mesh GroundMesh()
    {
        var b = new MeshBuilder();
        const int n = 48;
        const float size = 150f;
        var sand = Color32.Hex(0xe6c68c);
        var sandDark = Color32.Hex(0xd2a86a);
        float Height(float x, float z)
        {
            float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
            // Zero up to 48, then growing with the square: at the mesh's border, 75 out, ((75 -
            // 48) / 12)^2 * 3.5 is about 17.7, before the noise is added.
            float dune = edge > OasisScene.HalfSize ? MathF.Pow((edge - OasisScene.HalfSize) / 12f, 2) * 3.5f : 0f;
            return dune + (edge > OasisScene.HalfSize ? 1.5f * Noise.Value(x / 9f, z / 9f, 3) : 0f);
        }
        Color32 Colour(float x, float z)
        {
            float pool = Vector2.Distance(new Vector2(x, z), OasisScene.Pool);
            // Full grass up to 11 from the pool's centre, none from 23 on; at 17 it is 1 - 6 / 12
            // = 0.5.
            float grass = Math.Clamp(1f - (pool - OasisScene.PoolRadius - 2f) / 12f, 0f, 1f);
            // Adding 400 keeps the hash cells positive, as x and z go down to -75 and so the cell
            // index down to -52.
            var c = Color32.Lerp(sand, sandDark, Noise.Hash((int)(x * 0.7f) + 400, (int)(z * 0.7f) + 400, 8) * 0.6f);
            return Color32.Lerp(c, Color32.Lerp(Palette.Grass, Palette.GrassDry, 0.3f), grass);
        }
        Vector3 V(int ix, int iz)
        {
            float x = (ix - n / 2f) * size / n, z = (iz - n / 2f) * size / n;
            return new Vector3(x, Height(x, z), z);
        }
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                var a = V(ix, iz);
                var col = Colour(a.X, a.Z);
                b.Triangle(a, V(ix, iz + 1), V(ix + 1, iz + 1), col);
                b.Triangle(a, V(ix + 1, iz + 1), V(ix + 1, iz), Palette.Shade(col, 0.96f));
            }
        // A rim of wet sand round the pool.
        const int sides = 24;
        // Raised 0.03 so that the wet sand does not share a plane with the flat ground under it.
        var centre = new Vector3(OasisScene.Pool.X, 0.03f, OasisScene.Pool.Y);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.PI * 2 * i / sides, a1 = MathF.PI * 2 * (i + 1) / sides;
            float r = OasisScene.PoolRadius + 3.2f;
            b.Triangle(centre, centre + new Vector3(MathF.Sin(a1) * r, 0, MathF.Cos(a1) * r), centre + new Vector3(MathF.Sin(a0) * r, 0, MathF.Cos(a0) * r), Color32.Hex(0xb89660));
        }
        return b.ToMesh("oasis ground");
    }

    /// <summary>
    /// Palms and rocks share rng in order, so an entry added in the middle can change the ones
    /// built after it. Grass and bushes take their numbers from tuftRng, so changing their counts
    /// leaves palms and rocks as they were.
    /// </summary>
    static Mesh PropsMesh(Random rng, List<(Vector3, float)> palms, List<(Vector3, float)> rocks)
    {
        var b = new MeshBuilder();
        var pool = new Vector3(OasisScene.Pool.X, 0, OasisScene.Pool.Y);
        for (int i = 0; i < 11; i++)
        {
            float a = i * MathF.PI * 2 / 11 + 0.2f;
            // The fifth palm stood on the straight way from the cave to the shade; a lion running
            // along it glanced off the trunk towards the pool. Moved aside, the way is clear.
            if (i == 4) a += 0.3f;
            // Gives 13.5, 15.1 and 16.7 in turn, so the trunks stand staggered and outside the wet
            // rim, which ends at 12.2.
            float r = OasisScene.PoolRadius + 4.5f + (i % 3) * 1.6f;
            var at = pool + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            palms.Add((at, WildProps.Palm(b, at, rng, 0.95f + (i % 4) * 0.08f) + 0.1f));
        }
        foreach (var p in new[] { new Vector2(-30, 30), new Vector2(32, -6), new Vector2(-34, -30), new Vector2(30, 38), new Vector2(-12, -22), new Vector2(38, 18) })
        {
            var at = new Vector3(p.X, 0, p.Y);
            palms.Add((at, WildProps.Palm(b, at, rng, 1.1f) + 0.1f));
        }
        foreach (var p in new[] { new Vector2(-20, 34), new Vector2(24, -32), new Vector2(-38, 4), new Vector2(40, 32), new Vector2(-28, -38), new Vector2(8, 40) })
        {
            var at = new Vector3(p.X, 0, p.Y);
            rocks.Add((at, PropMeshes.Rock(b, at, rng, 1.3f + (float)rng.NextDouble() * 0.8f) * 0.9f));
        }
        var tuftRng = new Random(9);
        for (int i = 0; i < 160; i++)
        {
            float a = (float)tuftRng.NextDouble() * MathF.PI * 2, r = OasisScene.PoolRadius + 3.5f + (float)tuftRng.NextDouble() * 16f;
            PropMeshes.GrassTuft(b, pool + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), tuftRng, Palette.Grass);
        }
        for (int i = 0; i < 14; i++)
        {
            // Measured from the map's middle, not the pool: 20 to 44 out, beyond the pool's
            // farthest edge at 8 + 9 = 17. Like the tufts, bushes are not listed and get no
            // collider.
            float a = (float)tuftRng.NextDouble() * MathF.PI * 2, r = 20f + (float)tuftRng.NextDouble() * 24f;
            PropMeshes.Bush(b, new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), tuftRng);
        }
        return b.ToMesh("oasis props");
    }
}
