/*
 * Assembles the savanna scene and answers position queries about it. Build takes the shared
 * geometry, hangs sky light, terrain, props, den, hills and water under one root object, and adds
 * colliders last. Afterwards the instance is a lookup: heights come from the geometry's grid,
 * named places from its point table, and water tests straight from the layout's formulas.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>
/// The savanna in the running scene: terrain, water (tagged "Water"), props, the den, far hills and
/// the golden-hour sky, with the named points that level content places things at.
/// </summary>
public sealed class SavannaMap
{
    public const string WaterTag = "Water";
    public const float GrassCullDistance = 80f;

    SavannaMap(SavannaGeometry geometry, SceneObject root)
    {
        Geometry = geometry;
        Root = root;
    }

    public SavannaGeometry Geometry { get; }
    public SceneObject Root { get; }
    /// <summary>
    /// Filled by AddWater during Build: the river comes first, then the waterholes in layout order,
    /// so waterhole i sits at index i + 1.
    /// </summary>
    public IReadOnlyList<SceneObject> WaterObjects => waterObjects;
    readonly List<SceneObject> waterObjects = new();

    public float HeightAt(float x, float z) => Geometry.Grid.HeightAt(x, z);
    public Vector3 OnGround(float x, float z) => new(x, HeightAt(x, z), z);
    /// <summary>
    /// Computed from the layout, not from the water meshes: inside the ford the river counts as dry
    /// although its surface is drawn there.
    /// </summary>
    public static bool IsWater(float x, float z) => SavannaLayout.IsWater(x, z);

    public MapPoint Point(string name) =>
        Geometry.Points.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"the savanna has no point named '{name}'");

    public MapPoint LionStart => Point("lion start");
    /// <summary>
    /// Matches by prefix, so the plain "lion start" is included; each read filters again and
    /// returns a new array.
    /// </summary>
    public IReadOnlyList<MapPoint> LionStarts => Geometry.Points.Values.Where(p => p.Name.StartsWith("lion start", StringComparison.Ordinal)).ToArray();
    public Vector3 DenPosition => Point("den").Position;
    public Vector3 BigRock => Point("big rock").Position;
    public Vector3 RiverCrossing => Point("river crossing").Position;
    /// <summary>
    /// The ground height at a centre is the bottom of the bowl, so Y is replaced by the water
    /// level: the first entry is (-95, -0.5, 45) with radius 13.
    /// </summary>
    public IReadOnlyList<(Vector3 Center, float Radius)> Waterholes =>
        SavannaLayout.Waterholes.Select(w => (OnGround(w.Center.X, w.Center.Y) with { Y = SavannaLayout.WaterLevel }, w.Radius)).ToArray();
    public IReadOnlyList<IReadOnlyList<Vector3>> AnimalRoutes => Geometry.AnimalRoutes;
    /// <summary>Ten checkpoints around the path loop, in racing order.</summary>
    public IReadOnlyList<Vector3> RaceCheckpoints => Geometry.RaceCheckpoints;

    /// <summary>Creates the savanna's objects in the running scene (geometry is built once and shared).</summary>
    public static SavannaMap Build()
    {
        var geo = SavannaGeometry.Shared;
        var root = new SceneObject("Savanna");
        var map = new SavannaMap(geo, root);
        // Resets the global render settings before applying its own, so anything set on them
        // before Build is lost.
        SavannaSky.Apply(root.Transform);

        var terrain = Child(root, "Terrain");
        foreach (var chunk in geo.TerrainChunks) Renderer(terrain, chunk.Name, chunk, WorldMaterials.Ground, 0f);
        var props = Child(root, "Props");
        foreach (var m in geo.PropMeshes) Renderer(props, m.Name, m, WorldMaterials.Props, 0f);
        // Tufts are too small to matter far off: they stop at GrassCullDistance and the ground colour carries on.
        foreach (var m in geo.FoliageMeshes) Renderer(props, m.Name, m, WorldMaterials.Foliage, GrassCullDistance);
        Renderer(root, "Den", geo.DenMesh, WorldMaterials.Props, 0f);
        Renderer(root, "Far Hills", geo.HillsMesh, WorldMaterials.Hills, 0f);

        // Not static, because WaterRipple rewrites the vertices; the mesh is already in map
        // coordinates and needs no offset.
        var river = Renderer(root, "River", WaterSurfaces.River(), WorldMaterials.Water, 0f, isStatic: false);
        map.AddWater(river);
        for (int i = 0; i < SavannaLayout.Waterholes.Length; i++)
        {
            var (c, r) = SavannaLayout.Waterholes[i];
            var pond = Renderer(root, $"Waterhole {i + 1}", WaterSurfaces.Pond(r, $"waterhole {i + 1}"), WorldMaterials.Water, 0f, isStatic: false);
            // The disc is built around the origin with the water level in its vertices, so only x
            // and z move it; Y stays 0.
            pond.Transform.LocalPosition = new Vector3(c.X, 0, c.Y);
            map.AddWater(pond);
        }
        SavannaColliders.Add(map);
        return map;
    }

    /// <summary>
    /// Call it on an object that already has its MeshRenderer, since the ripple takes its mesh from
    /// there when it starts.
    /// </summary>
    void AddWater(SceneObject water)
    {
        water.Tag = WaterTag;
        water.AddComponent<WaterRipple>();
        waterObjects.Add(water);
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    static SceneObject Renderer(SceneObject parent, string name, Mesh mesh, Material material, float cull, bool isStatic = true)
    {
        var o = Child(parent, name);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.Static = isStatic; r.CullDistance = cull; });
        return o;
    }
}
