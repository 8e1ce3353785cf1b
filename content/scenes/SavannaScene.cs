/*
 * Fills the savanna map with animals and a camera. Build makes the map first, since routes,
 * obstacles, ground heights and the den's position all come from it. Herd animals get a
 * WanderAlongRoute that moves them from then on, while PlacePride sets the lions down with a
 * chosen clip and no wandering. Start places come from a seeded generator, but the later wandering
 * draws from GameRandom.
 */
using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Sounds;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Scenes;

/// <summary>"Savanna": the map with herds wandering their routes, the pride at the den, and a camera gliding over it all.</summary>
public static class SavannaScene
{
    public const string Name = "Savanna";

    /// <summary>Which animals walk each route of the map, in route order.</summary>
    static readonly (string Model, int Count)[][] Herds =
    [
        [(ModelCatalog.Zebra, 6), (ModelCatalog.Gazelle, 3)],
        [(ModelCatalog.Gazelle, 5), (ModelCatalog.Warthog, 3)],
        [(ModelCatalog.Buffalo, 4), (ModelCatalog.Zebra, 2)],
        [(ModelCatalog.Hyena, 3), (ModelCatalog.Warthog, 2), (ModelCatalog.Cheetah, 1)],
        [(ModelCatalog.Zebra, 4), (ModelCatalog.Buffalo, 2)],
        [(ModelCatalog.Gazelle, 3), (ModelCatalog.Warthog, 2)],
    ];

    [Scene(Name)]
    public static void Build()
    {
        AnimationSystem.Install(Engine.Current);
        PhysicsSystem.Install(Engine.Current);
        LionMaterials.ResetLook();
        var map = SavannaMap.Build();
        var animals = new SceneObject("Animals");
        // Draws are taken in a fixed order for an animal: route point, x offset, z offset, then
        // yaw. Changing a count or adding a draw moves all animals placed after it.
        var rng = new Random(40);
        // Stops at the shorter list: with six routes all 40 animals appear, with four only the
        // first 29. Extra routes stay empty.
        for (int r = 0; r < Herds.Length && r < map.AnimalRoutes.Count; r++)
        {
            var route = map.AnimalRoutes[r];
            foreach (var (model, count) in Herds[r])
                for (int i = 0; i < count; i++)
                {
                    // A route needs at least one point. The offset spreads a herd up to 5 units
                    // either way on x and z.
                    var start = route[rng.Next(route.Count)] + new Vector3((float)rng.NextDouble() * 10 - 5, 0, (float)rng.NextDouble() * 10 - 5);
                    // Height is read after the offset, as the ground there may differ from that at
                    // the route point.
                    start.Y = map.HeightAt(start.X, start.Z);
                    var a = SceneObject.Instantiate(ModelCatalog.Template(model), start, EulerMath.FromEuler(0, (float)rng.NextDouble() * 360, 0), animals.Transform);
                    a.AddComponent<WanderAlongRoute>(w =>
                    {
                        // WanderAlongRoute picks its first waypoint in Start, so the route has to
                        // be set by then.
                        w.Route = route;
                        w.Ground = map.HeightAt;
                        w.Obstacles = map.Geometry.Obstacles;
                        w.WalkSpeed = model == ModelCatalog.Buffalo ? 1.1f : 1.5f;
                    });
                }
        }
        PlacePride(map, animals);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 700f; c.ClearColor = SavannaSky.Haze; });
        cam.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Clip(SoundBank.Music); a.Loop = true; a.Volume = 0.5f; });
        cam.AddComponent<FreeFlyCamera>(f => { f.Centre = new Vector3(48, 0, 6); f.Radius = 40f; f.Height = 8f; f.StartAngle = 200f; f.Ground = map.HeightAt; });
    }

    /// <summary>The lion's family rests in front of the den; the elder sits by the big rock.</summary>
    static void PlacePride(SavannaMap map, SceneObject parent)
    {
        var den = map.DenPosition;
        // Callers give only x and z offsets that matter, because the height is replaced by the
        // ground's.
        void Place(string model, Vector3 at, float yaw, string clip)
        {
            at.Y = map.HeightAt(at.X, at.Z);
            var o = SceneObject.Instantiate(ModelCatalog.Template(model), at, EulerMath.FromEuler(0, yaw, 0), parent.Transform);
            var anim = o.GetComponent<Animation>()!;
            // First throws if the model has no clip of that name, so a renamed clip stops the
            // scene from building.
            anim.Clip = anim.Clips.First(c => c.Name == clip);
        }
        Place(ModelCatalog.Lion, den + new Vector3(6, 0, 6), 45, "idleSeat");
        Place(ModelCatalog.Lioness, den + new Vector3(9, 0, 3), 20, "idle");
        Place(ModelCatalog.Cub, den + new Vector3(8, 0, 8), 70, "idle");
        Place(ModelCatalog.ElderLion, map.BigRock + new Vector3(-10, 0, -6), 60, "idle");
    }
}
