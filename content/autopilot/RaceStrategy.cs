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
