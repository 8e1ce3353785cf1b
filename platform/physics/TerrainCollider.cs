using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Collision meshes built ahead (on a loading worker) for fields that many scenes share, with the
    // heights they were built from: a field changed since gets a fresh one.
    static readonly ConditionalWeakTable<HeightField, PreparedMesh> Prepared = new();

    sealed record PreparedMesh(int Heights, TriangleMesh Mesh);

    /// <summary>
    /// Builds the collision mesh of a field now (from any thread), so that a terrain collider given
    /// this field later only makes its shapes: a level's build no longer waits for the mesh.
    /// </summary>
    public static void PrepareMesh(HeightField field) => MeshFor(field, Vector3.Zero);

    static TriangleMesh MeshFor(HeightField field, Vector3 offset)
    {
        if (offset != Vector3.Zero) return BuildMesh(field, offset);
        int heights = HeightsHash(field);
        // Two workers (the map's and the ground body's) may ask at once: one builds, the other waits for it.
        lock (Prepared)
        {
            if (Prepared.TryGetValue(field, out var ready) && ready.Heights == heights) return ready.Mesh;
            var mesh = BuildMesh(field, offset);
            Prepared.AddOrUpdate(field, new PreparedMesh(heights, mesh));
            return mesh;
        }
    }

    static int HeightsHash(HeightField field)
    {
        var h = new HashCode();
        h.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(field.Heights.AsSpan()));
        return h.ToHashCode();
    }

    static TriangleMesh BuildMesh(HeightField heightField, Vector3 offset)
    {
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
        return new TriangleMesh(vertices, indices, true);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (heightField == null) return;
        AddShapes(heightField, offset, into);
    }

    /// <summary>Whether shapes were made from the field's mesh as it stands now (its heights unchanged since).</summary>
    internal static bool HasMeshOf(HeightField field, List<RigidBodyShape> shapes) =>
        shapes.Count > 0 && shapes[0] is TriangleShape t && ReferenceEquals(t.Mesh, MeshFor(field, Vector3.Zero));

    /// <summary>The shapes a terrain of this field gets on its own body (any thread: the mesh is built or taken from the prepared ones).</summary>
    internal static void AddShapes(HeightField field, Vector3 offset, List<RigidBodyShape> into)
    {
        foreach (var s in TriangleShape.CreateAllShapes(MeshFor(field, offset))) into.Add(s);
    }

    internal override Bounds LocalBounds()
    {
        var p = Transform.Position;
        if (heightField == null) return new Bounds(p, Vector3.Zero);
        var min = p + heightField.Origin;
        return Bounds.FromMinMax(min + new Vector3(0, -1, 0), min + new Vector3(heightField.SizeX, 1, heightField.SizeZ));
    }
}
