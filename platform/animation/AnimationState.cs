using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Animation;

/// <summary>
/// One clip on one clip player: its play time, speed, blend weight, layer and the bones it may drive.
/// </summary>
public sealed class AnimationState
{
    readonly List<(Transform root, bool recursive)> mixing = new();
    float weight;

    internal AnimationState(AnimationClip clip, string name)
    {
        Clip = clip;
        Name = name;
    }

    public AnimationClip Clip { get; }
    public string Name { get; }
    /// <summary>Playback rate: 1 normal, 0.5 half speed, negative backwards.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Seconds since the state started (not wrapped).</summary>
    public float Time { get; set; }
    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    /// <summary>Blend weight, 0..1; cross-fades move it towards their target.</summary>
    public float Weight
    {
        get => weight;
        set
        {
            weight = Math.Clamp(value, 0, 1);
            TargetWeight = weight;
            FadeRate = 0;
        }
    }

    public int Layer { get; set; }
    /// <summary>A playing state advances and is blended in.</summary>
    public bool Enabled { get; set; }
    public WrapMode WrapMode { get; set; } = WrapMode.Default;
    public IReadOnlyList<(Transform root, bool recursive)> MixingTransforms => mixing;

    internal float TargetWeight;
    internal float FadeRate;
    /// <summary>Stop once the weight has faded to 0.</summary>
    internal bool StopWhenFaded;

    internal WrapMode EffectiveWrap => WrapMode != WrapMode.Default ? WrapMode : Clip.Wrap == WrapMode.Default ? WrapMode.Once : Clip.Wrap;

    /// <summary>Limits this clip to a bone (and, when recursive, its descendants). Several roots add up.</summary>
    public void AddMixingTransform(Transform bone, bool recursive = true)
    {
        if (bone == null) return;
        mixing.Add((bone, recursive));
    }

    public void RemoveMixingTransform(Transform bone) => mixing.RemoveAll(m => m.root == bone);

    internal bool Drives(Transform bone)
    {
        if (mixing.Count == 0) return true;
        foreach (var (root, recursive) in mixing)
        {
            if (root == bone) return true;
            if (recursive && bone.IsChildOf(root)) return true;
        }
        return false;
    }

    internal void SetWeightRaw(float w) => weight = Math.Clamp(w, 0, 1);

    internal AnimationState CopyFor(Transform? newModel)
    {
        var s = new AnimationState(Clip, Name)
        {
            Speed = Speed, Layer = Layer, WrapMode = WrapMode,
        };
        if (newModel != null)
            foreach (var (root, recursive) in mixing)
            {
                var mapped = newModel.FindDeep(root.SceneObject.Name);
                if (mapped != null) s.mixing.Add((mapped, recursive));
            }
        return s;
    }

    public override string ToString() => $"state {Name} t={Time:0.###} w={Weight:0.###}{(Enabled ? " playing" : "")}";
}
