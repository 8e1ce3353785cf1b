/*
 * Checks how terrain is cut into meshes small enough for 16-bit indices. Height fields go through
 * FromHeightField and loose triangles through Split. The tests count triangles to prove nothing is
 * lost, and compare borders and face directions so that the cuts do not show.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class TerrainChunkerTests
{
    /// <summary>
    /// Smooth heights that vary differently along X and Z, so that swapped axes would not go
    /// unnoticed.
    /// </summary>
    static float[,] Hills(int size)
    {
        var h = new float[size, size];
        for (int x = 0; x < size; x++)
            for (int z = 0; z < size; z++)
                h[x, z] = 3 * MathF.Sin(x * 0.21f) + 2 * MathF.Cos(z * 0.13f + x * 0.05f);
        return h;
    }

    [Theory]
    [InlineData(300, 64)]
    [InlineData(257, 255)]
    [InlineData(40, 64)]
    public void A_height_field_becomes_chunks_that_fit_16_bit_indices_and_cover_every_cell(int size, int chunkCells)
    {
        var chunks = TerrainChunker.FromHeightField("t", Hills(size), 2f, Vector3.Zero, chunkCells);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= 65536));
        Assert.Equal(2 * (size - 1) * (size - 1), chunks.Sum(c => c.TriangleCount));
        // Rounds the cell count up to whole chunks: 300 samples make 299 cells, and 298 / 64 + 1 =
        // 5 chunks per side. With 255 cells a chunk has 256 × 256 = 65,536 vertices, exactly the
        // limit.
        int perSide = (size - 2) / chunkCells + 1;
        Assert.Equal(perSide * perSide, chunks.Count);
    }

    [Fact]
    public void Chunks_share_heights_and_normals_along_their_borders()
    {
        var chunks = TerrainChunker.FromHeightField("t", Hills(65), 1.5f, new Vector3(10, 0, -5), 32);
        var seen = new Dictionary<(float, float), (float y, Vector3 n)>();
        int shared = 0;
        foreach (var c in chunks)
            for (int i = 0; i < c.Vertices.Length; i++)
            {
                // The keys are raw floats, so chunks must compute bit-identical X and Z for a
                // border point to be recognised as shared.
                var key = (c.Vertices[i].X, c.Vertices[i].Z);
                if (seen.TryGetValue(key, out var other))
                {
                    shared++;
                    Assert.Equal(other.y, c.Vertices[i].Y);
                    Assert.Equal(other.n, c.Normals[i]);
                }
                else seen[key] = (c.Vertices[i].Y, c.Normals[i]);
            }
        // Guards against passing without a comparison. Four chunks of 33 × 33 vertices over 65 ×
        // 65 samples repeat 131 of them.
        Assert.True(shared > 100);
    }

    [Fact]
    public void Terrain_faces_point_up_from_the_ground()
    {
        var chunk = TerrainChunker.FromHeightField("t", Hills(20), 1f, Vector3.Zero, 64)[0];
        for (int i = 0; i < chunk.Indices.Length; i += 3)
        {
            var a = chunk.Vertices[chunk.Indices[i]];
            var n = Vector3.Cross(chunk.Vertices[chunk.Indices[i + 1]] - a, chunk.Vertices[chunk.Indices[i + 2]] - a);
            // The corner order decides this, not the stored normals.
            Assert.True(n.Y > 0);
        }
    }

    [Fact]
    public void A_triangle_soup_past_the_vertex_limit_is_split_without_losing_triangles()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // A fixed seed makes the same soup on each run. With 40,000 triangles on 10,000 possible
        // spots many coincide, and they must still be kept.
        var random = new Random(5);
        for (int t = 0; t < 40000; t++)
        {
            var p = new Vector3(random.Next(0, 100), 0, random.Next(0, 100));
            indices.AddRange([vertices.Count, vertices.Count + 1, vertices.Count + 2]);
            vertices.AddRange([p, p + Vector3.UnitZ, p + Vector3.UnitX]);
        }
        // The cell is wider than the whole soup, so the 120,000 vertices are what forces the
        // split.
        var pieces = TerrainChunker.Split("soup", vertices, indices, cellSize: 200f);
        Assert.True(pieces.Count >= 2);
        Assert.All(pieces, p => Assert.True(p.Vertices.Length <= 65536));
        Assert.Equal(40000, pieces.Sum(p => p.TriangleCount));
        Assert.All(pieces, p => Assert.Equal(p.Vertices.Length, p.Normals.Length));
    }
}
