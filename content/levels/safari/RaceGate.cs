using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Safari;

/// <summary>A checkpoint gate of the storm race: two posts and a striped banner across the path, with a trigger between them.</summary>
public static class RaceGate
{
    public const float TriggerRadius = 5f;
    public const float HalfWidth = 4.6f;

    static readonly Material GateMaterial = new("race gate", Color32.White);
    static Mesh? mesh;

    /// <summary>A gate at a point facing along the course; the caller adds the checkpoint component.</summary>
    public static SceneObject Build(Transform parent, string name, Vector3 at, float yaw)
    {
        var gate = new SceneObject(name);
        gate.Transform.SetParent(parent, false);
        gate.Transform.Position = at;
        gate.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        gate.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = TriggerRadius; c.Center = new Vector3(0, 1f, 0); });
        var look = new SceneObject(name + " Posts");
        look.Transform.SetParent(gate.Transform, false);
        look.AddComponent<MeshRenderer>(m => { m.Mesh = mesh ??= GateMesh(); m.Material = GateMaterial; m.CullDistance = 160f; });
        // The pillar of light shows the next gate from afar, through the storm's fog.
        ZoneProps.Light(gate.Transform, name + " Beacon", gemHeight: 6.5f);
        gate.AddComponent<MinimapMarker>(m => { m.Icon = Icons.Star; m.ClampToEdge = true; m.Guides = true; m.Size = 40; m.Tint = Color32.Hex(0xffb347); });
        return gate;
    }

    static Mesh GateMesh()
    {
        var b = new MeshBuilder();
        var post = Color32.Hex(0x6e5038);
        var orange = Color32.Hex(0xff8a1f);
        var cream = Color32.Hex(0xfff3da);
        foreach (float side in new[] { -HalfWidth, HalfWidth })
        {
            b.Cylinder(new Vector3(side, -0.4f, 0), 0.22f, 4.6f, post, 7);
            b.Cone(new Vector3(side, 4.2f, 0), 0.32f, 0.5f, orange, 7);
            // A pennant on each post, streaming back along the course.
            b.Triangle(new Vector3(side, 3.3f, 0), new Vector3(side, 3.9f, 0), new Vector3(side, 3.6f, -1.1f), orange);
            b.Triangle(new Vector3(side, 3.9f, 0), new Vector3(side, 3.3f, 0), new Vector3(side, 3.6f, -1.1f), orange);
        }
        const int stripes = 7;
        float w = HalfWidth * 2 / stripes;
        for (int i = 0; i < stripes; i++)
            b.Box(new Vector3(-HalfWidth + w * (i + 0.5f), 3.25f, 0), new Vector3(w, 0.7f, 0.12f), i % 2 == 0 ? orange : cream);
        return b.ToMesh("race gate");
    }
}
