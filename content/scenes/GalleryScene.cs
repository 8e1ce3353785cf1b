/*
 * Lays out the model showcase: Build sets up the animation system and the sky, then adds the
 * ground, two rows of models and a fixed camera. PlaceRow makes a model from its catalog template
 * and gives it a ClipCycler and a ModelLabel, and the cub also a HatParade. GroundPatch bakes the
 * terrain and all its plants and rocks into a single mesh. The random generators there have fixed
 * seeds, so a given runtime builds the same ground on each run.
 */
using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Models;
using Kavuta.Content.Sounds;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Scenes;

/// <summary>"Gallery": every model in two rows on a patch of savanna, each playing its clips in turn under its name.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    public const float Spacing = 3.3f;

    [Scene(Name)]
    public static void Build()
    {
        AnimationSystem.Install(Engine.Current);
        LionMaterials.ResetLook();
        SavannaSky.Apply(null, 0.012f, sunYaw: 30f);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = GroundPatch(); r.Material = WorldMaterials.Ground; r.Static = true; });

        PlaceRow(FrontRow, 0f, 2.7f);
        PlaceRow(BackRow, 5.5f, 3.7f);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 4.4f, -10.5f);
        // The rotation is worked out from the position, so the position must be set first. The aim
        // point at z 2.8 lies about midway between the rows at z 0 and 5.5.
        cam.Transform.Rotation = EulerMath.LookRotation(new Vector3(0, 0.9f, 2.8f) - cam.Transform.Position);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.ClearColor = SavannaSky.Haze; });
        cam.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Clip(SoundBank.Music); a.Loop = true; a.Volume = 0.5f; });
    }

    /// <summary>Small animals in front, the big ones behind them, so every label stays clear.</summary>
    static readonly string[] FrontRow = [ModelCatalog.Cub, ModelCatalog.Gazelle, ModelCatalog.Warthog, ModelCatalog.Hyena, ModelCatalog.Cheetah, ModelCatalog.MagicWolf];
    static readonly string[] BackRow = [ModelCatalog.Lion, ModelCatalog.Lioness, ModelCatalog.ElderLion, ModelCatalog.Zebra, ModelCatalog.Buffalo];

    static void PlaceRow(string[] names, float z, float spacing)
    {
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            // Centres the row on x 0 for odd and even counts alike: six names at spacing 2.7 run
            // from -6.75 to 6.75, five at 3.7 from -7.4 to 7.4.
            var pos = new Vector3((i - (names.Length - 1) / 2f) * spacing, 0, z);
            var model = SceneObject.Instantiate(ModelCatalog.Template(name), pos, EulerMath.FromEuler(0, 235f, 0));
            // Staggers the starts: the front row gets 0 to 1.0 and the back row, with z 5.5, gets
            // 1.1 to 1.9, so no two models share a delay.
            float delay = (i + z) * 0.2f;
            model.AddComponent<ClipCycler>(c => c.StartDelay = delay);
            model.AddComponent<ModelLabel>(l => { l.Title = name; l.Height = LabelHeight(model); });
            if (name == ModelCatalog.Cub)
            {
                // The socket may be missing; HatParade does nothing while its Socket is null.
                var socket = model.Transform.FindDeep(BoneNames.HatSocket);
                model.AddComponent<HatParade>(h => h.Socket = socket);
            }
        }
    }

    /// <summary>Just above the model's highest point at rest.</summary>
    static float LabelHeight(SceneObject model)
    {
        // Starting from zero means the top is never taken as lower than world height 0, even for a
        // model with no renderers.
        float top = 0;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            // Each renderer here must have a mesh. Its box is taken to world space because parts
            // hang on transforms of their own.
            var (_, max) = Bounds3.Transform(r.Mesh!.BoundsMin, r.Mesh.BoundsMax, r.Transform.WorldMatrix);
            top = MathF.Max(top, max.Y);
        }
        // ModelLabel adds this height to the model's position, so the world height is made
        // relative again: a top at 1.2 on a model standing at 0 gives 1.55.
        return top - model.Transform.Position.Y + 0.35f;
    }

    /// <summary>A faceted patch of grass with a sandy middle, sloping away at its rim.</summary>
    static Mesh GroundPatch()
    {
        var b = new MeshBuilder();
        const int n = 40;
        const float size = 70f;
        float H(int ix, int iz)
        {
            // Grid indices become -1 to 1 across the patch, with 0 at the centre.
            float x = (ix - n / 2f) / (n / 2f), z = (iz - n / 2f) / (n / 2f);
            float r = MathF.Sqrt(x * x + z * z);
            // Flat out to 0.45 of the half width, 15.75 units, so the models stand level. Beyond
            // that the height grows with the square of the distance, to about 1.8 at the middle of
            // an edge, plus noise.
            return r > 0.45f ? (r - 0.45f) * (r - 0.45f) * 6f + Noise.Value(ix * 0.7f, iz * 0.7f, 2) * 0.5f : 0f;
        }
        // One cell is 70 / 40 = 1.75 units wide. The surface lies 0.02 below the height 0 at which
        // models and props are placed.
        Vector3 V(int ix, int iz) => new((ix - n / 2f) * size / n, H(ix, iz) - 0.02f, (iz - n / 2f) * size / n);
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                // Measured from the cell's centre to a point one cell behind the middle, so the
                // sandy colours under 0.3 reach 10.5 units around z 1.75.
                float d = MathF.Sqrt(MathF.Pow(ix + 0.5f - n / 2f, 2) + MathF.Pow(iz + 0.5f - n / 2f - 1, 2)) / (n / 2f);
                float n0 = Noise.Fractal(ix / 6f, iz / 6f, 8);
                var col = d < 0.3f ? Color32.Lerp(Color32.Lerp(Palette.Dirt, Palette.Grass, 0.55f), Palette.GrassDry, Noise.Hash(ix, iz, 3) * 0.6f)
                    : Color32.Lerp(Color32.Lerp(Palette.GrassGreen, Palette.GrassDry, n0), Palette.Grass, Noise.Hash(ix, iz, 4) * 0.4f);
                // Both triangles keep the same corner order, which makes them face up; swapping
                // two corners would turn one over. The second is slightly darker so the facets
                // show.
                b.Triangle(V(ix, iz), V(ix + 1, iz + 1), V(ix + 1, iz), col);
                b.Triangle(V(ix, iz), V(ix, iz + 1), V(ix + 1, iz + 1), Palette.Shade(col, 0.96f));
            }
        var rng = new Random(3);
        for (int i = 0; i < 260; i++)
        {
            // Tufts fall in a ring 9 to 25 units out. The same generator goes on into GrassTuft,
            // so an extra draw here would shift all later tufts.
            float a = (float)rng.NextDouble() * MathF.PI * 2, r = 9f + (float)rng.NextDouble() * 16f;
            PropMeshes.GrassTuft(b, new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r + 2), rng, Palette.Grass);
        }
        // A separate generator keeps these props independent of the number of tufts; they share
        // it, so their order matters.
        var trees = new Random(9);
        PropMeshes.Acacia(b, new Vector3(-14, 0, 14), trees, 1.2f);
        PropMeshes.Acacia(b, new Vector3(16, 0, 17), trees, 1.0f);
        PropMeshes.Rock(b, new Vector3(11, 0, 8), trees, 1.1f);
        PropMeshes.Bush(b, new Vector3(-17, 0, 12), trees);
        return b.ToMesh("gallery ground");
    }
}
