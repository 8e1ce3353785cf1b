using System.Numerics;
using Kavuta.Content.Levels.Safari;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// What a Pride level builder works with: the shared level helpers (routes, prey, hostile animals,
/// hunts, start points, the start panel's words) on the Pride lion, plus the Pride's own: wary
/// herds that flee the lion, and kills to eat at.
/// </summary>
public sealed class PrideLevelContext
{
    public const string ModeKey = "Pride";

    public PrideLevelContext(LevelContext shared, PrideLion lion, PrideControls controls)
    {
        Shared = shared;
        Lion = lion;
        Controls = controls;
    }

    public LevelContext Shared { get; }
    public PrideLion Lion { get; }
    public PrideControls Controls { get; }

    /// <summary>Makes a patrolling animal wary: it grazes its route slowly and bolts from the lion as the profile says.</summary>
    public void Wary(SceneObject animal, WaryProfile profile)
    {
        var patrol = animal.GetComponent<NPCPatrollingC>() ?? throw new InvalidOperationException($"{animal.Name}: only a patrolling animal can be wary");
        // Its own pace no longer answers the lion (the flight does): it grazes on at a stroll.
        patrol.DetectRange = 0f;
        patrol.minispeed *= 0.5f;
        patrol.speed = patrol.minispeed;
        // Each picks its own next patch of grass, so the herd spreads over its ground instead of filing along one line.
        patrol.randomWaypoints = true;
        animal.AddComponent<WaryAnimal>(w =>
        {
            w.alarmWalking = profile.Walking;
            w.alarmRunning = profile.Running;
            w.alarmCreeping = profile.Creeping;
            w.fleeSpeed = profile.FleeSpeed;
            w.fleeSeconds = profile.FleeSeconds;
            w.windedSeconds = profile.WindedSeconds;
        });
        var stats = animal.GetComponent<StatusC>()!;
        stats.maxHealth = profile.Health;
        stats.health = profile.Health;
    }

    /// <summary>A herd of wary animals along a route (see <see cref="LevelContext.Herd"/>).</summary>
    public List<SceneObject> WaryHerd(SceneObject level, string kind, int count, string routeName, IReadOnlyList<Vector2> route, WaryProfile profile, float jitter = 4f)
    {
        var herd = Shared.Herd(level, kind, count, routeName, route, jitter);
        foreach (var animal in herd) Wary(animal, profile);
        return herd;
    }

    /// <summary>
    /// A kill to eat at: the carcass, a ring round it whose zone shows the eat button while the lion
    /// is in it, a beacon over it, and the glow that eating leaves; the level hands the zone to the lion.
    /// </summary>
    public PlayerTrigger Feast(SceneObject level, Vector2 at, float yaw, string carcassModel, float radius = 3.2f)
    {
        var zone = Shared.Marker(level, "Feast Zone", at, yaw);
        var carcass = SceneObject.Instantiate(SafariLevel05WalkHome.Carcass(carcassModel), zone.Transform.Position, zone.Transform.Rotation, zone.Transform);
        carcass.Name = "Fresh Kill";
        zone.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; c.Center = new Vector3(0, 0.8f, 0); });
        ZoneProps.Ring(zone.Transform, radius);
        var beacon = ZoneProps.Beacon(zone.Transform, "Feast Beacon", Icons.Eat);
        var glow = ZoneProps.Glow(zone.Transform, "Feast Glow");
        var trigger = zone.AddComponent<PlayerTrigger>(t =>
        {
            t.MyIdexLevel = 1;
            t.EatButton = Controls.EatButton;
            t.EndParticle = glow;
            t.myIcon = beacon;
        });
        level.AddComponent<EatingZoneLink>(l => { l.lion = Lion.Controller; l.zone = trigger; });
        return trigger;
    }

    /// <summary>The lion's start point for this level (levels 2 to 10 but 6, which start at the scene's own start).</summary>
    public PlayerPosition StartAt(SceneObject level, Vector2 at, Vector2 facing) => Shared.StartAt(level, at, LevelContext.YawTowards(at, facing));

    public LevelStartInstruction Instruction(SceneObject level, string objective, string hint, string balloon, string failTitle, string failHint) =>
        Shared.Instruction(level, objective, hint, balloon, failTitle, failHint);
}
