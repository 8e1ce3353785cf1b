using System.Numerics;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Keeps the autopilot's place on a line of ground points (a dirt path, a race course) and hands
/// out the point a little ahead of the lion on it, so the lion keeps to the path and takes its
/// bends smoothly. The place only moves forward.
/// </summary>
public sealed class PolylineFollower
{
    readonly Vector2[] points;
    readonly bool closed;
    int index;

    public PolylineFollower(IReadOnlyList<Vector2> points, bool closed, Vector2 from)
    {
        if (points.Count < 2) throw new ArgumentException("a line to follow needs two points or more", nameof(points));
        // Joined paths repeat the point where they meet; a repeated point would stall the follower.
        var distinct = new List<Vector2> { points[0] };
        foreach (var p in points.Skip(1))
            if (Vector2.Distance(p, distinct[^1]) > 0.01f) distinct.Add(p);
        if (closed && distinct.Count > 2 && Vector2.Distance(distinct[0], distinct[^1]) <= 0.01f) distinct.RemoveAt(distinct.Count - 1);
        this.points = distinct.ToArray();
        this.closed = closed;
        index = Nearest(from);
    }

    /// <summary>True once an open line has been followed to its last point.</summary>
    public bool AtEnd => !closed && index >= points.Length - 1;

    public Vector2 Current => points[index];

    /// <summary>
    /// Advances past the stretches the lion has covered and returns the point <paramref name="lookahead"/>
    /// further on, measured from the lion's place along the current stretch (so the aim never
    /// lands where the lion already stands).
    /// </summary>
    public Vector2 Ahead(Vector2 lion, float lookahead)
    {
        float t = 0;
        for (int guard = 0; guard <= points.Length; guard++)
        {
            int next = Next(index);
            if (next == index) return points[index];
            t = Along(lion, points[index], points[next]);
            if (t >= 1f || Vector2.Distance(lion, points[next]) < lookahead * 0.5f || CutTheCorner(lion, index, next)) index = next;
            else break;
        }
        int i = index, n = Next(index);
        var at = Vector2.Lerp(points[i], points[n], t);
        float left = lookahead;
        for (int guard = 0; guard <= points.Length; guard++)
        {
            float seg = Vector2.Distance(at, points[n]);
            if (seg >= left) return at + (points[n] - at) / seg * left;
            left -= seg;
            at = points[n];
            i = n;
            n = Next(i);
            if (n == i) return at;
        }
        return at;
    }

    /// <summary>
    /// The lion cut the corner at <paramref name="next"/>: it is nearer the stretch after it than the
    /// current one (left alone, the aim would come to rest where the lion stands).
    /// </summary>
    bool CutTheCorner(Vector2 lion, int current, int next)
    {
        int after = Next(next);
        if (after == next) return false;
        return DistanceToStretch(lion, points[next], points[after]) < DistanceToStretch(lion, points[current], points[next]);
    }

    static float DistanceToStretch(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, Vector2.Lerp(a, b, Along(p, a, b)));

    /// <summary>How far along the stretch from a to b the point's foot lies, 0 to 1.</summary>
    static float Along(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 < 1e-8f ? 1f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
    }

    int Next(int i) => i + 1 < points.Length ? i + 1 : closed ? 0 : i;

    int Nearest(Vector2 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            float d = Vector2.DistanceSquared(p, points[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }
}
