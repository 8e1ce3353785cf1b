using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Icon;

/// <summary>
/// The game's icon: the lion's head face-on, its dark mane round a golden face, painted from a few
/// shapes at any size (the window's icons, the Windows executable's, the Linux desktop's).
/// </summary>
public static class LionHeadIcon
{
    // Colours of the lion model and its golden skin.
    static readonly Color32 ManeOuter = Color32.Hex(0x8a5426), ManeInner = Color32.Hex(0x5a3218);
    static readonly Color32 Face = Color32.Hex(0xd9a55a), FaceLight = Color32.Hex(0xf0c987);
    static readonly Color32 Muzzle = Color32.Hex(0xf6e2b8), Nose = Color32.Hex(0x4a3022);
    static readonly Color32 Eye = Color32.Hex(0x2a1a10), Iris = Color32.Hex(0xc88a2a), EarInner = Color32.Hex(0x9a6232);

    /// <summary>Samples per pixel side: the edges are smoothed by averaging 4x4 samples.</summary>
    const int Samples = 4;

    /// <summary>The icon as 8-bit RGBA, rows from the top, transparent round the mane.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = ColourAt(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                        float a = c.A / 255f;
                        // Premultiplied, so the transparent outside does not darken the mane's edge.
                        sum += new Vector4(c.R * a, c.G * a, c.B * a, a);
                    }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float alpha = sum.W;
                rgba[i] = Channel(alpha > 0 ? sum.X / alpha : 0);
                rgba[i + 1] = Channel(alpha > 0 ? sum.Y / alpha : 0);
                rgba[i + 2] = Channel(alpha > 0 ? sum.Z / alpha : 0);
                rgba[i + 3] = Channel(alpha * 255);
            }
        return rgba;
    }

    /// <summary>The colour at a point of the unit square (y down); the topmost shape there wins.</summary>
    static Color32 ColourAt(Vector2 p)
    {
        var mirrored = new Vector2(MathF.Abs(p.X - 0.5f), p.Y);
        // Eyes: dark, with an amber iris and a glint.
        var eye = new Vector2(0.105f, 0.47f);
        if (InEllipse(mirrored, eye, new Vector2(0.048f, 0.036f)))
        {
            if (Vector2.Distance(mirrored, eye + new Vector2(-0.012f, -0.01f)) < 0.011f) return Color32.White;
            return InEllipse(mirrored, eye, new Vector2(0.03f, 0.03f)) ? Eye : Iris;
        }
        // The nose: a rounded triangle, wide at the top.
        var nose = p - new Vector2(0.5f, 0.585f);
        if (nose.Y > -0.045f && nose.Y < 0.05f && MathF.Abs(nose.X) < 0.075f - (nose.Y + 0.045f) * 0.6f) return Nose;
        // The mouth: a short line down from the nose, parting into two curves over the muzzle.
        if (MathF.Abs(p.X - 0.5f) < 0.008f && p.Y > 0.62f && p.Y < 0.68f) return Nose;
        if (p.Y > 0.66f && p.Y < 0.72f && MathF.Abs(Vector2.Distance(mirrored, new Vector2(0.06f, 0.66f)) - 0.058f) < 0.008f) return Nose;
        // Muzzle: two pale cheeks and a chin.
        if (Vector2.Distance(mirrored, new Vector2(0.06f, 0.665f)) < 0.085f || InEllipse(p, new Vector2(0.5f, 0.74f), new Vector2(0.075f, 0.05f)))
            return Muzzle;
        // Face: golden, lighter towards the muzzle.
        if (InEllipse(p, new Vector2(0.5f, 0.56f), new Vector2(0.245f, 0.27f)))
            return Color32.Lerp(Face, FaceLight, Math.Clamp((p.Y - 0.42f) / 0.3f, 0, 1));
        // Ears peek out of the mane.
        var ear = new Vector2(0.2f, 0.25f);
        if (Vector2.Distance(mirrored, ear) < 0.045f) return EarInner;
        if (Vector2.Distance(mirrored, ear) < 0.085f) return Face;
        // The mane: a ring of twelve tufts (an even count keeps it mirrored), darker towards the face.
        var fromCentre = p - new Vector2(0.5f, 0.54f);
        float angle = MathF.Atan2(fromCentre.Y, fromCentre.X);
        float maneRadius = 0.43f + 0.035f * MathF.Cos(angle * 12);
        float r = fromCentre.Length();
        if (r < maneRadius) return Color32.Lerp(ManeInner, ManeOuter, Math.Clamp((r - 0.22f) / (maneRadius - 0.22f), 0, 1));
        return new Color32(0, 0, 0, 0);
    }

    static bool InEllipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var d = (p - centre) / radii;
        return d.LengthSquared() <= 1;
    }

    static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
}
