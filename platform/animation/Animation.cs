using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Animation;

/// <summary>
/// The clip player on a model root: clips by name, played outright or cross-faded, each with its own
/// state (speed, time, weight, layer, mixing bones). The animation system samples it once a frame
/// after the late handlers, so game code sees this frame's requests take effect the same frame.
/// </summary>
public sealed class Animation : Component
{
    ClipMixer mixer = new();
    HashSet<string> warnedNames = new();

    /// <summary>Clip played at start when <see cref="PlayAutomatically"/> is set.</summary>
    public AnimationClip? Clip;
    /// <summary>Clips known from the start (content fills this; <see cref="AddClip"/> adds more).</summary>
    public AnimationClip[] Clips = [];
    public bool PlayAutomatically = true;

    public IReadOnlyList<AnimationState> States => mixer.States;

    public AnimationState? this[string name] => name == null ? null : mixer.Get(name);

    public int ClipCount => mixer.States.Count;

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public void AddClip(AnimationClip clip, string name)
    {
        if (clip == null || string.IsNullOrEmpty(name)) return;
        mixer.Add(clip, name, Transform);
    }

    public void RemoveClip(string name) => mixer.Remove(name);

    public AnimationClip? GetClip(string name) => mixer.Get(name)?.Clip;

    /// <summary>Starts the clip from its beginning at full weight and stops the others of its layer.</summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s == null) return false;
        mixer.Play(s);
        return true;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>
    /// Fades the clip in over fadeLength seconds while the other clips of its layer fade out. A clip
    /// already playing continues from where it is.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Find(name);
        if (s == null) return false;
        mixer.CrossFade(s, fadeLength);
        return true;
    }

    public void Stop() => mixer.StopAll();

    public void Stop(string name)
    {
        var s = mixer.Get(name);
        if (s != null) ClipMixer.Stop(s);
    }

    public bool IsPlaying(string name) => mixer.Get(name)?.Enabled ?? false;
    public bool IsPlaying() => mixer.AnyPlaying();

    /// <summary>Advances by dt and poses the bones now (the animation system calls this each frame).</summary>
    public void Sample(float dt)
    {
        mixer.Advance(dt);
        mixer.Apply();
    }

    AnimationState? Find(string name)
    {
        var s = name == null ? null : mixer.Get(name);
        // Controllers ask every frame: warn once per name without building strings each time.
        if (s == null && warnedNames.Add(name ?? "")) Log.Warn($"{SceneObject.Name} has no clip \"{name}\"");
        return s;
    }

    protected internal override void Awake()
    {
        foreach (var c in Clips) if (c != null && mixer.Get(c.Name) == null) AddClip(c);
        if (Clip != null && mixer.Get(Clip.Name) == null) AddClip(Clip);
    }

    protected internal override void Start()
    {
        mixer.BindMissing(Transform);
        if (PlayAutomatically && Clip != null && !mixer.AnyPlaying()) Play(Clip.Name);
    }

    protected internal override void OnEnable() => AnimationSystem.Find()?.Register(this);
    protected internal override void OnDisable() => AnimationSystem.Find()?.Unregister(this);

    protected internal override void OnCloned()
    {
        mixer = mixer.CopyFor(Transform);
        warnedNames = new HashSet<string>();
        Clips = (AnimationClip[])Clips.Clone();
    }
}
