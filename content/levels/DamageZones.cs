/*
 * Builds a damage zone as a small tree of objects. Place puts the hurting trigger and minimap
 * marker on the root, then hangs the ground mesh, the dashed ring and a wider warning trigger
 * under it. Meshes and ring materials are built on first use and kept in static caches, each
 * dictionary locked while it is read or filled. Zones of equal kind and radius therefore share the
 * same mesh.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// Ground that hurts the lion on each step in (<see cref="DamageAreaC"/>): a thorn thicket or a
/// patch of hot sand, ringed in red so it reads from afar, marked on the minimap, with a wider
/// ring round it that shows the tip the first time the lion comes near.
/// </summary>
public static class DamageZones
{
    static readonly Dictionary<(string, float), Mesh> ZoneMeshes = new();
    static readonly Dictionary<string, Material> RingMaterials = new();
    static readonly Material Solid = new("damage zone", Color32.White);

    /// <summary>
    /// The ground point is set as a world position after parenting, while the children sit relative
    /// to the zone. A null tip still places the warning trigger, which then neither shows nor
    /// records anything.
    /// </summary>
    public static SceneObject Place(Transform parent, DamageZoneKind kind, Vector3 ground, float radius, ZoneTip? tip)
    {
        var zone = new SceneObject(kind.Name);
        zone.Transform.SetParent(parent, false);
        zone.Transform.Position = ground;
        zone.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; c.Center = new Vector3(0, 0.4f, 0); });
        zone.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        zone.AddComponent<DamageAreaC>(d => d.damage = kind.Damage);
        zone.AddComponent<MinimapMarker>(m => { m.Icon = Icons.Close; m.Size = 20; m.Tint = kind.Ring; });

        var look = new SceneObject(kind.Name + " Look");
        look.Transform.SetParent(zone.Transform, false);
        var mesh = Cached((kind.Name, radius), () => Mesh(kind, radius));
        look.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = Solid; });
        var ring = new SceneObject(kind.Name + " Ring");
        ring.Transform.SetParent(zone.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        // Keyed without the kind: the ring mesh is white and its colour comes from the material,
        // so both kinds can share it at one radius.
        var ringMesh = Cached(("ring", radius), () => RingMesh(radius));
        ring.AddComponent<MeshRenderer>(m => { m.Mesh = ringMesh; m.Material = RingMaterial(kind); });
        if (!kind.Thorny)
            ring.AddComponent<ParticleEmitter>(p => { p.Preset = ParticlePreset.Glow; p.SphereRadius = radius * 0.8f; p.Rate = 14; p.MaxParticles = 60; p.StartSize = 0.5f; });

        var warning = new SceneObject(kind.Name + " Warning");
        warning.Transform.SetParent(zone.Transform, false);
        warning.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius + 9f; c.Center = new Vector3(0, 0.4f, 0); });
        warning.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        warning.AddComponent<DamageZoneWarning>(w => { w.kind = kind; w.tip = tip; });
        return zone;
    }

    // Scenes are built on several engines at once in the tests: the caches are shared.
    static Mesh Cached((string, float) key, Func<Mesh> build)
    {
        lock (ZoneMeshes)
        {
            if (!ZoneMeshes.TryGetValue(key, out var mesh)) ZoneMeshes[key] = mesh = build();
            return mesh;
        }
    }

    static Material RingMaterial(DamageZoneKind kind)
    {
        lock (RingMaterials)
        {
            // Found by name alone, so two kinds with one name would share the first one's colour.
            if (!RingMaterials.TryGetValue(kind.Name, out var m))
                RingMaterials[kind.Name] = m = new Material(kind.Name + " ring", new Color32(kind.Ring.R, kind.Ring.G, kind.Ring.B, 190)) { Unlit = true, Transparent = true, CullBack = false };
            return m;
        }
    }

    static Mesh Mesh(DamageZoneKind kind, float radius)
    {
        var b = new MeshBuilder();
        // Seeded from name length and radius, so a rebuild gives the same shape: Hot Ground at
        // radius 3 seeds 10 * 31 + 30 = 340. An added or reordered draw changes the draws after
        // it.
        var rng = new Random(kind.Name.Length * 31 + (int)(radius * 10));
        if (kind.Thorny)
        {
            var leaf = Color32.Hex(0x4f5a2a);
            var thorn = Color32.Hex(0xd8c9a0);
            int clumps = (int)(radius * 3.2f);
            for (int i = 0; i < clumps; i++)
            {
                // The square root spreads clumps evenly by area; without it they would crowd the
                // centre. A draw of 0.25 lands at 0.5 * 0.8 = 0.4 of the radius.
                float a = (float)rng.NextDouble() * MathF.Tau, r = MathF.Sqrt((float)rng.NextDouble()) * radius * 0.8f;
                var at = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
                float size = 0.5f + (float)rng.NextDouble() * 0.45f;
                b.Ellipsoid(at + new Vector3(0, size * 0.7f, 0), new Vector3(size, size * 0.75f, size), Palette.Shade(leaf, 0.85f + (float)rng.NextDouble() * 0.3f), 7, 4);
                for (int s = 0; s < 5; s++)
                {
                    // An upward part of 0.3 to 0.9 tilts each thorn about 17 to 42 degrees above
                    // level.
                    float sa = (float)rng.NextDouble() * MathF.Tau, up = 0.3f + (float)rng.NextDouble() * 0.6f;
                    var dir = Vector3.Normalize(new Vector3(MathF.Sin(sa), up, MathF.Cos(sa)));
                    var root = at + new Vector3(0, size * 0.7f, 0) + dir * size * 0.8f;
                    b.Limb(root, root + dir * 0.45f, 0.06f, 0f, thorn, 4);
                }
            }
        }
        else
        {
            var hot = Color32.Hex(0xc8431c);
            var glow = Color32.Hex(0xffa53a);
            for (int i = 0; i < 14; i++)
            {
                // Fourteen rays stand about 0.45 rad apart and shift by less than 0.3, so they
                // keep their order and never coincide.
                float a = i * MathF.Tau / 14 + (float)rng.NextDouble() * 0.3f;
                float len = radius * (0.55f + (float)rng.NextDouble() * 0.4f);
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var side = new Vector3(dir.Z, 0, -dir.X) * 0.18f;
                var lift = new Vector3(0, 0.06f, 0);
                // The tip is 0.3 of the base width, and the even ray count keeps the two colours
                // alternating where the circle closes.
                b.Quad(lift - side, lift + side, lift + dir * len + side * 0.3f, lift + dir * len - side * 0.3f, i % 2 == 0 ? glow : hot);
            }
            b.Cylinder(Vector3.Zero, radius * 0.35f, 0.05f, glow, 10);
        }
        return b.ToMesh($"{kind.Name} {radius:0.#}");
    }

    static Mesh RingMesh(float radius)
    {
        var b = new MeshBuilder();
        const int dashes = 16;
        float inner = radius - 0.55f;
        for (int i = 0; i < dashes; i++)
        {
            // Each of the 16 slots spans 22.5 degrees; the dash fills 65% of it, about 14.6, and
            // leaves a 7.9 degree gap.
            float a0 = MathF.Tau * i / dashes, a1 = a0 + MathF.Tau / dashes * 0.65f;
            static Vector3 P(float a, float r) => new(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            b.Quad(P(a0, inner), P(a0, radius), P(a1, radius), P(a1, inner), Color32.White);
        }
        return b.ToMesh($"damage ring {radius:0.#}");
    }
}
