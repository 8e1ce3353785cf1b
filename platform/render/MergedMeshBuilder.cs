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

    public void Append(Mesh mesh, Matrix4x4 world)
    {
        var all = new int[mesh.Indices.Length / 3];
        for (int i = 0; i < all.Length; i++) all[i] = i * 3;
        Append(mesh, world, all);
    }

    /// <summary>Appends only some triangles (by the index of their first corner), with the vertices they use.</summary>
    public void Append(Mesh mesh, Matrix4x4 world, IReadOnlyList<int> triangles)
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
        var remap = new Dictionary<int, int>();
        int Vertex(int i)
        {
            if (remap.TryGetValue(i, out var at)) return at;
            at = vertices.Count;
            remap[i] = at;
            vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
            var nn = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
            uvs.Add(mesh.UVs.Length == n ? mesh.UVs[i] : Vector2.Zero);
            colors.Add(mesh.Colors.Length == n ? mesh.Colors[i] : Color32.White);
            return at;
        }
        // A mirroring scale turns the triangles inside out: wind them the other way.
        bool mirrored = world.GetDeterminant() < 0;
        var src = mesh.Indices;
        foreach (int t in triangles)
        {
            if (t + 2 >= src.Length || src[t] >= n || src[t + 1] >= n || src[t + 2] >= n) continue;
            int a = Vertex(src[t]), b = Vertex(src[t + 1]), c = Vertex(src[t + 2]);
            indices.Add((ushort)a);
            indices.Add((ushort)(mirrored ? c : b));
            indices.Add((ushort)(mirrored ? b : c));
        }
    }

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
