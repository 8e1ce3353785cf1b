using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavuta.Platform.Physics;

/// <summary>
/// Static ground from a height field, placed at its object's position (rotation and scale are not
/// applied). Bodies collide with a mesh of at most about 128 x 128 cells built from the field; the
/// character mover and <see cref="Physics.TerrainHeightAt"/> read the field itself.
/// </summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>Cells per side above which the collision mesh skips samples.</summary>
    public const int MaxMeshCells = 128;
    HeightField? heightField;

    public HeightField? Field { get => heightField; set { heightField = value; MarkShapeChanged(); } }

    /// <summary>Ground height at a world position, or false when the heightField does not cover it.</summary>
    public bool TryGetHeight(float worldX, float worldZ, out float height)
    {
        height = 0;
        if (heightField == null) return false;
        var p = Transform.Position;
        float x = worldX - p.X, z = worldZ - p.Z;
        if (!heightField.Contains(x, z)) return false;
        height = p.Y + heightField.HeightAt(x, z);
        return true;
    }

    public Vector3 NormalAt(float worldX, float worldZ)
    {
        if (heightField == null) return Vector3.UnitY;
        var p = Transform.Position;
        return heightField.NormalAt(worldX - p.X, worldZ - p.Z);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (heightField == null) return;
        int stride = Math.Max(1, (int)MathF.Ceiling(Math.Max(heightField.Width - 1, heightField.Depth - 1) / (float)MaxMeshCells));
        int nx = (heightField.Width - 1 + stride - 1) / stride + 1;
        int nz = (heightField.Depth - 1 + stride - 1) / stride + 1;
        var vertices = new JVector[nx * nz];
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int sx = Math.Min(i * stride, heightField.Width - 1), sz = Math.Min(j * stride, heightField.Depth - 1);
                vertices[j * nx + i] = new JVector(
                    offset.X + heightField.Origin.X + sx * heightField.CellSize,
                    offset.Y + heightField.Origin.Y + heightField[sx, sz],
                    offset.Z + heightField.Origin.Z + sz * heightField.CellSize);
            }
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int j = 0; j < nz - 1; j++)
            for (int i = 0; i < nx - 1; i++)
            {
                int a = j * nx + i, b = a + 1, c = a + nx, d = c + 1;
                // Same diagonal as HeightField.HeightAt; wound so the normals point up.
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
            }
        var mesh = new TriangleMesh(vertices, indices, true);
        foreach (var s in TriangleShape.CreateAllShapes(mesh)) into.Add(s);
    }

    internal override Bounds LocalBounds()
    {
        var p = Transform.Position;
        if (heightField == null) return new Bounds(p, Vector3.Zero);
        var min = p + heightField.Origin;
        return Bounds.FromMinMax(min + new Vector3(0, -1, 0), min + new Vector3(heightField.SizeX, 1, heightField.SizeZ));
    }
}
