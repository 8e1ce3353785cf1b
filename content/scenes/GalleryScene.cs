using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Models;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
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
        SavannaSky.Apply(null, 0.012f);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = GroundPatch(); r.Material = WorldMaterials.Ground; r.Static = true; });

        var entries = ModelCatalog.Entries;
        int front = (entries.Count + 1) / 2;
        for (int i = 0; i < entries.Count; i++)
        {
            bool backRow = i >= front;
            int slot = backRow ? i - front : i;
            int rowCount = backRow ? entries.Count - front : front;
            var pos = new Vector3((slot - (rowCount - 1) / 2f) * Spacing + (backRow ? 0.4f : 0f), 0, backRow ? 4.2f : 0f);
            var model = SceneObject.Instantiate(ModelCatalog.Template(entries[i].Name), pos, EulerMath.FromEuler(0, 215f, 0));
            model.AddComponent<ClipCycler>(c => c.StartDelay = i * 0.15f);
            model.AddComponent<ModelLabel>(l => { l.Title = entries[i].Name; l.Height = LabelHeight(entries[i].Name); });
            if (entries[i].Name == ModelCatalog.Cub)
            {
                var socket = model.Transform.FindDeep(BoneNames.HatSocket);
                model.AddComponent<HatParade>(h => h.Socket = socket);
            }
        }

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 3.6f, -9.5f);
        cam.Transform.Rotation = EulerMath.LookRotation(new Vector3(0, 0.7f, 2.2f) - cam.Transform.Position);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.ClearColor = SavannaSky.Haze; });
    }

    static float LabelHeight(string model) => model switch
    {
        ModelCatalog.Cub => 1.2f,
        ModelCatalog.Warthog => 1.3f,
        ModelCatalog.Zebra or ModelCatalog.Buffalo => 2.4f,
        _ => 2.0f,
    };

    /// <summary>A faceted patch of grass with a sandy middle, sloping away at its rim.</summary>
    static Mesh GroundPatch()
    {
        var b = new MeshBuilder();
        const int n = 24;
        const float size = 60f;
        float H(int ix, int iz)
        {
            float x = (ix - n / 2f) / (n / 2f), z = (iz - n / 2f) / (n / 2f);
            float r = MathF.Sqrt(x * x + z * z);
            return r > 0.45f ? (r - 0.45f) * (r - 0.45f) * 6f + Noise.Value(ix * 0.7f, iz * 0.7f, 2) * 0.5f : 0f;
        }
        Vector3 V(int ix, int iz) => new((ix - n / 2f) * size / n, H(ix, iz) - 0.02f, (iz - n / 2f) * size / n);
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float d = MathF.Sqrt(MathF.Pow(ix + 0.5f - n / 2f, 2) + MathF.Pow(iz + 0.5f - n / 2f - 1, 2)) / (n / 2f);
                var col = d < 0.32f ? Color32.Lerp(Palette.Sand, Palette.Dirt, Noise.Hash(ix, iz, 3) * 0.4f)
                    : Color32.Lerp(Palette.Grass, Palette.GrassDry, Noise.Hash(ix, iz, 4));
                b.Triangle(V(ix, iz), V(ix + 1, iz + 1), V(ix + 1, iz), col);
                b.Triangle(V(ix, iz), V(ix, iz + 1), V(ix + 1, iz + 1), Palette.Shade(col, 0.96f));
            }
        var rng = new Random(3);
        for (int i = 0; i < 160; i++)
        {
            float a = (float)rng.NextDouble() * MathF.PI * 2, r = 9f + (float)rng.NextDouble() * 16f;
            PropMeshes.GrassTuft(b, new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r + 2), rng, Palette.Grass);
        }
        var trees = new Random(9);
        PropMeshes.Acacia(b, new Vector3(-14, 0, 14), trees, 1.2f);
        PropMeshes.Acacia(b, new Vector3(16, 0, 17), trees, 1.0f);
        PropMeshes.Rock(b, new Vector3(11, 0, 8), trees, 1.1f);
        PropMeshes.Bush(b, new Vector3(-10, 0, 9), trees);
        return b.ToMesh("gallery ground");
    }
}
