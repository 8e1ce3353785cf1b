using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Animation;

/// <summary>
/// The states of one model and the blend that poses its bones: layers from the highest down take
/// what weight is left, states of one layer share theirs, and what no state claims goes to the
/// bone's rest pose. Bones are child objects of the model found by name; each state's tracks are
/// bound to the bones once (again only when bones are added), not looked up by name every frame.
/// </summary>
internal sealed class ClipMixer
{
    readonly List<AnimationState> states = new();
    // Per state (same order), its clip's track for each driven bone (same order), or null.
    readonly List<BoneTrack?[]> stateTracks = new();
    readonly List<float> clipTimes = new();
    readonly Dictionary<string, AnimationState> byName = new();
    readonly Dictionary<string, Bone?> bones = new();
    readonly List<Bone> driven = new();
    bool wroteRest;

    sealed class Bone(string name, Transform transform)
    {
        public readonly string Name = name;
        public readonly Transform Transform = transform;
        // Taken at the first sampling, once the model's builder has posed it.
        public bool HasRest;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
    }

    public IReadOnlyList<AnimationState> States => states;

    public AnimationState Add(AnimationClip clip, string name, Transform model)
    {
        if (byName.TryGetValue(name, out var old)) RemoveState(old);
        var s = new AnimationState(clip, name);
        AddState(s);
        byName[name] = s;
        foreach (var bone in clip.Tracks.Keys) Bind(bone, model);
        return s;
    }

    public void Remove(string name)
    {
        if (byName.Remove(name, out var s)) RemoveState(s);
    }

    void AddState(AnimationState s)
    {
        states.Add(s);
        stateTracks.Add([]);
    }

    void RemoveState(AnimationState s)
    {
        int i = states.IndexOf(s);
        if (i < 0) return;
        states.RemoveAt(i);
        stateTracks.RemoveAt(i);
    }

    /// <summary>The state's track per driven bone, bound again when bones were added since.</summary>
    BoneTrack?[] TracksOf(int stateIndex)
    {
        var bound = stateTracks[stateIndex];
        if (bound.Length == driven.Count) return bound;
        var tracks = states[stateIndex].Clip.Tracks;
        bound = new BoneTrack?[driven.Count];
        for (int b = 0; b < bound.Length; b++)
            bound[b] = tracks.TryGetValue(driven[b].Name, out var t) ? t : null;
        return stateTracks[stateIndex] = bound;
    }

    public AnimationState? Get(string name) => byName.TryGetValue(name, out var s) ? s : null;

    void Bind(string name, Transform model)
    {
        if (bones.TryGetValue(name, out var known) && known != null) return;
        var t = model.FindDeep(name);
        var bone = t != null ? new Bone(name, t) : null;
        bones[name] = bone;
        if (bone != null) driven.Add(bone);
    }

    /// <summary>Looks again for bones that were missing when their clips were added (the model may have grown since).</summary>
    public void BindMissing(Transform model)
    {
        List<string>? missing = null;
        foreach (var (name, bone) in bones)
            if (bone == null) (missing ??= new List<string>()).Add(name);
        if (missing != null) foreach (var name in missing) Bind(name, model);
    }

    public void Play(AnimationState s)
    {
        foreach (var o in states)
            if (o != s && o.Layer == s.Layer) Stop(o);
        s.Enabled = true;
        s.Time = 0;
        s.Weight = 1;
        s.StopWhenFaded = false;
    }

    public void CrossFade(AnimationState s, float fade)
    {
        if (fade <= 0)
        {
            if (s.Enabled && s.Weight >= 1)
            {
                foreach (var o in states) if (o != s && o.Layer == s.Layer) Stop(o);
                return;
            }
            Play(s);
            return;
        }
        float rate = 1f / fade;
        if (!s.Enabled)
        {
            s.Enabled = true;
            s.Time = 0;
            s.SetWeightRaw(0);
        }
        s.TargetWeight = 1;
        s.FadeRate = rate;
        s.StopWhenFaded = false;
        foreach (var o in states)
        {
            if (o == s || o.Layer != s.Layer || !o.Enabled) continue;
            o.TargetWeight = 0;
            o.FadeRate = rate;
            o.StopWhenFaded = true;
        }
    }

    public static void Stop(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0;
        s.SetWeightRaw(0);
        s.TargetWeight = 0;
        s.FadeRate = 0;
        s.StopWhenFaded = false;
    }

    public void StopAll()
    {
        foreach (var s in states) Stop(s);
    }

    public bool AnyPlaying()
    {
        foreach (var s in states) if (s.Enabled) return true;
        return false;
    }

    /// <summary>Moves play times and fades on by dt seconds.</summary>
    public void Advance(float dt)
    {
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            if (s.FadeRate > 0)
            {
                float w = s.Weight;
                float step = s.FadeRate * dt;
                w = w < s.TargetWeight ? MathF.Min(s.TargetWeight, w + step) : MathF.Max(s.TargetWeight, w - step);
                s.SetWeightRaw(w);
                if (w == s.TargetWeight) s.FadeRate = 0;
                if (s.StopWhenFaded && w <= 0)
                {
                    Stop(s);
                    continue;
                }
            }
            s.Time += dt * s.Speed;
            KeepPrecise(s);
            if (s.EffectiveWrap == WrapMode.Once && (s.Time >= s.Length || s.Time < 0) && s.Length >= 0)
                Stop(s);
        }
    }

    /// <summary>Seconds of play after which a repeating state drops whole cycles: a float play time stops advancing smoothly in a long run.</summary>
    internal const float RepeatingTimeLimit = 3600f;

    static void KeepPrecise(AnimationState s)
    {
        var wrap = s.EffectiveWrap;
        float cycle = wrap == WrapMode.Loop ? s.Length : wrap == WrapMode.PingPong ? 2 * s.Length : 0;
        if (cycle > 0 && MathF.Abs(s.Time) > RepeatingTimeLimit) s.Time %= cycle;
    }

    /// <summary>Writes the blended pose to every bone a clip of this model names.</summary>
    public void Apply()
    {
        bool any = AnyPlaying();
        if (!any && wroteRest) return;
        int maxLayer = int.MinValue, minLayer = int.MaxValue;
        foreach (var s in states)
            if (s.Enabled && s.Weight > 0)
            {
                maxLayer = Math.Max(maxLayer, s.Layer);
                minLayer = Math.Min(minLayer, s.Layer);
            }
        clipTimes.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            clipTimes.Add(s.Enabled && s.Weight > 0 ? s.Clip.WrapTime(s.Time, s.EffectiveWrap) : 0);
            TracksOf(i);
        }
        for (int b = 0; b < driven.Count; b++)
        {
            var bone = driven[b];
            if (bone.Transform.SceneObject.IsDestroyed) continue;
            if (!bone.HasRest)
            {
                bone.HasRest = true;
                bone.RestPosition = bone.Transform.LocalPosition;
                bone.RestRotation = bone.Transform.LocalRotation;
            }
            float remaining = 1f;
            Vector3 pos = Vector3.Zero;
            Quaternion rot = Quaternion.Identity;
            float rotWeight = 0;
            Vector4 rotSum = Vector4.Zero;
            for (int layer = maxLayer; layer >= minLayer && remaining > 1e-5f && maxLayer != int.MinValue; layer--)
            {
                float layerSum = 0;
                for (int i = 0; i < states.Count; i++)
                {
                    var s = states[i];
                    if (s.Enabled && s.Layer == layer && s.Weight > 0 && stateTracks[i][b] != null && s.Drives(bone.Transform))
                        layerSum += s.Weight;
                }
                if (layerSum <= 0) continue;
                float scale = remaining * (layerSum > 1 ? 1f / layerSum : 1f);
                for (int i = 0; i < states.Count; i++)
                {
                    var s = states[i];
                    var track = stateTracks[i][b];
                    if (track == null || !s.Enabled || s.Layer != layer || s.Weight <= 0 || !s.Drives(bone.Transform)) continue;
                    float t = clipTimes[i];
                    var q = track.SampleRotation(t);
                    var offset = track.SamplePosition(t);
                    float w = s.Weight * scale;
                    pos += offset * w;
                    var v = new Vector4(q.X, q.Y, q.Z, q.W);
                    if (Vector4.Dot(v, rotSum) < 0) v = -v;
                    rotSum += v * w;
                    rotWeight += w;
                }
                remaining -= remaining * MathF.Min(1, layerSum);
            }
            if (rotWeight > 0)
            {
                // What no state claims blends towards the rest pose (the identity turn).
                var identity = new Vector4(0, 0, 0, 1);
                if (Vector4.Dot(identity, rotSum) < 0) identity = -identity;
                rotSum += identity * MathF.Max(0, 1 - rotWeight);
                rot = Quaternion.Normalize(new Quaternion(rotSum.X, rotSum.Y, rotSum.Z, rotSum.W));
            }
            bone.Transform.LocalPosition = bone.RestPosition + pos;
            bone.Transform.LocalRotation = bone.RestRotation * rot;
        }
        wroteRest = !any;
    }

    public ClipMixer CopyFor(Transform model)
    {
        var m = new ClipMixer();
        foreach (var s in states)
        {
            var copy = s.CopyFor(model);
            m.AddState(copy);
            m.byName[copy.Name] = copy;
            foreach (var bone in copy.Clip.Tracks.Keys) m.Bind(bone, model);
        }
        return m;
    }
}
