/*
 * Builds each prop from a few simple shapes added to the caller's builder, so many props can end
 * up in one mesh. Sizes, turns and colours come from the caller's Random, which makes the number
 * and order of draws part of the result: one more draw here changes the props made after it with
 * the same generator. Acacia and Rock also return a radius that callers can use for an obstacle.
 * DistantHill borrows the builder's Paint hook and puts it back.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>The savanna's props, written into a shared builder at a ground position.</summary>
public static class PropMeshes
{
    /// <summary>An umbrella acacia: a forked trunk under wide flat layers of leaves. Returns the trunk radius.</summary>
    public static float Acacia(MeshBuilder b, Vector3 at, Random rng, float scale = 1f)
    {
        float h = (3.2f + (float)rng.NextDouble() * 1.4f) * scale;
        // The lean of up to 0.3 either way is not multiplied by scale, so a small tree looks more
        // tilted than a large one.
        float lean = ((float)rng.NextDouble() - 0.5f) * 0.6f;
        var fork = at + new Vector3(lean, h * 0.55f, lean * 0.5f);
        // The trunk starts 0.3 below the ground point so that its foot stays buried on a slope.
        b.Limb(at - new Vector3(0, 0.3f, 0), fork, 0.24f * scale, 0.16f * scale, Palette.Bark, 6);
        float yaw = (float)rng.NextDouble() * MathF.PI;
        for (int i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians, about 120 degrees, spread the three branches round the fork.
            // Their tips end at 0.55 h + 0.4 h = 0.95 h, just under the crown's centre height h,
            // so the leaves hide the ends.
            float a = yaw + i * 2.1f;
            var tip = fork + new Vector3(MathF.Cos(a) * 1.3f * scale, h * 0.4f, MathF.Sin(a) * 1.3f * scale);
            b.Limb(fork, tip, 0.13f * scale, 0.06f * scale, Palette.Bark, 5, caps: false);
        }
        var top = at + new Vector3(lean, h, lean * 0.5f);
        float r = (2.6f + (float)rng.NextDouble()) * scale;
        // Limb directions use radians but this rotation is in degrees; 57 is a rounded 180 / pi.
        b.Ellipsoid(top + new Vector3(0, 0.35f, 0), new Vector3(r, 0.55f * scale, r * 0.85f), Palette.Leaf, 9, 3, new Vector3(0, yaw * 57f, 0));
        b.Ellipsoid(top + new Vector3(r * 0.45f, 0.05f, r * 0.3f), new Vector3(r * 0.6f, 0.4f * scale, r * 0.55f), Palette.LeafDark, 7, 3);
        b.Ellipsoid(top + new Vector3(-r * 0.4f, 0.15f, -r * 0.35f), new Vector3(r * 0.55f, 0.4f * scale, r * 0.5f), Palette.LeafDark, 7, 3);
        // Wider than the trunk's 0.24 at the foot, and far narrower than the crown, so an obstacle
        // of this radius leaves room to walk under the leaves.
        return 0.35f * scale;
    }

    public static void Bush(MeshBuilder b, Vector3 at, Random rng)
    {
        // Next(2) yields 0 or 1, so a bush has two or three lumps.
        int lumps = 2 + rng.Next(2);
        for (int i = 0; i < lumps; i++)
        {
            float r = 0.6f + (float)rng.NextDouble() * 0.6f;
            var off = new Vector3(((float)rng.NextDouble() - 0.5f) * 1.4f, r * 0.45f, ((float)rng.NextDouble() - 0.5f) * 1.4f);
            var col = Color32.Lerp(Palette.LeafDark, Palette.Leaf, (float)rng.NextDouble());
            b.Ellipsoid(at + off, new Vector3(r, r * 0.75f, r), col, 7, 4);
        }
    }

    /// <summary>A boulder of two overlapping chunks. Returns its footprint radius.</summary>
    public static float Rock(MeshBuilder b, Vector3 at, Random rng, float size)
    {
        var col = Color32.Lerp(Palette.RockDark, Palette.Rock, 0.4f + (float)rng.NextDouble() * 0.6f);
        float yaw = (float)rng.NextDouble() * 360f;
        // The centre is only 0.3 size above the ground point while the box is 1.1 size high, so
        // its underside is sunk into the ground and shows no gap on uneven terrain.
        b.RoundedBox(at + new Vector3(0, size * 0.3f, 0), new Vector3(size * 1.6f, size * 1.1f, size * 1.3f), col, new Vector3(8, yaw, 5), 6, 4);
        b.RoundedBox(at + new Vector3(size * 0.5f, size * 0.15f, size * 0.3f), new Vector3(size * 0.9f, size * 0.7f, size), Palette.Shade(col, 0.9f), new Vector3(-6, yaw + 40, 10), 5, 4);
        return size * 0.85f;
    }

    /// <summary>A clay mound: a wide base with two or three knobbly spires of stacked lumps.</summary>
    public static void TermiteMound(MeshBuilder b, Vector3 at, Random rng)
    {
        var clay = Palette.Termite;
        b.Ellipsoid(at, new Vector3(1.2f, 0.6f, 1.05f), Palette.Shade(clay, 0.9f), 7, 3);
        int spires = 2 + rng.Next(2);
        for (int s = 0; s < spires; s++)
        {
            // The first spire stands at the middle and is 2.4 to 3.4 high; the one or two others
            // are 1.2 to 2.2 and set off to the side.
            float h = (s == 0 ? 2.4f : 1.2f) + (float)rng.NextDouble() * 1.0f;
            var foot = at + (s == 0 ? Vector3.Zero : new Vector3(((float)rng.NextDouble() - 0.5f) * 1.1f, 0, ((float)rng.NextDouble() - 0.5f) * 1.1f));
            float r = s == 0 ? 0.7f : 0.45f;
            const int lumps = 4;
            for (int i = 0; i < lumps; i++)
            {
                float k = (float)i / lumps;
                var centre = foot + new Vector3(((float)rng.NextDouble() - 0.5f) * 0.15f, h * (0.12f + k * 0.85f), ((float)rng.NextDouble() - 0.5f) * 0.15f);
                // Lumps shrink on the way up: k goes 0, 0.25, 0.5, 0.75, so the main spire's
                // radius falls from 0.7 to about 0.33.
                float rr = r * (1f - k * 0.7f);
                b.Ellipsoid(centre, new Vector3(rr, h / lumps * 0.75f, rr * 0.9f), Palette.Shade(clay, 0.95f + 0.1f * (float)rng.NextDouble()), 6, 3);
            }
        }
    }

    public static void GrassTuft(MeshBuilder b, Vector3 at, Random rng, Color32 ground)
    {
        var tip = Palette.Shade(Color32.Lerp(ground, Palette.GrassGreen, (float)rng.NextDouble() * 0.6f), 1.12f);
        var root = Palette.Shade(ground, 0.7f);
        for (int i = 0; i < 4; i++)
        {
            float a = (float)rng.NextDouble() * MathF.PI * 2;
            float h = 0.5f + (float)rng.NextDouble() * 0.45f;
            var dir = new Vector3(MathF.Cos(a) * 0.45f, h, MathF.Sin(a) * 0.45f);
            var r = at + new Vector3(MathF.Cos(a) * 0.12f, -0.05f, MathF.Sin(a) * 0.12f);
            // At right angles to the blade's outward direction a, so the two root corners lie 0.18
            // apart and the blade shows its broad side along a.
            var side = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * 0.09f;
            b.Triangle(r - side, r + dir, r + side, root, tip, root);
        }
    }

    /// <summary>A hill far outside the map: a squashed dome, olive at its foot and paler towards the top.</summary>
    public static void DistantHill(MeshBuilder b, Vector3 at, float radius, float height, Random rng)
    {
        var foot = Color32.Lerp(Color32.Hex(0x8a9068), Color32.Hex(0x9c9470), (float)rng.NextDouble());
        var top = Color32.Lerp(foot, Color32.Hex(0xc8c4a8), 0.6f);
        var paint = b.Paint;
        // Ignores the colour passed in and blends by height above the foot instead. With at.Y = -4
        // and height 20, a point at Y = 6 gets the halfway colour; anything below the foot is
        // clamped to the foot colour.
        b.Paint = (c, col) => Color32.Lerp(foot, top, Math.Clamp((c.Y - at.Y) / height, 0f, 1f));
        var euler = new Vector3(0, (float)rng.NextDouble() * 360, 0);
        b.Ellipsoid(at, new Vector3(radius, height, radius * (0.7f + (float)rng.NextDouble() * 0.5f)), foot, 14, 6, euler);
        b.Ellipsoid(at + new Vector3(radius * 0.5f, 0, radius * 0.2f), new Vector3(radius * 0.6f, height * 0.7f, radius * 0.5f), foot, 10, 4, euler);
        // The hook belongs to the caller's builder; left in place, it would colour later shapes by
        // this hill's height.
        b.Paint = paint;
    }
}
