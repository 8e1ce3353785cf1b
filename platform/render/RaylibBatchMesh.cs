using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kavuta.Platform.Render;

/// <summary>
/// A GPU mesh with room for a full batch, its buffers refilled in place: every frame for a dynamic
/// batch, only when its parts change for a part batch (which also carries each vertex's part).
/// </summary>
sealed class RaylibBatchMesh : IDisposable
{
    const int VertexCapacity = DynamicBatch.MaxVertices;
    const int IndexCapacity = VertexCapacity * 3;
    RlMesh gpu;

    /// <param name="partChannel">Keeps a second texture-coordinate channel for the part each vertex belongs to.</param>
    public unsafe RaylibBatchMesh(bool partChannel)
    {
        gpu = new RlMesh { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        var zeros3 = new Vector3[VertexCapacity];
        var zeros2 = new Vector2[VertexCapacity];
        var colors = new Color32[VertexCapacity];
        fixed (Vector3* v = zeros3)
        fixed (Vector2* uv = zeros2)
        fixed (Color32* c = colors)
        {
            gpu.Vertices = (float*)v;
            gpu.Normals = (float*)v;
            gpu.TexCoords = (float*)uv;
            if (partChannel) gpu.TexCoords2 = (float*)uv;
            gpu.Colors = (byte*)c;
            // DrawMesh draws indexed only while this pointer is set; UnloadMesh frees it.
            gpu.Indices = (ushort*)Raylib.MemAlloc(IndexCapacity * sizeof(ushort));
            Raylib.UploadMesh(ref gpu, true);
        }
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.TexCoords2 = null;
        gpu.Colors = null;
    }

    /// <summary>Copies the dynamic batch in and returns the mesh to draw.</summary>
    public RlMesh Fill(DynamicBatch batch)
    {
        Upload(batch.Positions, batch.Normals, batch.Uvs, default, batch.Colors, batch.Indices);
        return Drawn(batch.IndexCount);
    }

    /// <summary>The mesh to draw for the part batch: its geometry copied in when it changed.</summary>
    public RlMesh For(PartBatch batch)
    {
        if (batch.GeometryChanged)
        {
            Upload(batch.Positions, batch.Normals, batch.Uvs, batch.PartOf, batch.Colors, batch.Indices);
            Uploads++;
        }
        return Drawn(batch.IndexCount);
    }

    /// <summary>How many times a part batch's geometry was copied in (benchmarks).</summary>
    public int Uploads { get; private set; }

    /// <summary>Copies the buffers in; an empty <paramref name="partOf"/> leaves the part channel alone.</summary>
    unsafe void Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Vector2> partOf, ReadOnlySpan<Color32> colors, ReadOnlySpan<ushort> indices)
    {
        int vertexCount = positions.Length, indexCount = indices.Length;
        fixed (Vector3* p = positions)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, p, vertexCount * sizeof(Vector3), 0);
        fixed (Vector3* n = normals)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, n, vertexCount * sizeof(Vector3), 0);
        fixed (Vector2* uv = uvs)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords, uv, vertexCount * sizeof(Vector2), 0);
        if (!partOf.IsEmpty)
            fixed (Vector2* part = partOf)
                Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords2, part, vertexCount * sizeof(Vector2), 0);
        fixed (Color32* c = colors)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexColors, c, vertexCount * 4, 0);
        fixed (ushort* i = indices)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexIndices, i, indexCount * sizeof(ushort), 0);
    }

    RlMesh Drawn(int indexCount)
    {
        var draw = gpu;
        draw.TriangleCount = indexCount / 3;
        return draw;
    }

    public void Dispose()
    {
        if (gpu.VaoId != 0) Raylib.UnloadMesh(gpu);
        gpu = default;
    }
}
