using System.Numerics;
using Kavuta.Content.Levels.Pride;
using Kavuta.Content.Levels.Wild;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Autopilot;

/// <summary>What a thing on screen is to a player: something to hunt, something that fights, a place to go, an orb to pick up.</summary>
public enum SeenKind { Prey, Fighter, Place, Orb }

/// <summary>
/// One thing a player sees: where it was (exact in the camera's view or inside the minimap, only the
/// way to it when its marker sits on the minimap's rim), its kind's name and whether it was in flight.
/// </summary>
/// <param name="Guides">The pointer on screen leads to it (the level's own place, not just a landmark).</param>
/// <param name="Staring">A wary animal in view has stopped grazing and stares at the lion (it is about to bolt).</param>
public readonly record struct Seen(SceneObject Thing, Vector3 At, SeenKind Kind, string Name, bool OnRim, bool Running, bool Guides = false, bool Staring = false);

/// <summary>One look at the screen: the lion's pose and the things seen.</summary>
public sealed class SeenFrame
{
    public double Time;
    public Vector3 LionAt;
    public Vector3 LionForward;
    public readonly List<Seen> Things = new();
}

/// <summary>
/// The newcomer's eyes: each frame it takes what the screen shows (the minimap's markers, the
/// things in the camera's view within sight range, the lion itself) and hands back what was seen
/// the reaction time ago, so the player acts late as a person does.
/// </summary>
public sealed class NewcomerSight
{
    readonly Queue<SeenFrame> frames = new();
    readonly Stack<SeenFrame> spare = new();
    readonly List<SceneObject> enemies = new();
    readonly List<MinimapMarker> markers = new();
    readonly List<PlayerTrigger> zones = new();
    readonly HashSet<SceneObject> taken = new();
    readonly Dictionary<SceneObject, double> galloped = new();
    SeenFrame? acting;

    public void Forget()
    {
        galloped.Clear();
        while (frames.Count > 0) spare.Push(frames.Dequeue());
        acting = null;
    }

    /// <summary>Looks now; returns the look of the reaction time ago (the oldest kept until then).</summary>
    public SeenFrame? Look(SceneObject lion)
    {
        double now = GameTime.UnscaledTime;
        var frame = spare.Count > 0 ? spare.Pop() : new SeenFrame();
        Take(frame, lion, now);
        frames.Enqueue(frame);
        while (frames.Count > 1 && frames.Peek().Time <= now - NewcomerProfile.ReactionSeconds + 1e-4f)
        {
            if (acting != null) spare.Push(acting);
            acting = frames.Dequeue();
        }
        return acting;
    }

    void Take(SeenFrame frame, SceneObject lion, double now)
    {
        frame.Time = now;
        frame.LionAt = lion.Transform.Position;
        frame.LionForward = lion.Transform.Forward;
        frame.Things.Clear();
        taken.Clear();
        var map = SceneObject.FindAll<MinimapDisplay>().FirstOrDefault(m => m.IsActiveAndEnabled);
        if (map != null)
        {
            foreach (var m in SceneObject.FindAll(markers))
            {
                if (!m.IsActiveAndEnabled || m.Icon == null || m.SceneObject == lion) continue;
                var off = map.MapOffset(m.Transform.Position);
                bool rim = off.Length() > 0.92f;
                if (rim && !m.ClampToEdge) continue;
                var at = m.Transform.Position;
                if (rim)
                {
                    // Only the way to it: a point on the map's rim.
                    var dir = Vector3.Normalize(new Vector3(at.X - frame.LionAt.X, 0, at.Z - frame.LionAt.Z));
                    at = frame.LionAt + dir * map.ViewRadius;
                }
                Add(frame, m.SceneObject, at, rim, m.Guides);
            }
        }
        // The goal pointer on screen: the way to the nearest place (or animal) it leads to.
        if (map != null && GoalPointer.NearestGoal(lion.Engine, frame.LionAt) is { } goal && !taken.Contains(goal.SceneObject))
        {
            var to = goal.Transform.Position - frame.LionAt;
            to.Y = 0;
            if (to.Length() > map.ViewRadius * 0.92f)
                Add(frame, goal.SceneObject, frame.LionAt + Vector3.Normalize(to) * map.ViewRadius, rim: true, guides: true);
        }
        var camera = Camera.Main;
        if (camera == null) return;
        foreach (var e in SceneObject.FindAllWithTag("Enemy", enemies))
            if (InView(camera, e.Transform.Position + Vector3.UnitY)) Add(frame, e, e.Transform.Position, rim: false);
        foreach (var z in SceneObject.FindAll(zones))
            if (z.IsActiveAndEnabled && InView(camera, z.Transform.Position)) Add(frame, z.SceneObject, z.Transform.Position, rim: false);
    }

    void Add(SeenFrame frame, SceneObject thing, Vector3 at, bool rim, bool guides = false)
    {
        if (!taken.Add(thing)) return;
        if (thing.GetComponent<StatusC>() is { } stats)
        {
            // Animals not tagged as quarry (the mate, the wolf) are company, not targets.
            if (!thing.CompareTag("Enemy") || stats.health <= 0) return;
            bool fighter = thing.GetComponent<HostileAI>() != null;
            frame.Things.Add(new Seen(thing, at, fighter ? SeenKind.Fighter : SeenKind.Prey, stats.characterName, rim, Startled(thing, frame.Time),
                Staring: !rim && thing.GetComponent<WaryAnimal>() is { Alert: true }));
            return;
        }
        if (thing.GetComponent<ExperienceOrb>() != null)
        {
            frame.Things.Add(new Seen(thing, at, SeenKind.Orb, "orb", rim, false));
            return;
        }
        if (thing.GetComponent<CheckPointC>() is { isChecked: true }) return;
        // A zone's ring in view is the place itself, whatever marker stands over it.
        frame.Things.Add(new Seen(thing, at, SeenKind.Place, thing.Name, rim, false, guides || thing.GetComponent<PlayerTrigger>() != null));
    }

    /// <summary>
    /// Seen galloping now (its run clip shows), or a moment ago: an animal that has just bolted and
    /// pulled up is still taken for one in flight.
    /// </summary>
    bool Startled(SceneObject animal, double now)
    {
        if (Galloping(animal)) galloped[animal] = now;
        return galloped.TryGetValue(animal, out var at) && now - at <= NewcomerProfile.StartledSeconds;
    }

    static bool Galloping(SceneObject animal)
    {
        if (animal.GetComponent<Animation>() is { } clips && clips["run"] is { } run)
            return run.Enabled && run.Weight > 0.5f;
        var mover = animal.GetComponent<CharacterMover>();
        if (mover == null) return false;
        var v = mover.Velocity;
        return v.X * v.X + v.Z * v.Z > 4f * 4f;
    }

    /// <summary>Inside the camera's view and within sight range.</summary>
    static bool InView(Camera camera, Vector3 point)
    {
        var t = camera.Transform;
        var to = point - t.Position;
        float dist = to.Length();
        if (dist > NewcomerProfile.SightRange || dist < 0.01f) return dist <= NewcomerProfile.SightRange;
        float forward = Vector3.Dot(to, t.Forward);
        if (forward <= 0) return false;
        float halfV = camera.FieldOfView * 0.5f * MathF.PI / 180f;
        float tanV = MathF.Tan(halfV), tanH = tanV * 16f / 9f;
        float up = Vector3.Dot(to, t.Up), right = Vector3.Dot(to, t.Right);
        return MathF.Abs(up) <= forward * tanV && MathF.Abs(right) <= forward * tanH;
    }
}
