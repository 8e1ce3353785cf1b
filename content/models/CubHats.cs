/*
 * Lists the hats and models each one from simple solids. An entry of Items pairs its key with a
 * function that passes that key and a shape method to Hat, which fills a fresh MeshBuilder and
 * wraps the mesh in a template object. Build creates the whole set in list order. Each shape is
 * modelled round its own origin, with the hat's base near y = 0.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>The cub's hats as the collection sells them, in shop order; the first is owned from the start.</summary>
public static class CubHats
{
    /// <summary>
    /// The lambdas put off the modelling until an item is created; filling the list builds no mesh.
    /// </summary>
    public static readonly IReadOnlyList<ShopItem<SceneObject>> Items =
    [
        new("cap", "Cap", 0, key => Hat(key, Cap)),
        new("crown", "Crown", 1000, key => Hat(key, Crown)),
        new("cowboy", "Cowboy", 1500, key => Hat(key, Cowboy)),
        new("flower", "Flower", 2000, key => Hat(key, Flower)),
        new("safari helmet", "Safari helmet", 2500, key => Hat(key, SafariHelmet)),
    ];

    /// <summary>
    /// The result keeps the order of Items, so an index means the same hat in both lists.
    /// </summary>
    public static IReadOnlyList<SceneObject> Build() => [.. Items.Select(i => i.Create())];

    static SceneObject Hat(string name, Action<MeshBuilder> shape)
    {
        var hat = SceneObject.CreateTemplate(name);
        var mesh = new MeshBuilder();
        shape(mesh);
        var built = mesh.ToMesh("hat/" + name);
        hat.AddComponent<MeshRenderer>(r => { r.Mesh = built; r.Material = AnimalMaterials.Body; r.CullDistance = 150f; });
        return hat;
    }

    static void Cap(MeshBuilder m)
    {
        var red = Color32.Hex(0xd83a34);
        // The dome tops out at 0.02 + 0.09 = 0.11, just where the button sits; the peak starts at
        // z = 0.09, inside the dome, so no gap shows.
        m.Ellipsoid(new Vector3(0, 0.02f, 0), new Vector3(0.14f, 0.09f, 0.14f), red, 8, 4);
        m.Box(new Vector3(0, 0.0f, 0.16f), new Vector3(0.2f, 0.015f, 0.14f), Color32.Hex(0xb02a26));
        m.Sphere(new Vector3(0, 0.11f, 0), 0.02f, Color32.White, 5, 3);
    }

    static void Crown(MeshBuilder m)
    {
        var gold = Color32.Hex(0xf2c230);
        m.Limb(new Vector3(0, -0.01f, 0), new Vector3(0, 0.06f, 0), 0.12f, 0.125f, gold, 10);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * 2 * i / 6;
            // Spikes stand every 60 degrees on the band's upper edge; for i = 1 the foot is at
            // about (0.1, 0.06, 0.058).
            var p = new Vector3(MathF.Sin(a) * 0.115f, 0.06f, MathF.Cos(a) * 0.115f);
            m.Limb(p, p + new Vector3(0, 0.07f, 0), 0.03f, 0f, gold, 4);
            // Dropping Y makes the push purely outwards, from radius 0.115 to 0.125, so the jewels
            // stand out of the band. An even count of spikes lets the two colours alternate all
            // the way round.
            m.Sphere(p + new Vector3(0, -0.03f, 0) + Vector3.Normalize(p with { Y = 0 }) * 0.01f, 0.018f, i % 2 == 0 ? Color32.Hex(0xd02040) : Color32.Hex(0x2060d0), 4, 3);
        }
    }

    static void Cowboy(MeshBuilder m)
    {
        var brown = Color32.Hex(0x8a5a30);
        m.Limb(new Vector3(0, 0, 0), new Vector3(0, 0.012f, 0), 0.26f, 0.26f, brown, 12);
        m.Limb(new Vector3(0, 0.01f, 0), new Vector3(0, 0.13f, 0), 0.12f, 0.1f, brown, 8);
        // The ribbon is only about 0.005 wider than the crown of the hat, and both have 8 sides so
        // their facets line up; with differing counts the crown's corners would poke through.
        m.Limb(new Vector3(0, 0.015f, 0), new Vector3(0, 0.04f, 0), 0.125f, 0.12f, Color32.Hex(0x3a2614), 8);
    }

    static void Flower(MeshBuilder m)
    {
        var petal = Color32.Hex(0xf06ab0);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * 2 * i / 6;
            // Neighbouring petal centres are 0.07 apart, less than two petal radii (0.1), so the
            // petals overlap into a closed ring.
            m.Ellipsoid(new Vector3(MathF.Sin(a) * 0.07f, 0.03f, MathF.Cos(a) * 0.07f), new Vector3(0.05f, 0.02f, 0.05f), petal, 6, 3);
        }
        m.Sphere(new Vector3(0, 0.045f, 0), 0.04f, Color32.Hex(0xf8d030), 6, 4);
        m.Blade(new Vector3(0.05f, 0.02f, -0.08f), new Vector3(0.12f, 0.04f, -0.16f), 0.06f, Color32.Hex(0x4a9a3a), Color32.Hex(0x6aba4a));
    }

    static void SafariHelmet(MeshBuilder m)
    {
        var khaki = Color32.Hex(0xd8c89a);
        // The dome is slightly longer along Z than across, and the brim below narrows from 0.22 to
        // 0.2 upwards, giving it a sloping rim.
        m.Ellipsoid(new Vector3(0, 0.03f, 0), new Vector3(0.15f, 0.12f, 0.16f), khaki, 8, 4);
        m.Limb(new Vector3(0, 0, 0), new Vector3(0, 0.012f, 0), 0.22f, 0.2f, Color32.Hex(0xc8b888), 12);
        m.Limb(new Vector3(0, 0.01f, 0), new Vector3(0, 0.04f, 0), 0.152f, 0.15f, Color32.Hex(0x6a5a3a), 8);
    }
}
