using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>Appends meshes moved into world space into one mesh (positions, normals, UVs, colours).</summary>
public sealed class MergedMeshBuilder(string name)
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<ushort> indices = new();

    public int VertexCount => vertices.Count;

    public bool Fits(int vertexCount) => vertices.Count + vertexCount <= StaticBatcher.MaxVertices;

    public void Append(Mesh mesh, Matrix4x4 world) => Append(mesh, world, null);

    /// <summary>Appends some triangles (by the index of their first corner; null: all), with the vertices they use.</summary>
    // Runs over whole maps on the first frame: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Append(Mesh mesh, Matrix4x4 world, IReadOnlyList<int>? triangles)
    {
        int n = mesh.Vertices.Length;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sourceNormals = mesh.Normals.Length == n ? mesh.Normals : null;
        if (sourceNormals == null)
        {
            var copy = new Mesh(mesh.Name) { Vertices = mesh.Vertices, Indices = mesh.Indices };
            copy.RecalculateNormals();
            sourceNormals = copy.Normals;
        }
        bool hasUvs = mesh.UVs.Length == n, hasColors = mesh.Colors.Length == n;
        // Where each source vertex went in this mesh (-1: not copied yet).
        var remap = new int[n];
        Array.Fill(remap, -1);
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
        int Vertex(int i)
        {
            if (remap[i] >= 0) return remap[i];
            int at = vertices.Count;
            remap[i] = at;
            vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
            var nn = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
            uvs.Add(hasUvs ? mesh.UVs[i] : Vector2.Zero);
            colors.Add(hasColors ? mesh.Colors[i] : Color32.White);
            return at;
        }
        // A mirroring scale turns the triangles inside out: wind them the other way.
        bool mirrored = world.GetDeterminant() < 0;
        var src = mesh.Indices;
        int count = triangles?.Count ?? src.Length / 3;
        for (int k = 0; k < count; k++)
        {
            int t = triangles != null ? triangles[k] : k * 3;
            if (t + 2 >= src.Length || src[t] >= n || src[t + 1] >= n || src[t + 2] >= n) continue;
            int a = Vertex(src[t]), b = Vertex(src[t + 1]), c = Vertex(src[t + 2]);
            indices.Add((ushort)a);
            indices.Add((ushort)(mirrored ? c : b));
            indices.Add((ushort)(mirrored ? b : c));
        }
    }

    // Runs over whole maps on the first frame: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public Mesh Build()
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            UVs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
