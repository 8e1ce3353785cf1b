using System.Numerics;
using Kavuta.Platform.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kavuta.Platform.Render;

/// <summary>
/// GPU copies of the engine's meshes, released when unused for a while. When a mesh's Version
/// changes, a dynamic upload of the same vertex and index counts is updated in place; anything else
/// is uploaded again (as dynamic: a mesh that changed once will likely change again). Keeps each
/// mesh's local bounds as uploaded, for culling.
/// </summary>
public sealed class RaylibMeshCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    public sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int LastUsed;
        public Vector3 Min, Max;
        public int Triangles;
        public bool Valid;
        public bool Dynamic;
        public int VertexCount, IndexCount;
        public bool HasColors;
    }

    readonly Dictionary<Mesh, Entry> meshes = new(ReferenceEqualityComparer.Instance);
    readonly DrawRecorder? recorder;
    int frame;

    /// <param name="recorder">Records the in-place updates made while a 3D frame is recorded.</param>
    public RaylibMeshCache(DrawRecorder? recorder = null) => this.recorder = recorder;

    public int UploadCount { get; private set; }
    /// <summary>Changed meshes written into their buffers in place.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>The uploaded mesh, or null when it has nothing to draw or is malformed.</summary>
    public Entry? Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version && !TryUpdateInPlace(mesh, e))
            {
                Release(e);
                mesh.Dynamic = true;
                Upload(mesh, e);
            }
        }
        else
        {
            e = new Entry();
            Upload(mesh, e);
            meshes[mesh] = e;
        }
        e.LastUsed = frame;
        return e.Valid ? e : null;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        // Removing while walking a dictionary is allowed; a copy to walk would allocate.
        foreach (var (mesh, e) in meshes)
            if (frame - e.LastUsed > UnusedFramesBeforeRelease)
            {
                Release(e);
                meshes.Remove(mesh);
            }
    }

    unsafe void Upload(Mesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        e.Valid = false;
        int n = mesh.Vertices.Length;
        if (n == 0 || mesh.Indices.Length < 3) return;
        if (n > 65536)
        {
            Log.WarnOnce("mesh-too-big-" + mesh.Name, $"mesh \"{mesh.Name}\" has {n} vertices (at most 65,536); it is not drawn");
            return;
        }
        if (MaxIndex(mesh.Indices) >= n)
        {
            Log.WarnOnce("mesh-bad-index-" + mesh.Name, $"mesh \"{mesh.Name}\" has an index past its vertices; it is not drawn");
            return;
        }

        var normals = mesh.Normals.Length == n ? mesh.Normals : ComputeNormals(mesh);
        var uvs = mesh.UVs.Length == n ? mesh.UVs : new Vector2[n];
        var colors = mesh.Colors.Length == n ? mesh.Colors : null;
        int indexCount = mesh.Indices.Length - mesh.Indices.Length % 3;

        var gpu = new RlMesh { VertexCount = n, TriangleCount = indexCount / 3 };
        bool dynamic = mesh.Dynamic;
        // Each vertex used once, in order: drawn as plain arrays, the same triangles in the same
        // order, without the driver looking every index up.
        bool indexed = !DrawsWithoutIndices(mesh);
        fixed (Vector3* v = mesh.Vertices)
        fixed (Vector3* nn = normals)
        fixed (Vector2* uv = uvs)
        fixed (Color32* c = colors)
        fixed (ushort* idx = mesh.Indices)
        {
            gpu.Vertices = (float*)v;
            gpu.Normals = (float*)nn;
            gpu.TexCoords = (float*)uv;
            gpu.Colors = (byte*)c;
            gpu.Indices = indexed ? idx : null;
            Raylib.UploadMesh(ref gpu, dynamic);
        }
        // The arrays belong to the managed mesh; raylib must not keep (or free) them. DrawMesh
        // only draws indexed when the index pointer is set, so that one gets a native copy that
        // UnloadMesh frees.
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        gpu.Indices = null;
        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
            new ReadOnlySpan<ushort>(mesh.Indices, 0, indexCount).CopyTo(new Span<ushort>(gpu.Indices, indexCount));
        }
        UploadCount++;

        var (min, max) = Extent(mesh.Vertices);
        e.Gpu = gpu;
        e.Min = min;
        e.Max = max;
        e.Triangles = gpu.TriangleCount;
        e.Valid = gpu.VaoId != 0;
        e.Dynamic = dynamic;
        e.VertexCount = n;
        e.IndexCount = indexCount;
        e.HasColors = colors != null;
    }

    /// <summary>
    /// True for a mesh that never changes whose indices are 0, 1, 2, ... over all its vertices
    /// (merged scenery: every triangle has vertices of its own). One that changes keeps its index
    /// buffer, as its update in place writes one.
    /// </summary>
    // Runs over every uploaded index on the first frame: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static bool DrawsWithoutIndices(Mesh mesh)
    {
        var indices = mesh.Indices;
        int n = mesh.Vertices.Length;
        if (mesh.Dynamic || indices.Length != n || n % 3 != 0) return false;
        for (int i = 0; i < n; i++)
            if (indices[i] != i) return false;
        return true;
    }

    /// <summary>Writes a changed mesh into its dynamic buffers; false when it must be uploaded anew.</summary>
    unsafe bool TryUpdateInPlace(Mesh mesh, Entry e)
    {
        int n = mesh.Vertices.Length;
        if (!e.Valid || !e.Dynamic || n != e.VertexCount || mesh.Indices.Length - mesh.Indices.Length % 3 != e.IndexCount) return false;
        // Buffers the upload did not fill from the mesh (computed normals, no colours) cannot take its arrays.
        if (mesh.Normals.Length != n || mesh.Colors.Length == n != e.HasColors || (mesh.UVs.Length != n && mesh.UVs.Length != 0)) return false;
        Buffer(e, RlMesh.VboIdIndexVertices, mesh.Vertices.AsSpan());
        Buffer(e, RlMesh.VboIdIndexNormals, mesh.Normals.AsSpan());
        if (mesh.UVs.Length == n) Buffer(e, RlMesh.VboIdIndexTexCoords, mesh.UVs.AsSpan());
        if (e.HasColors) Buffer(e, RlMesh.VboIdIndexColors, mesh.Colors.AsSpan());
        Buffer(e, RlMesh.VboIdIndexIndices, mesh.Indices.AsSpan(0, e.IndexCount));
        new ReadOnlySpan<ushort>(mesh.Indices, 0, e.IndexCount).CopyTo(new Span<ushort>(e.Gpu.Indices, e.IndexCount));
        (e.Min, e.Max) = Extent(mesh.Vertices);
        e.Version = mesh.Version;
        UpdateCount++;
        return true;
    }

    unsafe void Buffer<T>(Entry e, int index, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* p = data) Raylib.UpdateMeshBuffer(e.Gpu, index, p, data.Length * sizeof(T), 0);
        if (recorder is { On: true }) recorder.MeshBuffer(e.Gpu, index, data, 0);
    }

    // Both run over every uploaded vertex on the first frame: compile them optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static int MaxIndex(ushort[] indices)
    {
        int max = 0;
        foreach (var i in indices) if (i > max) max = i;
        return max;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static (Vector3 min, Vector3 max) Extent(Vector3[] vertices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in vertices)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    static Vector3[] ComputeNormals(Mesh mesh)
    {
        var copy = new Mesh(mesh.Name) { Vertices = mesh.Vertices, Indices = mesh.Indices };
        copy.RecalculateNormals();
        return copy.Normals;
    }

    static void Release(Entry e)
    {
        if (e.Gpu.VaoId != 0) Raylib.UnloadMesh(e.Gpu);
        e.Gpu = default;
        e.Valid = false;
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values) Release(e);
        meshes.Clear();
    }
}
