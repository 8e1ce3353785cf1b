/*
 * Builds a resting level around one large acacia: start point, tree, stay ring, panel words and a
 * wary warthog herd. Every position derives from or surrounds the Tree constant except the start,
 * and the route is written in absolute coordinates, so moving the tree means moving the route by
 * hand. The two meshes are made on first use and kept in static fields for later builds.
 */
using System.Numerics;
using Kavuta.Content.Levels.Safari;
using Kavuta.Content.Meshes;
using Kavuta.Content.World;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 3, the midday rest: a huge acacia stands alone east of the start; lie in the ring of its
/// shade until the bar is full. Skittish warthogs root about under it.
/// </summary>
public sealed class PrideLevel03Shade : IPrideLevel
{
    public const float RingRadius = 4f;
    public static readonly Vector2 Start = new(16, -34);
    /// <summary>
    /// Keep this above Shade: static initialisers run in textual order, and Shade would otherwise
    /// be computed from (0, 0). Here Shade becomes (54.8, -0.4), exactly 4 units from the trunk,
    /// which equals RingRadius.
    /// </summary>
    public static readonly Vector2 Tree = new(58, 2);
    /// <summary>The ring lies in the shade beside the trunk.</summary>
    public static readonly Vector2 Shade = Tree + new Vector2(-3.2f, -2.4f);

    static readonly Material ShadeMaterial = new("acacia shade", Color32.Hex(0x1d160c, 90)) { Unlit = true, Transparent = true, CullBack = false };
    static Mesh? treeMesh, shadeMesh;

    public int Index => 2;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        c.StartAt(level, Start, Shade);
        BigAcacia(c, level);
        SafariLevel02Territory.StayRing(c.Shared, level, "Shade", "REST IN THE SHADE", Icons.Paw, Shade, RingRadius);
        c.Instruction(level, "Rest in the shade of the big acacia until the bar is full.",
            "Walk ({WalkForward}{TurnLeft}{WalkBack}{TurnRight}) into the ring under the tree and stand still. Stepping out empties the bar.",
            "Too hot. Time for a nap in the shade.",
            failTitle: "NO REST", failHint: "Walk into the ring under the acacia and stay there.");
        var route = new[] { new Vector2(70, 12), new Vector2(74, -8), new Vector2(62, -16), new Vector2(48, 14) };
        c.Shared.Route(level, "P3 Warthogs", route);
        c.WaryHerd(level, "Warthog", 3, "P3 Warthogs", route, WaryProfile.Warthog);
    }

    /// <summary>A lone acacia twice the size of the others, its trunk solid, its shade a dark pool on the grass.</summary>
    static void BigAcacia(PrideLevelContext c, SceneObject level)
    {
        var tree = c.Shared.Marker(level, "Big Acacia", Tree);
        tree.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = treeMesh ??= TreeMesh();
            m.Material = WorldMaterials.Props;
        });
        // The centre sits at half the height, so the capsule spans 0 to 6 above the marker; change
        // both together.
        tree.AddComponent<CapsuleCollider>(k => { k.Radius = 0.8f; k.Height = 6f; k.Center = new Vector3(0, 3f, 0); });
        var shade = new SceneObject("Acacia Shade");
        shade.Transform.SetParent(tree.Transform, false);
        // Raised slightly so the flat pool does not lie in the same plane as the marker's origin.
        shade.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        shade.AddComponent<MeshRenderer>(m => { m.Mesh = shadeMesh ??= ShadeMesh(); m.Material = ShadeMaterial; });
    }

    static Mesh TreeMesh()
    {
        var b = new MeshBuilder();
        // The fixed seed repeats the same random sequence, so the tree keeps its shape between
        // runs.
        PropMeshes.Acacia(b, Vector3.Zero, new Random(31), 2.3f);
        return b.ToMesh("big acacia");
    }

    static Mesh ShadeMesh()
    {
        var b = new MeshBuilder();
        const int n = 20;
        var dark = Color32.Hex(0x1d160c, 90);
        for (int i = 0; i < n; i++)
        {
            // A fan of 20 slices, 18 degrees each, around an ellipse reaching 7.5 along X and 6.5
            // along Z. Slice 0 starts at (0, 0, 6.5), and slice 19 ends at a full turn, closing
            // the rim.
            float a0 = MathF.PI * 2 * i / n, a1 = MathF.PI * 2 * (i + 1) / n;
            b.Triangle(Vector3.Zero, new Vector3(MathF.Sin(a0) * 7.5f, 0, MathF.Cos(a0) * 6.5f), new Vector3(MathF.Sin(a1) * 7.5f, 0, MathF.Cos(a1) * 6.5f), dark);
        }
        return b.ToMesh("acacia shade");
    }
}
