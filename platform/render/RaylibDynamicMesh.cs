using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kavuta.Platform.Render;

/// <summary>A GPU mesh with room for a full dynamic batch, refilled every frame in place.</summary>
sealed class RaylibDynamicMesh : IDisposable
{
    const int IndexCapacity = DynamicBatch.MaxVertices * 3;
    RlMesh gpu;

    public unsafe RaylibDynamicMesh()
    {
        gpu = new RlMesh { VertexCount = DynamicBatch.MaxVertices, TriangleCount = IndexCapacity / 3 };
        var zeros3 = new Vector3[DynamicBatch.MaxVertices];
        var zeros2 = new Vector2[DynamicBatch.MaxVertices];
        var colors = new Color32[DynamicBatch.MaxVertices];
        fixed (Vector3* v = zeros3)
        fixed (Vector2* uv = zeros2)
        fixed (Color32* c = colors)
        {
            gpu.Vertices = (float*)v;
            gpu.Normals = (float*)v;
            gpu.TexCoords = (float*)uv;
            gpu.Colors = (byte*)c;
            // DrawMesh draws indexed only while this pointer is set; UnloadMesh frees it.
            gpu.Indices = (ushort*)Raylib.MemAlloc(IndexCapacity * sizeof(ushort));
            Raylib.UploadMesh(ref gpu, true);
        }
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    /// <summary>Copies the batch in and returns the mesh to draw (its triangle count set to the batch's).</summary>
    public unsafe RlMesh Fill(DynamicBatch batch)
    {
        fixed (Vector3* p = batch.Positions)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, p, batch.VertexCount * sizeof(Vector3), 0);
        fixed (Vector3* n = batch.Normals)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, n, batch.VertexCount * sizeof(Vector3), 0);
        fixed (Vector2* uv = batch.Uvs)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords, uv, batch.VertexCount * sizeof(Vector2), 0);
        fixed (Color32* c = batch.Colors)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexColors, c, batch.VertexCount * 4, 0);
        fixed (ushort* i = batch.Indices)
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexIndices, i, batch.IndexCount * sizeof(ushort), 0);
        var draw = gpu;
        draw.TriangleCount = batch.IndexCount / 3;
        return draw;
    }

    public void Dispose()
    {
        if (gpu.VaoId != 0) Raylib.UnloadMesh(gpu);
        gpu = default;
    }
}
