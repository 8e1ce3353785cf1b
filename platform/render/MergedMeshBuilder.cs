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

    public bool Fits(Mesh mesh) => vertices.Count + mesh.Vertices.Length <= StaticBatcher.MaxVertices;

    public void Append(Mesh mesh, Matrix4x4 world)
    {
        int n = mesh.Vertices.Length;
        int start = vertices.Count;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var sourceNormals = mesh.Normals.Length == n ? mesh.Normals : null;
        if (sourceNormals == null)
        {
            var copy = new Mesh(mesh.Name) { Vertices = mesh.Vertices, Indices = mesh.Indices };
            copy.RecalculateNormals();
            sourceNormals = copy.Normals;
        }
        for (int i = 0; i < n; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
            var nn = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
            uvs.Add(mesh.UVs.Length == n ? mesh.UVs[i] : Vector2.Zero);
            colors.Add(mesh.Colors.Length == n ? mesh.Colors[i] : Color32.White);
        }
        // A mirroring scale turns the triangles inside out: wind them the other way.
        bool mirrored = world.GetDeterminant() < 0;
        var src = mesh.Indices;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            if (src[i] >= n || src[i + 1] >= n || src[i + 2] >= n) continue;
            indices.Add((ushort)(start + src[i]));
            indices.Add((ushort)(start + (mirrored ? src[i + 2] : src[i + 1])));
            indices.Add((ushort)(start + (mirrored ? src[i + 1] : src[i + 2])));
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
