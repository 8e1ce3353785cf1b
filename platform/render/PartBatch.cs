using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// Small moving meshes of one material (the parts of the animals) kept in their own space, each
/// vertex tagged with its part's number, and moved by a matrix per part in the vertex shader: the
/// geometry is sent once and only the matrices each frame, for as long as the same parts are drawn
/// in the same order. A part seen in a mirror (negative determinant) keeps its triangles the other
/// way round, so the shape stays as the matrices would draw it.
/// </summary>
public sealed class PartBatch
{
    /// <summary>Parts a batch can move (each takes two matrices of the shader's uniform room).</summary>
    public const int MaxParts = 48;
    public const int MaxVertices = DynamicBatch.MaxVertices;

    readonly record struct PartKey(Mesh Mesh, int Version, bool Mirrored);

    readonly List<PartKey> parts = new(MaxParts);
    readonly List<PartKey> builtParts = new(MaxParts);
    readonly Matrix4x4[] models = new Matrix4x4[MaxParts];
    readonly Matrix4x4[] normals = new Matrix4x4[MaxParts];
    Vector3[] positions = new Vector3[1024];
    Vector3[] vertexNormals = new Vector3[1024];
    Vector2[] uvs = new Vector2[1024];
    Vector2[] partOf = new Vector2[1024];
    Color32[] colors = new Color32[1024];
    ushort[] indices = new ushort[3072];
    int vertexCount, indexCount, pendingVertices;

    public PartBatch(Material material) => Material = material;

    public Material Material { get; private set; }
    public int PartCount => parts.Count;
    /// <summary>True when this frame's parts differ from those the geometry was last built for.</summary>
    public bool GeometryChanged { get; private set; }
    /// <summary>How many times the geometry has been built (tests and benchmarks).</summary>
    public int Builds { get; private set; }
    public bool ColorsOpaque { get; private set; } = true;
    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector3> Normals => vertexNormals.AsSpan(0, vertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, vertexCount);
    /// <summary>Each vertex's part number in X (a second texture coordinate to the shader).</summary>
    public ReadOnlySpan<Vector2> PartOf => partOf.AsSpan(0, vertexCount);
    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, vertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);
    /// <summary>This frame's part matrices (world, and the normals' inverse transpose), one per part.</summary>
    public ReadOnlySpan<Matrix4x4> Models => models.AsSpan(0, parts.Count);
    public ReadOnlySpan<Matrix4x4> NormalMatrices => normals.AsSpan(0, parts.Count);

    /// <summary>Starts a frame for a material: no parts yet; the geometry built before is kept.</summary>
    public void Begin(Material material)
    {
        if (!ReferenceEquals(material, Material)) builtParts.Clear();
        Material = material;
        parts.Clear();
        pendingVertices = 0;
        GeometryChanged = false;
    }

    /// <summary>Adds a part at its world matrix; false when the batch has no room left for it.</summary>
    public bool Add(Mesh mesh, in Matrix4x4 world)
    {
        int n = mesh.Vertices.Length;
        if (parts.Count == MaxParts || pendingVertices + n > MaxVertices) return false;
        bool mirrored = world.GetDeterminant() < 0;
        Matrix4x4.Invert(world, out var inverse);
        models[parts.Count] = world;
        normals[parts.Count] = Matrix4x4.Transpose(inverse);
        parts.Add(new PartKey(mesh, mesh.Version, mirrored));
        pendingVertices += n;
        return true;
    }

    /// <summary>Ends the frame's parts: builds the geometry again only when they changed.</summary>
    public void End()
    {
        if (parts.Count == builtParts.Count)
        {
            bool same = true;
            for (int i = 0; i < parts.Count && same; i++)
                same = ReferenceEquals(parts[i].Mesh, builtParts[i].Mesh) && parts[i].Version == builtParts[i].Version && parts[i].Mirrored == builtParts[i].Mirrored;
            if (same) return;
        }
        Build();
    }

    // Runs over every animal in view when the set of parts changes: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void Build()
    {
        GeometryChanged = true;
        Builds++;
        builtParts.Clear();
        vertexCount = indexCount = 0;
        ColorsOpaque = true;
        Grow(pendingVertices);
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            builtParts.Add(part);
            var mesh = part.Mesh;
            int n = mesh.Vertices.Length;
            bool hasNormals = mesh.Normals.Length == n, hasUvs = mesh.UVs.Length == n, hasColors = mesh.Colors.Length == n;
            int start = vertexCount;
            var tag = new Vector2(p, 0);
            for (int i = 0; i < n; i++)
            {
                positions[start + i] = mesh.Vertices[i];
                vertexNormals[start + i] = hasNormals ? mesh.Normals[i] : Vector3.UnitY;
                uvs[start + i] = hasUvs ? mesh.UVs[i] : Vector2.Zero;
                colors[start + i] = hasColors ? mesh.Colors[i] : Color32.White;
                partOf[start + i] = tag;
            }
            var src = mesh.Indices;
            if (indexCount + src.Length > indices.Length) Array.Resize(ref indices, Math.Max(indexCount + src.Length, indices.Length * 2));
            for (int t = 0; t + 2 < src.Length; t += 3)
            {
                int a = src[t], b = src[t + 1], c = src[t + 2];
                if (a >= n || b >= n || c >= n) continue;
                indices[indexCount++] = (ushort)(start + a);
                indices[indexCount++] = (ushort)(start + (part.Mirrored ? c : b));
                indices[indexCount++] = (ushort)(start + (part.Mirrored ? b : c));
            }
            vertexCount += n;
            ColorsOpaque &= mesh.ColorsOpaque;
        }
    }

    void Grow(int vertices)
    {
        if (vertices <= positions.Length) return;
        int size = Math.Min(MaxVertices, Math.Max(vertices, positions.Length * 2));
        Array.Resize(ref positions, size);
        Array.Resize(ref vertexNormals, size);
        Array.Resize(ref uvs, size);
        Array.Resize(ref partOf, size);
        Array.Resize(ref colors, size);
    }
}
