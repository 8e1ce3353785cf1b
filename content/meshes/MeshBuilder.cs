using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Meshes;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles from simple solids into one mesh. Every triangle
/// gets its own three vertices so each face keeps its own normal: the faceted low-poly look.
/// Solids are placed by a local-to-mesh matrix; <see cref="Push"/> nests placements.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color32> colors = new();
    readonly List<Vector2> uvs = new();
    readonly Stack<Matrix4x4> placements = new();
    Matrix4x4 placement = Matrix4x4.Identity;

    /// <summary>World units per texture repeat for the planar UVs (textured skins).</summary>
    public float UvScale { get; set; } = 1f;
    public int TriangleCount => vertices.Count / 3;
    /// <summary>Recolours each new triangle from its centre in mesh space and its own colour (stripes, spots, bellies).</summary>
    public Func<Vector3, Color32, Color32>? Paint { get; set; }
    public int VertexCount => vertices.Count;

    /// <summary>Applies a placement to every solid added until the matching <see cref="Pop"/>.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        placements.Push(placement);
        placement = local * placement;
        return this;
    }

    public MeshBuilder Pop()
    {
        placement = placements.Pop();
        return this;
    }

    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) *
        Matrix4x4.CreateFromQuaternion(Kavuta.Platform.Engine.EulerMath.FromEuler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);

    /// <summary>One triangle in local coordinates; its front is the side its counter-clockwise normal points to.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color) => Triangle(a, b, c, color, color, color);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 ca, Color32 cb, Color32 cc)
    {
        a = Vector3.Transform(a, placement);
        b = Vector3.Transform(b, placement);
        c = Vector3.Transform(c, placement);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Paint != null)
        {
            var centre = (a + b + c) / 3f;
            ca = Paint(centre, ca); cb = Paint(centre, cb); cc = Paint(centre, cc);
        }
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(ca); colors.Add(cb); colors.Add(cc);
        uvs.Add(PlanarUv(a, n)); uvs.Add(PlanarUv(b, n)); uvs.Add(PlanarUv(c, n));
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    // Textures map by the face's dominant axis so skins wrap without seams worth noticing.
    Vector2 PlanarUv(Vector3 p, Vector3 n)
    {
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        Vector2 uv = ax >= ay && ax >= az ? new(p.Z, p.Y) : ay >= az ? new(p.X, p.Z) : new(p.X, p.Y);
        return uv / UvScale;
    }

    /// <summary>Appends another builder's triangles (already in its own mesh space) under the current placement.</summary>
    public void Append(MeshBuilder other)
    {
        var paint = Paint;
        Paint = null;
        for (int i = 0; i < other.vertices.Count; i += 3)
            Triangle(other.vertices[i], other.vertices[i + 1], other.vertices[i + 2], other.colors[i], other.colors[i + 1], other.colors[i + 2]);
        Paint = paint;
    }

    public Mesh ToMesh(string name)
    {
        if (vertices.Count > 65536) throw new InvalidOperationException($"mesh '{name}' has {vertices.Count} vertices, more than 16-bit indices allow");
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            UVs = uvs.ToArray(),
            Indices = new ushort[vertices.Count],
        };
        for (int i = 0; i < mesh.Indices.Length; i++) mesh.Indices[i] = (ushort)i;
        mesh.MarkChanged();
        return mesh;
    }

    public void Clear()
    {
        vertices.Clear(); normals.Clear(); colors.Clear(); uvs.Clear();
    }
}
