using Kavuta.Platform.Physics;

namespace Kavuta.Content.World;

/// <summary>
/// Terrain heights on a square grid centred on the origin. Each cell is split into two triangles
/// along its (x0,z0)-(x1,z1) diagonal, and <see cref="HeightAt"/> follows those same triangles, so
/// what stands on the value stands on the drawn ground.
/// </summary>
public sealed class HeightGrid
{
    public HeightGrid(int cells, float size)
    {
        Cells = cells;
        Size = size;
        CellSize = size / cells;
        Heights = new float[(cells + 1) * (cells + 1)];
    }

    public int Cells { get; }
    public float Size { get; }
    public float CellSize { get; }
    public float Half => Size * 0.5f;
    /// <summary>Row-major by z then x: index = iz * (Cells + 1) + ix.</summary>
    public float[] Heights { get; }

    public float this[int ix, int iz]
    {
        get => Heights[iz * (Cells + 1) + ix];
        set => Heights[iz * (Cells + 1) + ix] = value;
    }

    public float XAt(int ix) => -Half + ix * CellSize;
    public float ZAt(int iz) => -Half + iz * CellSize;

    /// <summary>Ground height under a point; outside the grid the nearest edge is used.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x + Half) / CellSize, 0, Cells - 1e-4f);
        float gz = Math.Clamp((z + Half) / CellSize, 0, Cells - 1e-4f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = this[ix, iz], h10 = this[ix + 1, iz], h01 = this[ix, iz + 1], h11 = this[ix + 1, iz + 1];
        return fx >= fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h01 - h00) * fz + (h11 - h01) * fx;
    }

    /// <summary>The same heights as a physics height field (same diagonal split), for the terrain collider.</summary>
    public HeightField ToHeightField()
    {
        var field = new HeightField(Cells + 1, Cells + 1, CellSize, new System.Numerics.Vector3(-Half, 0, -Half));
        Array.Copy(Heights, field.Heights, Heights.Length);
        return field;
    }

    public void Fill(Func<float, float, float> heightAt)
    {
        for (int iz = 0; iz <= Cells; iz++)
            for (int ix = 0; ix <= Cells; ix++)
                this[ix, iz] = heightAt(XAt(ix), ZAt(iz));
    }
}
