using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// Cuts terrain into meshes small enough for 16-bit indices and for culling: a height field into
/// square chunks with seamless normals, or any big triangle soup into area cells.
/// </summary>
public static class TerrainChunker
{
    /// <summary>
    /// Chunks of a height field. heights[x, z] is the height of the grid point at
    /// origin + (x * cellSize, 0, z * cellSize); chunkCells cells a side per chunk (at most 255).
    /// colorAt (optional) colours each vertex from its world position and normal.
    /// </summary>
    public static List<Mesh> FromHeightField(string name, float[,] heights, float cellSize, Vector3 origin,
        int chunkCells = 64, Func<Vector3, Vector3, Color32>? colorAt = null, float uvTile = 8f)
    {
        chunkCells = Math.Clamp(chunkCells, 1, 255);
        int sizeX = heights.GetLength(0), sizeZ = heights.GetLength(1);
        var chunks = new List<Mesh>();
        if (sizeX < 2 || sizeZ < 2) return chunks;
        for (int z0 = 0; z0 < sizeZ - 1; z0 += chunkCells)
            for (int x0 = 0; x0 < sizeX - 1; x0 += chunkCells)
            {
                int cx = Math.Min(chunkCells, sizeX - 1 - x0), cz = Math.Min(chunkCells, sizeZ - 1 - z0);
                chunks.Add(BuildChunk($"{name} {x0 / chunkCells},{z0 / chunkCells}", heights, cellSize, origin, x0, z0, cx, cz, colorAt, uvTile));
            }
        return chunks;
    }

    static Mesh BuildChunk(string name, float[,] h, float cell, Vector3 origin, int x0, int z0, int cx, int cz,
        Func<Vector3, Vector3, Color32>? colorAt, float uvTile)
    {
        int w = cx + 1, d = cz + 1;
        var vertices = new Vector3[w * d];
        var normals = new Vector3[w * d];
        var uvs = new Vector2[w * d];
        var colors = colorAt != null ? new Color32[w * d] : [];
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                int gx = x0 + x, gz = z0 + z, i = z * w + x;
                var p = origin + new Vector3(gx * cell, h[gx, gz], gz * cell);
                vertices[i] = p;
                normals[i] = GridNormal(h, gx, gz, cell);
                uvs[i] = new Vector2(gx * cell / uvTile, gz * cell / uvTile);
                if (colorAt != null) colors[i] = colorAt(p, normals[i]);
            }
        var indices = new ushort[cx * cz * 6];
        int k = 0;
        for (int z = 0; z < cz; z++)
            for (int x = 0; x < cx; x++)
            {
                int a = z * w + x, b = a + 1, c = a + w, e = c + 1;
                // Split each quad along the diagonal that follows the ground better.
                bool alt = MathF.Abs(vertices[a].Y - vertices[e].Y) > MathF.Abs(vertices[b].Y - vertices[c].Y);
                if (!alt)
                {
                    indices[k++] = (ushort)a; indices[k++] = (ushort)c; indices[k++] = (ushort)e;
                    indices[k++] = (ushort)a; indices[k++] = (ushort)e; indices[k++] = (ushort)b;
                }
                else
                {
                    indices[k++] = (ushort)a; indices[k++] = (ushort)c; indices[k++] = (ushort)b;
                    indices[k++] = (ushort)b; indices[k++] = (ushort)c; indices[k++] = (ushort)e;
                }
            }
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, UVs = uvs, Colors = colors, Indices = indices };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Normal of the height field at a grid point from its neighbours (the same on both sides of a chunk border).</summary>
    public static Vector3 GridNormal(float[,] h, int x, int z, float cell)
    {
        int sx = h.GetLength(0), sz = h.GetLength(1);
        float l = h[Math.Max(x - 1, 0), z], r = h[Math.Min(x + 1, sx - 1), z];
        float b = h[x, Math.Max(z - 1, 0)], f = h[x, Math.Min(z + 1, sz - 1)];
        float spanX = (Math.Min(x + 1, sx - 1) - Math.Max(x - 1, 0)) * cell;
        float spanZ = (Math.Min(z + 1, sz - 1) - Math.Max(z - 1, 0)) * cell;
        return Vector3.Normalize(new Vector3(-(r - l) / spanX, 1, -(f - b) / spanZ));
    }

    /// <summary>
    /// Splits a triangle list of any size into meshes by area cell (triangle centres), starting a
    /// new piece whenever one would pass 65,536 vertices. Normals, UVs and colours are optional.
    /// </summary>
    public static List<Mesh> Split(string name, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, float cellSize,
        IReadOnlyList<Vector3>? normals = null, IReadOnlyList<Vector2>? uvs = null, IReadOnlyList<Color32>? colors = null)
    {
        var cells = TriangleCells.ByCentre(vertices, indices, cellSize);
        var result = new List<Mesh>();
        foreach (var (key, triangles) in cells.OrderBy(kv => kv.Key.Item2).ThenBy(kv => kv.Key.Item1))
        {
            var piece = new Piece();
            foreach (var t in triangles)
            {
                if (piece.Remap.Count + 3 > StaticBatcher.MaxVertices)
                {
                    result.Add(piece.Build($"{name} {key.Item1},{key.Item2}#{result.Count}", normals != null, uvs != null, colors != null));
                    piece = new Piece();
                }
                for (int j = 0; j < 3; j++)
                {
                    int src = indices[t + j];
                    if (!piece.Remap.TryGetValue(src, out var dst))
                    {
                        dst = piece.Vertices.Count;
                        piece.Remap[src] = dst;
                        piece.Vertices.Add(vertices[src]);
                        if (normals != null) piece.Normals.Add(normals[src]);
                        if (uvs != null) piece.Uvs.Add(uvs[src]);
                        if (colors != null) piece.Colors.Add(colors[src]);
                    }
                    piece.Indices.Add((ushort)dst);
                }
            }
            if (piece.Indices.Count > 0)
                result.Add(piece.Build($"{name} {key.Item1},{key.Item2}#{result.Count}", normals != null, uvs != null, colors != null));
        }
        return result;
    }

    sealed class Piece
    {
        public readonly Dictionary<int, int> Remap = new();
        public readonly List<Vector3> Vertices = new(), Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Color32> Colors = new();
        public readonly List<ushort> Indices = new();

        public Mesh Build(string name, bool hasNormals, bool hasUvs, bool hasColors)
        {
            var mesh = new Mesh(name)
            {
                Vertices = Vertices.ToArray(),
                Normals = hasNormals ? Normals.ToArray() : [],
                UVs = hasUvs ? Uvs.ToArray() : [],
                Colors = hasColors ? Colors.ToArray() : [],
                Indices = Indices.ToArray(),
            };
            if (!hasNormals) mesh.RecalculateNormals();
            mesh.MarkChanged();
            return mesh;
        }
    }
}
