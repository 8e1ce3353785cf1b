using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// Triangle geometry built in code. Counter-clockwise winding seen from the front in the engine's
/// left-handed world is not assumed: backends draw both sides unless <see cref="Material.CullBack"/>.
/// Bump <see cref="Version"/> after editing the arrays so backends upload again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) => Name = name;

    public string Name { get; }
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UVs { get; set; } = [];
    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color32[] Colors { get; set; } = [];
    /// <summary>Triangle list; at most 65,536 vertices per mesh (16-bit indices).</summary>
    public ushort[] Indices { get; set; } = [];
    public int Version { get; private set; }
    /// <summary>
    /// The mesh changes while it is shown (water ripples): backends keep it in buffers they update
    /// in place while its vertex and index counts hold. A mesh that changes once becomes dynamic too.
    /// </summary>
    public bool Dynamic { get; set; }
    public int TriangleCount => Indices.Length / 3;

    Color32[]? opaqueCheckedFor;
    int opaqueCheckedAt = -1;
    bool colorsOpaque;

    /// <summary>No vertex colour lets anything through (alpha 255 throughout, or no colours).</summary>
    public bool ColorsOpaque
    {
        get
        {
            if (!ReferenceEquals(opaqueCheckedFor, Colors) || opaqueCheckedAt != Version)
            {
                colorsOpaque = Array.TrueForAll(Colors, static c => c.A == 255);
                opaqueCheckedFor = Colors;
                opaqueCheckedAt = Version;
            }
            return colorsOpaque;
        }
    }

    /// <summary>Local bounds, computed by <see cref="RecalculateBounds"/>.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Flat or smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
