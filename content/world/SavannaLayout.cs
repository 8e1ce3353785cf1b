using System.Numerics;
using Kavuta.Content.Textures;

namespace Kavuta.Content.World;

/// <summary>
/// Where everything on the savanna lies and how high the ground is: the river with its ford, two
/// waterholes, the path loop and its branches, the den outcrop, the big flat rock and the rim of
/// hills that closes the map. Positions are on the ground plane (x, z); the map spans ±200.
/// </summary>
public sealed class SavannaLayout
{
    public const float MapSize = 400f;
    public const float WaterLevel = -0.5f;
    public const float RiverHalfWidth = 7.6f;
    public const float FordHalfLength = 7f;
    public const float PathHalfWidth = 3.6f;

    public static readonly Vector2 Ford = new(RiverX(20f), 20f);
    public static readonly (Vector2 Center, float Radius)[] Waterholes = [(new(-95, 45), 13f), (new(48, -98), 10f)];
    public static readonly Vector2 DenRock = new(-142, -132);
    /// <summary>Inside the outcrop's shelter, where the lion rests.</summary>
    public static readonly Vector2 Den = new(-136, -125);
    public static readonly Vector2 BigRock = new(18, 62);
    public const float BigRockRadius = 7f;
    public const float BigRockHeight = 1.1f;

    public static readonly Vector2[] LoopControls =
    [
        new(-40, -112), new(-108, -72), new(-126, 8), new(-92, 96), new(-10, 126),
        new(72, 104), new(104, 32), new(92, -48), new(30, -70),
    ];

    public SavannaLayout()
    {
        Paths = new PathNetwork();
        Loop = Paths.Add(LoopControls, closed: true);
        Paths.Add([new(104, 32), new(126, 24), Ford, new(172, 14)], closed: false);
        Paths.Add([new(-108, -72), new(-124, -100), Den + new Vector2(4, 6)], closed: false);
        Paths.Add([new(-10, 126), new(4, 92), BigRock + new Vector2(-2, 9)], closed: false);
    }

    public PathNetwork Paths { get; }
    /// <summary>The main path loop, sampled (the race follows it).</summary>
    public Vector2[] Loop { get; }

    /// <summary>The river's centre line: it runs south to north along the east side.</summary>
    public static float RiverX(float z) => 135f + 12f * MathF.Sin(z / 38f) + 6f * MathF.Sin(z / 17f + 1f);

    public static float RiverDistance(float x, float z) => MathF.Abs(x - RiverX(z));

    public static bool InFord(float z) => MathF.Abs(z - Ford.Y) < FordHalfLength;

    /// <summary>True where the ground is under water (river or waterhole).</summary>
    public static bool IsWater(float x, float z)
    {
        if (RiverDistance(x, z) < RiverHalfWidth && !InFord(z)) return true;
        foreach (var (c, r) in Waterholes)
            if (Vector2.Distance(new(x, z), c) < r) return true;
        return false;
    }

    /// <summary>Distance to the nearest water edge (negative inside water).</summary>
    public static float WaterDistance(float x, float z)
    {
        float d = InFord(z) ? MathF.Max(RiverDistance(x, z) - RiverHalfWidth, MathF.Abs(z - Ford.Y) - FordHalfLength) : RiverDistance(x, z) - RiverHalfWidth;
        foreach (var (c, r) in Waterholes) d = MathF.Min(d, Vector2.Distance(new(x, z), c) - r);
        return d;
    }

    /// <summary>The ground height the terrain grid samples.</summary>
    public float GroundHeight(float x, float z, float pathDistance)
    {
        float h = 2.2f * Noise.Fractal(x / 55f + 50, z / 55f + 50, 3) + 0.8f * Noise.Value(x / 18f + 10, z / 18f + 10, 4) - 0.8f;

        // The rim: hills rise towards the map edge so the world closes on every side.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (edge > 145) h += MathF.Pow((edge - 145) / 55f, 2) * (13f + 7f * Noise.Value(x / 30f, z / 30f, 9));

        float path = pathDistance;
        if (path < PathHalfWidth * 2) h -= 0.25f * (1 - path / (PathHalfWidth * 2));

        float rock = Vector2.Distance(new(x, z), BigRock);
        if (rock < BigRockRadius + 1.8f) h = Lerp(h, 0.4f + BigRockHeight, SmoothStep(BigRockRadius + 1.8f, BigRockRadius, rock));

        // Bowl radii put the water's edge (where a bowl crosses the water level) at the edges IsWater uses.
        float ford = SmoothStep(FordHalfLength, FordHalfLength + 4f, MathF.Abs(z - Ford.Y));
        h = Carve(h, RiverDistance(x, z), RiverHalfWidth / 0.81f, Lerp(-0.15f, -2.2f, ford));
        foreach (var (c, r) in Waterholes) h = Carve(h, Vector2.Distance(new(x, z), c), r / 0.77f, -1.8f);
        return h;
    }

    // A bowl: deepest at the centre, meeting the ground smoothly past the given radius.
    static float Carve(float h, float d, float radius, float depth)
    {
        if (d > radius * 1.6f) return h;
        float t = d / radius;
        float bowl = depth + (WaterLevel + 0.9f - depth) * MathF.Min(1f, t * t);
        if (t < 1f) return MathF.Min(h, bowl);
        return Lerp(MathF.Min(h, bowl + (t - 1f) * 3f), h, SmoothStep(1f, 1.6f, t));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float SmoothStep(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
