using System.Numerics;

namespace Kavuta.Platform.Physics;

/// <summary>
/// A grid of ground heights in the local space of a terrain object: sample (x, z) lies at
/// Origin + (x * CellSize, height, z * CellSize). Each cell is split into two triangles along the
/// diagonal from (x, z) to (x + 1, z + 1); <see cref="HeightAt"/> reads those triangles, so it matches
/// a mesh built with the same split exactly.
/// </summary>
public sealed class HeightField
{
    public HeightField(int width, int depth, float cellSize, Vector3 origin = default)
    {
        if (width < 2 || depth < 2) throw new ArgumentException("a height field needs at least 2 x 2 samples");
        if (!(cellSize > 0)) throw new ArgumentException("cell size must be positive");
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        Heights = new float[width * depth];
    }

    /// <summary>Samples along X.</summary>
    public int Width { get; }
    /// <summary>Samples along Z.</summary>
    public int Depth { get; }
    public float CellSize { get; }
    public Vector3 Origin { get; }
    /// <summary>Heights by row: index z * Width + x.</summary>
    public float[] Heights { get; }
    public float SizeX => (Width - 1) * CellSize;
    public float SizeZ => (Depth - 1) * CellSize;

    public float this[int x, int z]
    {
        get => Heights[z * Width + x];
        set => Heights[z * Width + x] = value;
    }

    /// <summary>Fills every sample from a function of its local (x, z) position.</summary>
    public void Fill(Func<float, float, float> heightOf)
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
                Heights[z * Width + x] = heightOf(Origin.X + x * CellSize, Origin.Z + z * CellSize);
    }

    public bool Contains(float x, float z)
    {
        float fx = (x - Origin.X) / CellSize, fz = (z - Origin.Z) / CellSize;
        return fx >= 0 && fz >= 0 && fx <= Width - 1 && fz <= Depth - 1;
    }

    /// <summary>Ground height at a local position (clamped to the edge outside the grid), Origin.Y included.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float u, out float v);
        float h00 = this[cx, cz], h11 = this[cx + 1, cz + 1];
        float h;
        if (u >= v) h = h00 + u * (this[cx + 1, cz] - h00) + v * (h11 - this[cx + 1, cz]);
        else h = h00 + v * (this[cx, cz + 1] - h00) + u * (h11 - this[cx, cz + 1]);
        return Origin.Y + h;
    }

    /// <summary>Upward unit normal of the triangle under a local position.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float u, out float v);
        float h00 = this[cx, cz], h11 = this[cx + 1, cz + 1];
        float dx, dz; // height change per unit along x and z
        if (u >= v)
        {
            float h10 = this[cx + 1, cz];
            dx = (h10 - h00) / CellSize;
            dz = (h11 - h10) / CellSize;
        }
        else
        {
            float h01 = this[cx, cz + 1];
            dz = (h01 - h00) / CellSize;
            dx = (h11 - h01) / CellSize;
        }
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }

    void Locate(float x, float z, out int cx, out int cz, out float u, out float v)
    {
        float fx = Math.Clamp((x - Origin.X) / CellSize, 0, Width - 1);
        float fz = Math.Clamp((z - Origin.Z) / CellSize, 0, Depth - 1);
        cx = Math.Min((int)fx, Width - 2);
        cz = Math.Min((int)fz, Depth - 2);
        u = fx - cx;
        v = fz - cz;
    }
}
