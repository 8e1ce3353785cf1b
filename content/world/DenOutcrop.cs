/*
 * Adds the den to the caller's mesh builder and its boulders to the caller's obstacle list,
 * working outwards from the direction that faces the map's origin. A ring of rocks and a pile
 * behind it come first, then two roof slabs and a floor, which leave no obstacle. The fixed seed
 * gives the same den on every build.
 */
using System.Numerics;
using Kavuta.Content.Meshes;

namespace Kavuta.Content.World;

/// <summary>The den: a horseshoe of boulders under a slab roof, open towards the middle of the map.</summary>
public static class DenOutcrop
{
    public static void Build(MeshBuilder b, SavannaTerrain terrain, List<Obstacle> obstacles)
    {
        var den = SavannaLayout.Den;
        var open = Vector2.Normalize(-den);
        float openAngle = MathF.Atan2(open.Y, open.X);
        var rng = new Random(7);
        float ground = terrain.Grid.HeightAt(den.X, den.Y);
        for (int i = 0; i < 9; i++)
        {
            // Offsets run from 0.42 pi to 1.58 pi, about 76 to 284 degrees from the opening, so
            // the ring leaves a gap of some 151 degrees centred on it.
            float a = openAngle + MathF.PI * (0.42f + i * 0.145f);
            float r = 6.2f + (float)rng.NextDouble() * 0.8f;
            var p2 = den + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var p = new Vector3(p2.X, terrain.Grid.HeightAt(p2.X, p2.Y) - 0.3f, p2.Y);
            float size = 2.0f + (float)rng.NextDouble() * 0.8f;
            PropMeshes.Rock(b, p, rng, size);
            obstacles.Add(new("den rock", p, size * 0.9f, size * 1.6f));
        }
        // Boulders piled behind give the outcrop its bulk.
        var back = den - open * 9f;
        for (int i = 0; i < 4; i++)
        {
            var p2 = back + new Vector2((float)rng.NextDouble() * 8 - 4, (float)rng.NextDouble() * 8 - 4);
            var p = new Vector3(p2.X, terrain.Grid.HeightAt(p2.X, p2.Y) - 0.5f, p2.Y);
            float size = 3.2f + (float)rng.NextDouble() * 1.5f;
            PropMeshes.Rock(b, p, rng, size);
            obstacles.Add(new("den rock", p, size * 0.9f, size * 1.5f));
        }
        var roofYaw = -openAngle * 180f / MathF.PI;
        // Both slabs are set from the ground height at the den's centre, not from the boulders,
        // which follow the terrain.
        b.RoundedBox(new Vector3(den.X - open.X * 1.5f, ground + 3.6f, den.Y - open.Y * 1.5f), new Vector3(13f, 1.4f, 11f), Palette.Shade(Palette.Rock, 0.95f), new Vector3(4, roofYaw, -3), 8, 4);
        b.RoundedBox(new Vector3(den.X - open.X * 3f, ground + 4.6f, den.Y - open.Y * 3f), new Vector3(8f, 1.6f, 7f), Palette.RockDark, new Vector3(-5, roofYaw + 30, 4), 6, 4);
        // A worn sandy floor inside.
        b.Ellipsoid(new Vector3(den.X, ground - 0.12f, den.Y), new Vector3(4.5f, 0.2f, 4.5f), Palette.Sand, 8, 2);
    }
}
