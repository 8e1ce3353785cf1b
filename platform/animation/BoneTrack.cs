/*
 * Stores one bone's rotation and position keys in two separate lists and blends between
 * neighbouring keys when sampled. Insert keeps each list sorted by time with no two keys at the
 * same time, and LastKeyTime, the end clamps and the binary search in Find all rely on that order.
 * An empty list samples as no turn or no offset, so a track may hold just one kind of key.
 */
using System.Numerics;

namespace Kavuta.Platform.Animation;

/// <summary>The keys of one bone in a clip: rotations and position offsets from the bone's rest pose.</summary>
public sealed class BoneTrack
{
    readonly List<(float time, Quaternion value)> rotations = new();
    readonly List<(float time, Vector3 value)> positions = new();

    public BoneTrack(string bone) => Bone = bone;

    public string Bone { get; }
    public IReadOnlyList<(float time, Quaternion value)> RotationKeys => rotations;
    public IReadOnlyList<(float time, Vector3 value)> PositionKeys => positions;
    public bool HasRotation => rotations.Count > 0;
    public bool HasPosition => positions.Count > 0;
    public float LastKeyTime => MathF.Max(rotations.Count > 0 ? rotations[^1].time : 0, positions.Count > 0 ? positions[^1].time : 0);

    internal void AddRotation(float time, Quaternion q) => Insert(rotations, time, Quaternion.Normalize(q));
    internal void AddPosition(float time, Vector3 v) => Insert(positions, time, v);

    static void Insert<T>(List<(float time, T value)> list, float time, T value)
    {
        // Searches from the end, so keys added in time order need no shifting; a key at an
        // existing time replaces the old one.
        int i = list.Count;
        while (i > 0 && list[i - 1].time > time) i--;
        if (i > 0 && list[i - 1].time == time) list[i - 1] = (time, value);
        else list.Insert(i, (time, value));
    }

    public Quaternion SampleRotation(float time)
    {
        var k = rotations;
        if (k.Count == 0) return Quaternion.Identity;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        // With keys at 0, 1 and 3 and time 2, Find gives 1 and the blend is (2 - 1) / (3 - 1) =
        // 0.5.
        int i = Find(k, time);
        float span = k[i + 1].time - k[i].time;
        return Quaternion.Slerp(k[i].value, k[i + 1].value, span > 0 ? (time - k[i].time) / span : 0);
    }

    public Vector3 SamplePosition(float time)
    {
        var k = positions;
        if (k.Count == 0) return Vector3.Zero;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int i = Find(k, time);
        float span = k[i + 1].time - k[i].time;
        return Vector3.Lerp(k[i].value, k[i + 1].value, span > 0 ? (time - k[i].time) / span : 0);
    }

    /// <summary>Index of the last key at or before the time (binary search).</summary>
    static int Find<T>(List<(float time, T value)> keys, float time)
    {
        // Stops at the second-last key so that callers can read key i + 1.
        int lo = 0, hi = keys.Count - 2;
        while (lo < hi)
        {
            // Rounds up, since with lo = 0 and hi = 1 a mid of 0 would leave lo unchanged and loop
            // forever.
            int mid = (lo + hi + 1) / 2;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
