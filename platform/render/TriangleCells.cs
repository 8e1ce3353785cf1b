using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>A triangle list's triangles grouped by the square cell (in x and z) their centre lies in.</summary>
public static class TriangleCells
{
    /// <summary>Each cell's triangles as the index of their first corner, in the list's order; cells ordered by x, then z.</summary>
    public static SortedDictionary<(int X, int Z), List<int>> ByCentre<TIndex>(IReadOnlyList<Vector3> vertices, IReadOnlyList<TIndex> indices, float size)
        where TIndex : IBinaryInteger<TIndex>
    {
        var cells = new SortedDictionary<(int X, int Z), List<int>>();
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            var c = (vertices[int.CreateTruncating(indices[t])] + vertices[int.CreateTruncating(indices[t + 1])] + vertices[int.CreateTruncating(indices[t + 2])]) / 3f;
            var key = ((int)MathF.Floor(c.X / size), (int)MathF.Floor(c.Z / size));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(t);
        }
        return cells;
    }
}
