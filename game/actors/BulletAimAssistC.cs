using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>
/// A light aim assist for a player's bite: when it leaves, it turns towards the nearest living
/// "Enemy" ahead (within <see cref="range"/> and <see cref="coneDegrees"/> either side of its
/// heading), so a bite aimed roughly at an animal reaches it; a homing one follows it as it runs.
/// Nothing ahead: it flies straight.
/// </summary>
public class BulletAimAssistC : Component
{
    public float range = 6f;
    public float coneDegrees = 40f;
    public string targetTag = "Enemy";
    /// <summary>Keeps turning towards the animal while flying, so a bite reaches one that runs.</summary>
    public bool homing;

    /// <summary>The animal it turned towards, or null.</summary>
    public SceneObject? Target { get; private set; }

    SceneObject? preferred;

    /// <summary>Aims at this animal (before the bite leaves) if it is still alive and in range, wherever it stands round the shooter.</summary>
    public void Prefer(SceneObject animal) => preferred = animal;

    protected override void Start()
    {
        var status = GetComponent<BulletStatusC>();
        var from = status != null && status.shooter != null ? status.shooter.Transform.Position : Transform.Position;
        Target = InRange(preferred, from) ? preferred : Pick(from, Transform.Forward, range, coneDegrees, targetTag);
        if (Target == null) return;
        var to = Flat(Target.Transform.Position - Transform.Position);
        if (to.LengthSquared() > 1e-4f) Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(to));
    }

    protected override void Update()
    {
        if (!homing || Target == null || !Target.ActiveInHierarchy) return;
        var to = Flat(Target.Transform.Position - Transform.Position);
        if (to.LengthSquared() > 1e-4f) Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(to));
    }

    /// <summary>
    /// The nearest living object of the tag within range and inside the cone around the heading. With an
    /// aside weight, one off to the side counts as farther (1: one square to the side as twice as far).
    /// </summary>
    /// <param name="found">A list the caller keeps for the look-up, for one made every frame; null makes one.</param>
    public static SceneObject? Pick(Vector3 from, Vector3 heading, float range, float coneDegrees, string tag,
        float asideWeight = 0, List<SceneObject>? found = null)
    {
        var ahead = Flat(heading);
        if (ahead.LengthSquared() < 1e-6f) return null;
        ahead = Vector3.Normalize(ahead);
        float minCos = MathF.Cos(coneDegrees * EulerMath.Deg2Rad);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in SceneObject.FindAllWithTag(tag, found ?? new List<SceneObject>()))
        {
            var stats = candidate.GetComponent<StatusC>();
            if (stats != null && stats.dead) continue;
            var to = Flat(candidate.Transform.Position - from);
            float d = to.Length();
            if (d > range || d < 1e-3f) continue;
            float cos = Vector3.Dot(to / d, ahead);
            if (cos < minCos) continue;
            float score = d * (1f + asideWeight * (1f - cos));
            if (score > bestScore) continue;
            best = candidate;
            bestScore = score;
        }
        return best;
    }

    bool InRange(SceneObject? animal, Vector3 from) =>
        animal != null && animal.ActiveInHierarchy && animal.GetComponent<StatusC>() is not { dead: true }
        && Flat(animal.Transform.Position - from).Length() <= range;

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
