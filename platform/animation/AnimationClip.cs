using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Animation;

/// <summary>
/// A named, keyframed motion for the bones of a model, addressed by bone name. Rotation keys turn a
/// bone from its rest rotation (rest * key); position keys are offsets added to its rest position.
/// Bones the clip does not name are left to other clips or their rest pose. Clips are shared data:
/// many models play the same clip.
/// </summary>
public sealed class AnimationClip
{
    readonly Dictionary<string, BoneTrack> tracks = new();
    float? length;

    public AnimationClip(string name, float length = 0, WrapMode wrap = WrapMode.Loop)
    {
        Name = name;
        if (length > 0) this.length = length;
        Wrap = wrap;
    }

    public string Name { get; }
    /// <summary>Seconds; the set length, else the time of the last key.</summary>
    public float Length
    {
        get
        {
            if (length.HasValue) return length.Value;
            float max = 0;
            foreach (var t in tracks.Values) max = MathF.Max(max, t.LastKeyTime);
            return max;
        }
        set => length = value > 0 ? value : null;
    }

    public WrapMode Wrap { get; set; }
    public IReadOnlyDictionary<string, BoneTrack> Tracks => tracks;

    public BoneTrack Track(string bone)
    {
        if (!tracks.TryGetValue(bone, out var t)) tracks[bone] = t = new BoneTrack(bone);
        return t;
    }

    public AnimationClip AddRotationKeys(string bone, params (float time, Quaternion rotation)[] keys)
    {
        var t = Track(bone);
        foreach (var (time, q) in keys) t.AddRotation(time, q);
        return this;
    }

    /// <summary>Rotation keys as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public AnimationClip AddEulerKeys(string bone, params (float time, Vector3 degrees)[] keys)
    {
        var t = Track(bone);
        foreach (var (time, e) in keys) t.AddRotation(time, EulerMath.FromEuler(e));
        return this;
    }

    public AnimationClip AddPositionKeys(string bone, params (float time, Vector3 offset)[] keys)
    {
        var t = Track(bone);
        foreach (var (time, p) in keys) t.AddPosition(time, p);
        return this;
    }

    /// <summary>Maps a play time to the clip's own time under a wrap mode.</summary>
    public float WrapTime(float time, WrapMode wrap)
    {
        float len = Length;
        if (len <= 0) return 0;
        if (wrap == WrapMode.Default) wrap = Wrap == WrapMode.Default ? WrapMode.Once : Wrap;
        switch (wrap)
        {
            case WrapMode.Loop:
                float m = time % len;
                return m < 0 ? m + len : m;
            case WrapMode.PingPong:
                float p = time % (2 * len);
                if (p < 0) p += 2 * len;
                return p <= len ? p : 2 * len - p;
            default:
                return Math.Clamp(time, 0, len);
        }
    }

    /// <summary>The pose offsets of one bone at a clip time; false when the clip does not name it.</summary>
    public bool Sample(string bone, float time, out Quaternion rotation, out Vector3 offset)
    {
        if (!tracks.TryGetValue(bone, out var t))
        {
            rotation = Quaternion.Identity;
            offset = Vector3.Zero;
            return false;
        }
        rotation = t.SampleRotation(time);
        offset = t.SamplePosition(time);
        return true;
    }

    public override string ToString() => $"clip {Name} ({Length:0.##} s)";
}
