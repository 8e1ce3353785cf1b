using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>Flat water meshes at the water level: the river as a strip, the waterholes as discs.</summary>
public static class WaterSurfaces
{
    static readonly Color32 Deep = Color32.Hex(0x3f8fb8);
    static readonly Color32 Light = Color32.Hex(0x7cc4dc);

    /// <summary>The river from one end of the map to the other; the ford's raised bed shows through it.</summary>
    public static Mesh River()
    {
        var b = new MeshBuilder();
        const float step = 5f, half = SavannaLayout.RiverHalfWidth + 1.6f;
        float y = SavannaLayout.WaterLevel;
        for (float z = -SavannaLayout.MapSize / 2; z < SavannaLayout.MapSize / 2; z += step)
        {
            float x0 = SavannaLayout.RiverX(z), x1 = SavannaLayout.RiverX(z + step);
            var a = new Vector3(x0 - half, y, z); var c = new Vector3(x0 + half, y, z);
            var d = new Vector3(x1 + half, y, z + step); var e = new Vector3(x1 - half, y, z + step);
            var m0 = new Vector3(x0, y, z); var m1 = new Vector3(x1, y, z + step);
            // Two strips per band so the centre can be darker than the banks.
            b.Triangle(a, e, m1, Light, Light, Deep); b.Triangle(a, m1, m0, Light, Deep, Deep);
            b.Triangle(m0, m1, d, Deep, Deep, Light); b.Triangle(m0, d, c, Deep, Light, Light);
        }
        return b.ToMesh("river");
    }

    public static Mesh Pond(float radius, string name)
    {
        var b = new MeshBuilder();
        const int sides = 20;
        float r = radius + 1.5f, y = SavannaLayout.WaterLevel;
        var centre = new Vector3(0, y, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.PI * 2 * i / sides, a1 = MathF.PI * 2 * (i + 1) / sides;
            var p0 = new Vector3(MathF.Sin(a0) * r, y, MathF.Cos(a0) * r);
            var p1 = new Vector3(MathF.Sin(a1) * r, y, MathF.Cos(a1) * r);
            b.Triangle(centre, p0, p1, Deep, Light, Light);
        }
        return b.ToMesh(name);
    }
}
