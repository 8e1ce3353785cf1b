using System.Numerics;
using Kavuta.Content.World;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Plays the storm race: runs the path loop through the gates in order, swinging wide of the
/// hyena that guards the course. With <see cref="HoldGates"/> set it stops taking gates once it
/// holds that many and trots behind the cheetah, leaving the rest to it (a deliberate tie when the
/// rival takes exactly as many).
/// </summary>
public sealed class RaceStrategy : IAutopilotStrategy
{
    const float Lookahead = 9f;
    /// <summary>The hyena is given this berth.</summary>
    const float GuardBerth = 11f;
    const float GuardWatch = 26f;
    const float TrailDistance = 14f;
    const float FleeWithin = 16f;
    const float GateClearance = 9f;

    PolylineFollower? course;

    /// <summary>Gates to take before leaving the rest to the cheetah; unlimited by default.</summary>
    public int HoldGates { get; init; } = int.MaxValue;

    public int Priority => 45;

    public bool Accepts(SceneObject level) => level.GetComponent<LevelFour>() != null;

    public void Begin(SceneObject level) => course = null;

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        var race = level.GetComponent<LevelFour>();
        if (driver.Lion == null || race == null)
        {
            driver.StopMoving();
            return;
        }
        var lionPos = driver.Lion.Transform.Position;
        var lion = Flat(lionPos);
        course ??= new PolylineFollower(SavannaGeometry.Shared.Layout.Loop, closed: true, lion);
        bool gatesLeft = level.GetComponentsInChildren<CheckPointC>(includeInactive: true).Count > 0;
        if (!gatesLeft)
        {
            driver.StopMoving();
            return;
        }

        Vector2 goal;
        if (race.ChechCounter >= HoldGates)
        {
            var cheetah = level.GetComponentsInChildren<CatCounter>().FirstOrDefault();
            if (cheetah == null)
            {
                driver.StopMoving();
                return;
            }
            // Standing still near a hostile animal is fatal with 5 health: move off, clear of the gates.
            if (Threat(level, lion) is Vector2 threat)
            {
                var flee = FleeFrom(level, lion, threat);
                driver.SteerTowards(new Vector3(flee.X, lionPos.Y, flee.Y), stopDistance: 0.5f, runBeyond: 3f);
                return;
            }
            var rival = Flat(cheetah.Transform.Position);
            // Wait until the cheetah is past, then keep behind it on the path.
            var toRival = rival - lion;
            var heading = Flat(driver.Lion.Transform.Forward);
            bool rivalAhead = Vector2.Dot(toRival, heading) > 4f;
            if (!rivalAhead || toRival.Length() < TrailDistance)
            {
                driver.StopMoving();
                return;
            }
            goal = course.Ahead(lion, MathF.Min(Lookahead, toRival.Length() - TrailDistance));
        }
        else goal = course.Ahead(lion, Lookahead);

        goal = AroundGuards(level, lion, goal);
        driver.SteerTowards(new Vector3(goal.X, lionPos.Y, goal.Y), stopDistance: 0.5f, runBeyond: 3f);
    }

    /// <summary>The nearest hostile animal chasing the lion or standing close to it.</summary>
    static Vector2? Threat(SceneObject level, Vector2 lion)
    {
        Vector2? nearest = null;
        float best = FleeWithin;
        foreach (var ai in level.GetComponentsInChildren<HostileAI>())
        {
            var g = Flat(ai.Transform.Position);
            float d = Vector2.Distance(g, lion);
            if ((d < best || ai.Target != null) && d < best * 2f) { best = d; nearest = g; }
        }
        return nearest;
    }

    /// <summary>A point away from the threat, turned aside when it would lead onto a gate still to take.</summary>
    static Vector2 FleeFrom(SceneObject level, Vector2 lion, Vector2 threat)
    {
        var away = lion - threat;
        away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
        foreach (float turn in new[] { 0f, 60f, -60f, 120f, -120f })
        {
            float r = turn * MathF.PI / 180f;
            var dir = new Vector2(away.X * MathF.Cos(r) - away.Y * MathF.Sin(r), away.X * MathF.Sin(r) + away.Y * MathF.Cos(r));
            var to = lion + dir * 10f;
            bool onGate = level.GetComponentsInChildren<CheckPointC>().Any(g => Vector2.Distance(Flat(g.Transform.Position), to) < GateClearance);
            if (!onGate && !SavannaLayout.IsWater(to.X, to.Y)) return to;
        }
        return lion + away * 10f;
    }

    /// <summary>Pushes the aim point sideways, away from a hostile animal standing near the way ahead.</summary>
    static Vector2 AroundGuards(SceneObject level, Vector2 lion, Vector2 goal)
    {
        foreach (var ai in level.GetComponentsInChildren<HostileAI>())
        {
            var g = Flat(ai.Transform.Position);
            if (Vector2.Distance(g, lion) > GuardWatch) continue;
            var dir = goal - lion;
            float len = dir.Length();
            if (len < 1e-3f) continue;
            dir /= len;
            float along = Vector2.Dot(g - lion, dir);
            if (along < -2f) continue; // already behind
            var side = new Vector2(-dir.Y, dir.X);
            float across = Vector2.Dot(g - lion, side);
            if (MathF.Abs(across) > GuardBerth) continue;
            // Aim past the guard on the side away from it.
            float away = across >= 0 ? -1f : 1f;
            goal = lion + dir * MathF.Max(len, along + 2f) + side * away * (GuardBerth - MathF.Abs(across) + 2f);
        }
        return goal;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
