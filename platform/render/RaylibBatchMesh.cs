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
    readonly DrawRecorder recorder;

    /// <param name="partChannel">Keeps a second texture-coordinate channel for the part each vertex belongs to.</param>
    public unsafe RaylibBatchMesh(bool partChannel, DrawRecorder recorder)
    {
        this.recorder = recorder;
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

    /// <summary>The mesh to draw for the part batch (always the same one): its geometry copied in when it was built again since.</summary>
    public RlMesh For(PartBatch batch)
    {
        if (batch.Builds != uploadedBuilds)
        {
            Upload(batch.Positions, batch.Normals, batch.Uvs, batch.PartOf, batch.Colors, batch.Indices);
            uploadedBuilds = batch.Builds;
            Uploads++;
        }
        return Drawn(batch.IndexCount);
    }

    int uploadedBuilds;

    /// <summary>How many times a part batch's geometry was copied in (benchmarks).</summary>
    public int Uploads { get; private set; }

    /// <summary>Copies the buffers in; an empty <paramref name="partOf"/> leaves the part channel alone.</summary>
    unsafe void Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Vector2> partOf, ReadOnlySpan<Color32> colors, ReadOnlySpan<ushort> indices)
    {
        Buffer(RlMesh.VboIdIndexVertices, positions);
        Buffer(RlMesh.VboIdIndexNormals, normals);
        Buffer(RlMesh.VboIdIndexTexCoords, uvs);
        if (!partOf.IsEmpty) Buffer(RlMesh.VboIdIndexTexCoords2, partOf);
        Buffer(RlMesh.VboIdIndexColors, colors);
        Buffer(RlMesh.VboIdIndexIndices, indices);
    }

    unsafe void Buffer<T>(int index, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* p = data) Raylib.UpdateMeshBuffer(gpu, index, p, data.Length * sizeof(T), 0);
        if (recorder.On) recorder.MeshBuffer(gpu, index, data, 0);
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
