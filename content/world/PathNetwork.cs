using System.Numerics;

namespace Kavuta.Content.World;

/// <summary>Dirt paths as smooth polylines on the ground plane (x, z), with distance queries.</summary>
public sealed class PathNetwork
{
    readonly List<Vector2[]> paths = new();

    public IReadOnlyList<Vector2[]> Paths => paths;

    /// <summary>A Catmull-Rom curve through the points, closed into a loop or open.</summary>
    public Vector2[] Add(IReadOnlyList<Vector2> controls, bool closed, int samplesPerSpan = 12)
    {
        var pts = new List<Vector2>();
        int n = controls.Count;
        int spans = closed ? n : n - 1;
        Vector2 C(int i) => closed ? controls[((i % n) + n) % n] : controls[Math.Clamp(i, 0, n - 1)];
        for (int s = 0; s < spans; s++)
            for (int k = 0; k < samplesPerSpan; k++)
            {
                float t = (float)k / samplesPerSpan;
                pts.Add(CatmullRom(C(s - 1), C(s), C(s + 1), C(s + 2), t));
            }
        pts.Add(closed ? pts[0] : controls[n - 1]);
        var arr = pts.ToArray();
        paths.Add(arr);
        return arr;
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }

    // Asked for every point of the terrain grid while the map is built: compile it optimised from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public float DistanceTo(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var path in paths)
            for (int i = 0; i + 1 < path.Length; i++)
                best = MathF.Min(best, SegmentDistance(p, path[i], path[i + 1]));
        return best;
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Points spread evenly by length along a polyline (a loop's first point is not repeated).</summary>
    public static Vector2[] Spread(Vector2[] polyline, int count, float startFraction = 0f)
    {
        var lengths = new float[polyline.Length];
        for (int i = 1; i < polyline.Length; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(polyline[i - 1], polyline[i]);
        float total = lengths[^1];
        var result = new Vector2[count];
        for (int k = 0; k < count; k++)
        {
            float target = (startFraction + (float)k / count) % 1f * total;
            int i = 1;
            while (i < lengths.Length - 1 && lengths[i] < target) i++;
            float span = lengths[i] - lengths[i - 1];
            float t = span > 0 ? (target - lengths[i - 1]) / span : 0;
            result[k] = Vector2.Lerp(polyline[i - 1], polyline[i], t);
        }
        return result;
    }
}
