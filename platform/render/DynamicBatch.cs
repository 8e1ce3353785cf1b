using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// Small moving meshes of one material (the parts of the animals) gathered into one world-space
/// mesh each frame, so that dozens of parts cost one draw. The arrays are kept between frames.
/// </summary>
public sealed class DynamicBatch
{
    /// <summary>Meshes up to this size are gathered; bigger ones are cheaper drawn on their own.</summary>
    public const int MaxSourceVertices = 2048;
    public const int MaxVertices = 65536;

    Vector3[] positions = new Vector3[1024];
    Vector3[] normals = new Vector3[1024];
    Vector2[] uvs = new Vector2[1024];
    Color32[] colors = new Color32[1024];
    ushort[] indices = new ushort[3072];

    public DynamicBatch(Material material) => Material = material;

    public Material Material { get; private set; }
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int SourceCount { get; private set; }
    /// <summary>Every mesh gathered has fully opaque vertex colours.</summary>
    public bool ColorsOpaque { get; private set; } = true;
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    public void Reset(Material material)
    {
        Material = material;
        VertexCount = 0;
        IndexCount = 0;
        SourceCount = 0;
        ColorsOpaque = true;
    }

    public static bool Accepts(Mesh mesh) => mesh.Vertices.Length > 0 && mesh.Vertices.Length <= MaxSourceVertices;

    /// <summary>Adds a mesh moved by a world matrix; false when the batch has no room left for it.</summary>
    // Runs over whole maps on the first frame: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public bool Append(Mesh mesh, in Matrix4x4 world)
    {
        int n = mesh.Vertices.Length;
        int triangles = mesh.Indices.Length / 3;
        if (VertexCount + n > MaxVertices) return false;
        Grow(VertexCount + n, IndexCount + triangles * 3);

        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool hasNormals = mesh.Normals.Length == n, hasUvs = mesh.UVs.Length == n, hasColors = mesh.Colors.Length == n;
        int start = VertexCount;
        for (int i = 0; i < n; i++)
        {
            positions[start + i] = Vector3.Transform(mesh.Vertices[i], world);
            normals[start + i] = hasNormals ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.UnitY;
            uvs[start + i] = hasUvs ? mesh.UVs[i] : Vector2.Zero;
            colors[start + i] = hasColors ? mesh.Colors[i] : Color32.White;
        }
        // A mirroring scale turns the triangles inside out: wind them the other way.
        bool mirrored = world.GetDeterminant() < 0;
        var src = mesh.Indices;
        int k = IndexCount;
        for (int t = 0; t < triangles * 3; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if (a >= n || b >= n || c >= n) continue;
            indices[k++] = (ushort)(start + a);
            indices[k++] = (ushort)(start + (mirrored ? c : b));
            indices[k++] = (ushort)(start + (mirrored ? b : c));
        }
        VertexCount += n;
        IndexCount = k;
        SourceCount++;
        ColorsOpaque &= mesh.ColorsOpaque;
        return true;
    }

    void Grow(int vertices, int indexCount)
    {
        if (vertices > positions.Length)
        {
            int size = Math.Min(MaxVertices, Math.Max(vertices, positions.Length * 2));
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref colors, size);
        }
        if (indexCount > indices.Length) Array.Resize(ref indices, Math.Max(indexCount, indices.Length * 2));
    }
}
