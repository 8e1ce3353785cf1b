using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>
/// Everything about the savanna that never changes, built once and kept: the layout, the height
/// grid, the terrain chunks, merged props, the den, the far hills, the water meshes and the
/// named points. Scenes that show the savanna create their objects from this.
/// </summary>
public sealed class SavannaGeometry
{
    static readonly Lazy<SavannaGeometry> Built = new(() => new SavannaGeometry(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The geometry, built on first use (or waited for, when a worker is still building it).</summary>
    public static SavannaGeometry Shared => Built.Value;

    /// <summary>
    /// Starts building the geometry on a worker thread, so that a host opening its window meanwhile
    /// finds it ready. The build reads nothing shared and seeds its own random numbers: what it
    /// makes does not depend on the thread. A failure shows where the geometry is first used.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Built.IsValueCreated) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            try { _ = Built.Value; }
            catch (Exception) { /* kept by the Lazy and thrown again to the scene that needs it */ }
        });
    }

    // The ground's heights are known early in the build: a worker that needs only them (the ground's
    // physics body) starts on them while the props and meshes are still being made.
    static readonly TaskCompletionSource<HeightField> GroundFieldMade = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The ground's field for its terrain collider, as soon as the build has it (any thread; starts the build if none has).</summary>
    public static HeightField GroundFieldAhead()
    {
        PrepareInBackground();
        // The whole build as a fallback: it ends with the field too, or with the failure that stopped it.
        var built = Task.Run(static () => Built.Value.GroundField);
        return Task.WhenAny(GroundFieldMade.Task, built).Unwrap().GetAwaiter().GetResult();
    }

    SavannaGeometry()
    {
        Layout = new SavannaLayout();
        Terrain = new SavannaTerrain(Layout);
        // Every scene on the savanna shares the ground's collision field (and its mesh, below).
        GroundField = Terrain.Grid.ToHeightField();
        GroundFieldMade.TrySetResult(GroundField);
        // Animals and racers go straight from point to point: keep those straight legs free of props.
        var routes = new PathNetwork();
        AnimalRoutes = RouteControls.Select(r => (IReadOnlyList<Vector3>)r.Select(Ground).ToArray()).ToArray();
        foreach (var r in RouteControls) routes.Add(r, closed: true, samplesPerSpan: 1);
        var checkpoints = PathNetwork.Spread(Layout.Loop, 10, 0.02f);
        routes.Add(checkpoints, closed: true, samplesPerSpan: 1);
        var scatter = new PropScatter(Terrain, routes);
        scatter.ScatterAll();
        var den = new MeshBuilder();
        DenOutcrop.Build(den, Terrain, scatter.Obstacles);
        BigRockBoulders(scatter.Solid, scatter.Obstacles);
        Obstacles = scatter.Obstacles;
        for (int cz = 0; cz < SavannaTerrain.ChunksPerSide; cz++)
            for (int cx = 0; cx < SavannaTerrain.ChunksPerSide; cx++)
                TerrainChunks.Add(Terrain.BuildChunk(cx, cz));
        for (int i = 0; i < scatter.Solid.Count; i++)
        {
            if (scatter.Solid[i].TriangleCount > 0) PropMeshes.Add(scatter.Solid[i].ToMesh($"props {i}"));
            if (scatter.Foliage[i].TriangleCount > 0) FoliageMeshes.Add(scatter.Foliage[i].ToMesh($"grass {i}"));
        }
        DenMesh = den.ToMesh("den");
        HillsMesh = BuildHills();
        RaceCheckpoints = checkpoints.Select(Ground).ToArray();
        Points = BuildPoints();
        // The ground's collision mesh too: the first scene waits for none.
        TerrainCollider.PrepareMesh(GroundField);
    }

    public SavannaLayout Layout { get; }
    public SavannaTerrain Terrain { get; }
    public HeightGrid Grid => Terrain.Grid;
    /// <summary>The ground's heights for its terrain collider, shared by every scene on the savanna.</summary>
    public HeightField GroundField { get; }
    public List<Mesh> TerrainChunks { get; } = new();
    public List<Mesh> PropMeshes { get; } = new();
    public List<Mesh> FoliageMeshes { get; } = new();
    public Mesh DenMesh { get; }
    public Mesh HillsMesh { get; }
    public IReadOnlyList<Obstacle> Obstacles { get; }
    public IReadOnlyList<IReadOnlyList<Vector3>> AnimalRoutes { get; }
    public IReadOnlyList<Vector3> RaceCheckpoints { get; }
    public IReadOnlyDictionary<string, MapPoint> Points { get; }

    /// <summary>Loops the animals walk, each in its own stretch of open grass.</summary>
    static readonly Vector2[][] RouteControls =
    [
        [new(-30, -30), new(-70, -40), new(-80, 10), new(-50, 30), new(-20, 10)],
        [new(40, 20), new(70, 40), new(75, -10), new(45, -30), new(20, 0)],
        [new(-60, 80), new(-30, 100), new(40, 85), new(55, 70), new(-5, 68), new(-40, 62)],
        [new(-20, -72), new(10, -92), new(20, -130), new(-30, -142), new(-62, -104)],
        [new(158, 80), new(172, 30), new(170, -30), new(160, -90), new(150, -40)],
        [new(-150, -40), new(-152, 40), new(-128, 62), new(-112, 10), new(-136, -10)],
    ];

    public Vector3 Ground(Vector2 p) => new(p.X, Grid.HeightAt(p.X, p.Y), p.Y);

    Dictionary<string, MapPoint> BuildPoints()
    {
        var pts = new Dictionary<string, MapPoint>(StringComparer.Ordinal);
        void Add(string name, Vector2 at, float yaw = 0) => pts[name] = new MapPoint(name, Ground(at), yaw);
        Add("lion start", new(0, 0), 0);
        Add("lion start south", new(-20, -100), 300);
        Add("lion start north", new(10, 110), 150);
        Add("lion start den", new(-122, -108), 45);
        Add("den", SavannaLayout.Den, 45);
        Add("big rock", SavannaLayout.BigRock);
        Add("river crossing", SavannaLayout.Ford, 90);
        Add("river west bank", SavannaLayout.Ford - new Vector2(16, 0), 90);
        Add("river east bank", SavannaLayout.Ford + new Vector2(16, -2), 270);
        for (int i = 0; i < SavannaLayout.Waterholes.Length; i++) Add($"waterhole {i + 1}", SavannaLayout.Waterholes[i].Center);
        for (int i = 0; i < RaceCheckpoints.Count; i++) pts[$"checkpoint {i + 1}"] = new MapPoint($"checkpoint {i + 1}", RaceCheckpoints[i]);
        var first = RaceCheckpoints[0]; var second = RaceCheckpoints[1];
        float raceYaw = MathF.Atan2(second.X - first.X, second.Z - first.Z) * 180f / MathF.PI;
        pts["race start"] = new MapPoint("race start", Ground(new Vector2(first.X, first.Z)), raceYaw);
        return pts;
    }

    void BigRockBoulders(List<MeshBuilder> regions, List<Obstacle> obstacles)
    {
        var rng = new Random(11);
        var c = SavannaLayout.BigRock;
        // Slabs around the rim hide the ground's slope and make the top read as one flat stone.
        float top = Grid.HeightAt(c.X, c.Y);
        const int slabs = 14;
        for (int i = 0; i < slabs; i++)
        {
            float a = MathF.PI * 2 * i / slabs;
            var p2 = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (SavannaLayout.BigRockRadius + 0.4f);
            var p = new Vector3(p2.X, top - 0.85f, p2.Y);
            var col = Color32.Lerp(Palette.Rock, Palette.RockDark, (float)rng.NextDouble() * 0.6f);
            PropScatter.Region(regions, p).RoundedBox(p, new Vector3(1.6f, 1.4f, 3.6f), col, new Vector3(0, -a * 180f / MathF.PI, 0), 6, 4);
        }
        for (int i = 0; i < 5; i++)
        {
            float a = 0.6f + i * 1.1f;
            var p2 = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (SavannaLayout.BigRockRadius + 1.5f);
            var p = Ground(p2);
            float size = 0.8f + (float)rng.NextDouble() * 0.6f;
            World.PropMeshes.Rock(PropScatter.Region(regions, p), p, rng, size);
            obstacles.Add(new("rock", p, size * 0.85f, size * 1.2f));
        }
    }

    static Mesh BuildHills()
    {
        var rng = new Random(5);
        var b = new MeshBuilder();
        for (int i = 0; i < 30; i++)
        {
            float a = MathF.PI * 2 * i / 30 + (float)rng.NextDouble() * 0.15f;
            float r = 285f + (float)rng.NextDouble() * 50f;
            World.PropMeshes.DistantHill(b, new Vector3(MathF.Cos(a) * r, -4f, MathF.Sin(a) * r), 48f + (float)rng.NextDouble() * 30f, 20f + (float)rng.NextDouble() * 18f, rng);
        }
        return b.ToMesh("far hills");
    }
}
