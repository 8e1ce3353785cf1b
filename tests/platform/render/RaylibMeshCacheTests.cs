/*
 * Checks which meshes can be drawn straight from their vertex array, by passing small hand-made
 * meshes to DrawsWithoutIndices.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class RaylibMeshCacheTests
{
    /// <summary>
    /// Builds three vertices per triangle. Without an index function the indices run 0, 1, 2 and so
    /// on, which is the case that needs none.
    /// </summary>
    static Mesh Soup(int triangles, Func<int, ushort>? index = null, bool dynamic = false)
    {
        int n = triangles * 3;
        return new Mesh("soup")
        {
            Vertices = Enumerable.Range(0, n).Select(i => new Vector3(i, i % 3, 0)).ToArray(),
            Indices = Enumerable.Range(0, n).Select(i => index?.Invoke(i) ?? (ushort)i).ToArray(),
            Dynamic = dynamic,
        };
    }

    /// <summary>
    /// The swapped case has indices 0, 2, 1, 3, 4, 5: each vertex is used once, so only the order
    /// rules it out.
    /// </summary>
    public static TheoryData<string, Mesh, bool> Meshes => new()
    {
        { "each vertex once, in order", Soup(4), true },
        { "a merged batch's piece", StaticBatch.Cut(Soup(8), 4f)[1].Mesh, true },
        { "two corners swapped", Soup(2, i => (ushort)(i == 1 ? 2 : i == 2 ? 1 : i)), false },
        { "a vertex shared", new Mesh("quad") { Vertices = new Vector3[4], Indices = [0, 1, 2, 0, 2, 3] }, false },
        { "a vertex left unused", new Mesh("spare") { Vertices = new Vector3[4], Indices = [0, 1, 2] }, false },
        { "changes while shown", Soup(4, dynamic: true), false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Only_a_fixed_mesh_with_every_vertex_once_in_order_draws_without_indices(string _, Mesh mesh, bool withoutIndices) =>
        Assert.Equal(withoutIndices, RaylibMeshCache.DrawsWithoutIndices(mesh));
}
