using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kavuta.Platform.Render;

/// <summary>A GPU mesh with room for a full part batch; its geometry is refilled only when the batch's parts change.</summary>
sealed class RaylibPartMesh : IDisposable
{
    const int IndexCapacity = PartBatch.MaxVertices * 3;
    RlMesh gpu;

    public unsafe RaylibPartMesh()
    {
        gpu = new RlMesh { VertexCount = PartBatch.MaxVertices, TriangleCount = IndexCapacity / 3 };
        var zeros3 = new Vector3[PartBatch.MaxVertices];
        var zeros2 = new Vector2[PartBatch.MaxVertices];
        var colors = new Color32[PartBatch.MaxVertices];
        fixed (Vector3* v = zeros3)
        fixed (Vector2* uv = zeros2)
        fixed (Color32* c = colors)
        {
            gpu.Vertices = (float*)v;
            gpu.Normals = (float*)v;
            gpu.TexCoords = (float*)uv;
            gpu.TexCoords2 = (float*)uv;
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

    /// <summary>The mesh to draw for the batch: its geometry copied in when it changed, its triangle count set.</summary>
    public unsafe RlMesh For(PartBatch batch)
    {
        if (batch.GeometryChanged)
        {
            fixed (Vector3* p = batch.Positions)
                Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, p, batch.VertexCount * sizeof(Vector3), 0);
            fixed (Vector3* n = batch.Normals)
                Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, n, batch.VertexCount * sizeof(Vector3), 0);
            fixed (Vector2* uv = batch.Uvs)
                Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords, uv, batch.VertexCount * sizeof(Vector2), 0);
            fixed (Vector2* part = batch.PartOf)
                Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords2, part, batch.VertexCount * sizeof(Vector2), 0);
            fixed (Color32* c = batch.Colors)
                Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexColors, c, batch.VertexCount * 4, 0);
            fixed (ushort* i = batch.Indices)
                Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexIndices, i, batch.IndexCount * sizeof(ushort), 0);
            Uploads++;
        }
        var draw = gpu;
        draw.TriangleCount = batch.IndexCount / 3;
        return draw;
    }

    /// <summary>How many times geometry was copied in (benchmarks).</summary>
    public int Uploads { get; private set; }

    public void Dispose()
    {
        if (gpu.VaoId != 0) Raylib.UnloadMesh(gpu);
        gpu = default;
    }
}
