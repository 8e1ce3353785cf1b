using Kavuta.Content.Models.Clips;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Models;

/// <summary>
/// Every animal model with its clips. <see cref="Create"/> builds a template with an Animation
/// component holding the clips, after checking that every clip names only bones the rig has.
/// Templates are built once per engine and kept: copies share meshes and clips, and the lion's
/// materials are the engine's own (<see cref="Textures.LionMaterials"/>).
/// </summary>
public static class ModelCatalog
{
    public const string Lion = "Lion", Lioness = "Lioness", Cub = "Cub", Zebra = "Zebra", Gazelle = "Gazelle";
    public const string Warthog = "Warthog", Buffalo = "Buffalo", Hyena = "Hyena", Cheetah = "Cheetah";
    public const string MagicWolf = "Magic Wolf", ElderLion = "Elder Lion";

    sealed class Templates
    {
        public readonly Dictionary<string, SceneObject> ByName = new(StringComparer.Ordinal);
    }

    static StateCache<Templates>? cache;

    public static readonly IReadOnlyList<ModelEntry> Entries =
    [
        new(Lion, LionModel.Build, () => LionClips.All(LionModel.Shape)),
        new(Lioness, LionessModel.Build, () => QuadrupedClips.Companion(LionessModel.Shape)),
        new(Cub, CubModel.Build, () => QuadrupedClips.Companion(CubModel.Shape)),
        new(Zebra, ZebraModel.Build, () => QuadrupedClips.Animal(ZebraModel.Shape)),
        new(Gazelle, GazelleModel.Build, () => QuadrupedClips.Animal(GazelleModel.Shape)),
        new(Warthog, WarthogModel.Build, () => QuadrupedClips.Animal(WarthogModel.Shape)),
        new(Buffalo, BuffaloModel.Build, () => QuadrupedClips.Animal(BuffaloModel.Shape)),
        new(Hyena, HyenaModel.Build, () => QuadrupedClips.Animal(HyenaModel.Shape)),
        new(Cheetah, CheetahModel.Build, () => QuadrupedClips.Animal(CheetahModel.Shape)),
        new(MagicWolf, MagicWolfModel.Build, () => QuadrupedClips.Animal(MagicWolfModel.Shape)),
        new(ElderLion, ElderLionModel.Build, () => QuadrupedClips.Companion(ElderLionModel.Shape)),
    ];

    public static ModelEntry Entry(string name) =>
        Entries.FirstOrDefault(e => e.Name == name) ?? throw new KeyNotFoundException($"no model named '{name}'");

    /// <summary>The model's template (inactive, outside every scene) with its clips; copy it with SceneObject.Instantiate.</summary>
    public static SceneObject Template(string name)
    {
        var templates = Engine.CurrentState(ref cache).ByName;
        // A worker (the savanna build) may ask at the same time as the frame.
        lock (templates)
        {
            if (templates.TryGetValue(name, out var t)) return t;
            return templates[name] = Create(Entry(name));
        }
    }

    public static SceneObject Create(ModelEntry entry)
    {
        var root = entry.Build();
        var clips = entry.Clips();
        Validate(root, clips);
        var converted = clips.Select(c => c.ToAnimationClip()).ToArray();
        root.AddComponent<Animation>(a =>
        {
            a.Clips = converted;
            a.Clip = converted[0];
            a.PlayAutomatically = true;
        });
        return root;
    }

    /// <summary>Fails with the clip's and the bone's names when a clip drives a bone the model lacks.</summary>
    public static void Validate(SceneObject root, IEnumerable<ClipData> clips)
    {
        foreach (var clip in clips)
            foreach (var bone in clip.Tracks.Keys)
                if (root.Transform.FindDeep(bone) == null)
                    throw new InvalidOperationException($"clip '{clip.Name}' of model '{root.Name}' drives bone '{bone}', which the model does not have");
    }
}
