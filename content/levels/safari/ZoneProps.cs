using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// What a zone looks like on the ground: a glowing ring where the lion must stay, a beacon of
/// light that marks it from afar (and on the minimap), and the golden glow of a finished zone.
/// </summary>
public static class ZoneProps
{
    static readonly Material RingMaterial = new("zone ring", Color32.Hex(0xffd36b, 200)) { Unlit = true, Transparent = true, CullBack = false };
    static readonly Material BeaconMaterial = new("zone beacon", Color32.Hex(0xffe08a, 90)) { Unlit = true, Transparent = true, CullBack = false, Fogged = false };
    static readonly Material GemMaterial = new("zone gem", Color32.Hex(0xffc24a)) { Unlit = true, CullBack = false };
    static readonly Dictionary<float, Mesh> Rings = new();
    static Mesh? beacon;
    static Mesh? gem;

    /// <summary>A flat ring of dashes lying on the ground, slowly turning.</summary>
    public static SceneObject Ring(Transform parent, float radius, float lift = 0.12f)
    {
        var ring = new SceneObject("Zone Ring");
        ring.Transform.SetParent(parent, false);
        ring.Transform.LocalPosition = new Vector3(0, lift, 0);
        Mesh? mesh;
        lock (Rings)
            if (!Rings.TryGetValue(radius, out mesh)) Rings[radius] = mesh = RingMesh(radius);
        ring.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = RingMaterial; });
        ring.AddComponent<RotateObjectC>(r => r.rotateY = 12f);
        return ring;
    }

    /// <summary>A tall pale light over the zone with a bobbing gem on top; its marker shows the zone on the minimap.</summary>
    public static SceneObject Beacon(Transform parent, string name, Texture2D icon)
    {
        var root = Light(parent, name);
        root.AddComponent<MinimapMarker>(m => { m.Icon = icon; m.ClampToEdge = true; m.Guides = true; m.Size = 40; });
        return root;
    }

    /// <summary>The beacon's light and gem alone, for a place that has its own minimap marker (a race gate).</summary>
    public static SceneObject Light(Transform parent, string name, float gemHeight = 5.5f)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(parent, false);
        var pillar = new SceneObject(name + " Light");
        pillar.Transform.SetParent(root.Transform, false);
        pillar.AddComponent<MeshRenderer>(m => { m.Mesh = beacon ??= BeaconMesh(); m.Material = BeaconMaterial; });
        var top = new SceneObject(name + " Gem");
        top.Transform.SetParent(root.Transform, false);
        top.Transform.LocalPosition = new Vector3(0, gemHeight, 0);
        top.AddComponent<MeshRenderer>(m => { m.Mesh = gem ??= GemMesh(); m.Material = GemMaterial; });
        top.AddComponent<RotateObjectC>(r => r.rotateY = 90f);
        top.AddComponent<UpDownObjectC>(u => { u.moveY = 0.5f; u.duration = 1.2f; });
        return root;
    }

    /// <summary>The golden glow of a finished zone, inactive until the zone shows it.</summary>
    public static SceneObject Glow(Transform parent, string name)
    {
        var glow = new SceneObject(name);
        glow.Transform.SetParent(parent, false);
        glow.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        glow.AddComponent<ParticleEmitter>(p =>
        {
            p.Preset = ParticlePreset.Glow;
            p.SphereRadius = 3.2f;
            p.Rate = 60;
            p.Burst = 40;
            p.MaxParticles = 240;
            p.StartSize = 0.9f;
        });
        glow.SetActive(false);
        return glow;
    }

    static Mesh RingMesh(float radius)
    {
        var b = new MeshBuilder();
        const int dashes = 24;
        float inner = radius - 0.45f;
        var up = new Vector3(0, 0, 0);
        for (int i = 0; i < dashes; i++)
        {
            float a0 = MathF.PI * 2 * i / dashes, a1 = a0 + MathF.PI * 2 / dashes * 0.7f;
            Vector3 P(float a, float r) => new(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var c = Color32.Hex(0xffd36b);
            b.Quad(P(a0, inner) + up, P(a0, radius), P(a1, radius), P(a1, inner), c);
        }
        return b.ToMesh($"zone ring {radius:0.#}");
    }

    static Mesh BeaconMesh()
    {
        var b = new MeshBuilder();
        var light = Color32.Hex(0xfff0c0);
        b.Cylinder(new Vector3(0, 0, 0), 0.9f, 18f, light, 10);
        return b.ToMesh("zone beacon");
    }

    static Mesh GemMesh()
    {
        var b = new MeshBuilder();
        var gold = Color32.Hex(0xffc24a);
        b.Cone(new Vector3(0, 0, 0), 0.7f, 0.9f, gold, 6);
        b.Cone(new Vector3(0, 0, 0), 0.7f, -0.9f, Palette.Shade(gold, 0.8f), 6);
        return b.ToMesh("zone gem");
    }
}
