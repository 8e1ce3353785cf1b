/*
 * Builds a test yard: render settings, camera, sun, ground, frame-rate label and twelve moving
 * solids. Build sets up the scene and ends by calling AddSolids, which can be called again to add
 * more. AddSolids gives each solid a mesh, a material, a place and one of three motion components,
 * whose Update then moves it. The solids hang under one root object, and its child count is what
 * lets a later call carry on the numbering.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Sandbox;

/// <summary>
/// A small lit yard with moving solids and a frame-rate label: the place to see that the engine,
/// the renderer and the GUI pass work, and the scene the frame benchmark runs.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    static readonly Color32[] Palette =
    [
        Color32.Hex(0xd9822b), Color32.Hex(0x3d8fd1), Color32.Hex(0xc94f4f),
        Color32.Hex(0x5aa45a), Color32.Hex(0xe3c44a), Color32.Hex(0x8a63c9),
    ];

    [Scene(Name)]
    public static void Build()
    {
        // Comes first so that settings left by an earlier scene do not carry over into the values
        // below.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = Color32.Hex(0x7a7468);
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.012f;
        // The same colour as the camera's clear colour, so distant ground fades into the
        // background without an edge.
        RenderSettings.FogColor = Color32.Hex(0xcfdde6);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 9, -18);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55; c.ClearColor = Color32.Hex(0xcfdde6); });

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var ground = new SceneObject("Ground");
        // Half the slab's thickness down, which puts its top at y = 0, the level the solids'
        // heights are measured from.
        ground.Transform.Position = new Vector3(0, -0.25f, 0);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BoxMeshBuilder.Build("ground", new Vector3(60, 0.5f, 60));
            r.Material = new Material("ground", Color32.Hex(0x9c8654));
            r.Static = true;
        });

        var label = new SceneObject("FrameRate");
        label.AddComponent<FrameRateLabel>();

        AddSolids(12);
    }

    /// <summary>Adds moving solids (spinning boxes, bouncing balls, circling boxes) to the running scene.</summary>
    public static void AddSolids(int count)
    {
        var box = BoxMeshBuilder.Build("solid box");
        var ball = SphereMeshBuilder.Build("solid ball");
        var materials = Palette.Select((c, i) => new Material("solid " + i, c)).ToArray();
        var root = SceneObject.Find("Solids") ?? new SceneObject("Solids");
        // A second call with 12 makes solids 12 to 23, with new names and places. This holds only
        // while the root has no other children and none are removed.
        int existing = root.Transform.ChildCount;
        using var _ = Engine.Current.Lifecycle.Defer();
        for (int i = existing; i < existing + count; i++)
        {
            var material = materials[i % materials.Length];
            // Three kinds in turn, laid out on rings so that they do not overlap.
            float ring = 3 + 2.2f * (i / 9 % 8);
            // Whole-number division puts nine solids on each ring, from radius 3 out to 18.4.
            // Solid 72 returns to the first ring, but 72 * 137.5 degrees is 27.5 turns, so it
            // lands opposite solid 0.
            float angle = i * 137.5f;
            var place = new Vector3(MathF.Sin(angle * EulerMath.Deg2Rad), 0, MathF.Cos(angle * EulerMath.Deg2Rad)) * ring;
            SceneObject solid;
            switch (i % 3)
            {
                case 0:
                    // In all three kinds the lift is half the scale (0.6 for 1.2 here), so a mesh
                    // one unit high rests on the ground.
                    solid = Solid(root, "Spinner " + i, box, material, place + new Vector3(0, 0.6f, 0), 1.2f);
                    solid.AddComponent<Spinner>(s => { s.DegreesPerSecond = 45 + 15 * (i % 5); s.Axis = Vector3.Normalize(new Vector3(0.3f, 1, 0.2f * (i % 2))); });
                    break;
                case 1:
                    solid = Solid(root, "Bouncer " + i, ball, material, place + new Vector3(0, 0.5f, 0), 1f);
                    solid.AddComponent<Bobber>(b => { b.Phase = i * 0.17f % 1f; b.Height = 1 + i % 3 * 0.5f; });
                    break;
                default:
                    solid = Solid(root, "Orbiter " + i, box, material, place + new Vector3(0, 0.4f, 0), 0.8f);
                    // Centre, radius and angle repeat the place worked out above, because Orbiter
                    // sets the position itself on each update. Orbiters come at every third i, so
                    // odd and even alternate and neighbours circle in opposite directions.
                    solid.AddComponent<Orbiter>(o => { o.Centre = new Vector3(0, 0.4f, 0); o.Radius = ring; o.StartAngle = angle; o.DegreesPerSecond = i % 2 == 0 ? 25 : -25; });
                    break;
            }
        }
    }

    static SceneObject Solid(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, float scale)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.BlobShadow = true; r.BlobShadowRadius = 0.6f * scale; });
        return o;
    }
}
