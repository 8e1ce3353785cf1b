using System.Numerics;
using Kavuta.Platform.Animation;

namespace Kavuta.Content.Models.Clips;

/// <summary>
/// A clip written as data: per bone, keys of local rotation and offset from rest. Clips are sampled
/// from pose functions of the phase (0..1), which keeps gaits short to write and easy to tune.
/// </summary>
public sealed class ClipData
{
    readonly Dictionary<string, List<PoseKey>> tracks = new(StringComparer.Ordinal);

    public ClipData(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyDictionary<string, List<PoseKey>> Tracks => tracks;

    public void Key(string bone, float time, Vector3 euler, Vector3 offset = default)
    {
        if (!tracks.TryGetValue(bone, out var keys)) tracks[bone] = keys = new List<PoseKey>();
        keys.Add(new PoseKey(time, euler, offset));
    }

    /// <summary>The clip for the clip player: loops wrap, one-shots hold their last pose until replaced.</summary>
    public AnimationClip ToAnimationClip()
    {
        var clip = new AnimationClip(Name, Length, Loop ? WrapMode.Loop : WrapMode.ClampForever);
        foreach (var (bone, keys) in tracks)
        {
            clip.AddEulerKeys(bone, keys.Select(k => (k.Time, k.Euler)).ToArray());
            if (keys.Any(k => k.Offset != Vector3.Zero))
                clip.AddPositionKeys(bone, keys.Select(k => (k.Time, k.Offset)).ToArray());
        }
        return clip;
    }

    /// <summary>Samples a pose function at evenly spaced phases (a looping clip repeats its first key at the end).</summary>
    public static ClipData Sample(string name, float length, bool loop, int keys, Action<float, Pose> poseAt)
    {
        var clip = new ClipData(name, length, loop);
        var pose = new Pose();
        for (int i = 0; i <= keys; i++)
        {
            float phase = (float)i / keys;
            pose.Clear();
            poseAt(loop && i == keys ? 0f : phase, pose);
            foreach (var (bone, (euler, offset)) in pose.Bones)
                clip.Key(bone, phase * length, euler, offset);
        }
        return clip;
    }
}

/// <summary>A pose being written: bone name to rotation and offset.</summary>
public sealed class Pose
{
    readonly Dictionary<string, (Vector3 Euler, Vector3 Offset)> bones = new(StringComparer.Ordinal);
    public IReadOnlyDictionary<string, (Vector3 Euler, Vector3 Offset)> Bones => bones;
    public void Set(string bone, Vector3 euler, Vector3 offset = default) => bones[bone] = (euler, offset);
    public void Clear() => bones.Clear();
}
