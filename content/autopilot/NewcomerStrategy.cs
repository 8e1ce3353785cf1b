using System.Numerics;
using Kavuta.Game.Events;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// A newcomer playing any level of a mode with one behaviour: it reads the screen only (through
/// <see cref="NewcomerSight"/>, a reaction time late), goes for what the HUD asks for, aims straight
/// at where it saw a target, bites when close, fights back what attacks it, follows the markers to
/// the place a level asks for, presses E where a prompt says so, and wanders when it sees nothing.
/// </summary>
public sealed class NewcomerStrategy : IAutopilotStrategy
{
    readonly NewcomerProfile profile;
    readonly NewcomerSight sight = new();
    readonly List<string> needed = new();
    readonly HashSet<SceneObject> visited = new();
    float promptCooldown;
    bool pressedPrompt;
    Vector3? deadPromptAt;
    float readFor;
    float exploreLeft;
    float exploreYaw = float.NaN;
    int exploreLegs;
    bool swipeNext;
    bool lookedRound;
    // The side it goes round water on, kept until the way ahead is dry (0: no water in the way), and
    // how it is getting on: a side that leads nowhere (a palm, a rock) is given up for the other.
    float shoreSide;
    float shoreFor;
    Vector3 shoreFrom;

    public NewcomerStrategy(NewcomerProfile profile) => this.profile = profile;

    public int Priority => 0;

    public bool Accepts(SceneObject level) => true;

    public void Begin(SceneObject level)
    {
        sight.Forget();
        visited.Clear();
        exploreYaw = float.NaN;
        exploreLeft = 0;
        exploreLegs = 0;
        readFor = 0;
        lookedRound = false;
        pressedPrompt = false;
        deadPromptAt = null;
    }

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        if (driver.Lion == null)
        {
            driver.StopMoving();
            return;
        }
        var seen = sight.Look(driver.Lion);
        promptCooldown -= driver.DeltaTime;
        if (seen == null || Talking(driver, seen) || Prompted(driver) || Eating(driver))
        {
            if (seen == null) driver.StopMoving();
            return;
        }
        if (!lookedRound)
        {
            // The place it came out of (a cave it just walked through) is not where it is going.
            lookedRound = true;
            foreach (var s in seen.Things)
                if (s.Kind == SeenKind.Place && Flat(s.At - seen.LionAt).Length() < 10f && IsCave(s.Thing)) visited.Add(s.Thing);
        }
        if (level.GetComponent<LevelManager>() is { IsQuestLevel: true } hunt) HuntStrategy.CollectNeeded(hunt, needed);
        else needed.Clear();

        if (Target(seen) is { } target) { Chase(driver, seen, target); return; }
        if (Nearest(seen, SeenKind.Place, skipVisited: true) is { } place) { GoTo(driver, seen, place); return; }
        if (Nearest(seen, SeenKind.Orb, skipVisited: false) is { } orb) { GoTo(driver, seen, orb); return; }
        Explore(driver, seen);
    }

    /// <summary>The elder's lines on screen: stand, read each to its end, then E.</summary>
    bool Talking(AutopilotDriver driver, SeenFrame seen)
    {
        var text = SceneObject.Find("Dialogue Text");
        if (text == null || !text.ActiveInHierarchy) return false;
        driver.StopMoving();
        pressedPrompt = false;
        // Whoever speaks here has been talked to.
        foreach (var s in seen.Things)
            if (s.Kind == SeenKind.Place && Vector3.Distance(s.At, seen.LionAt) < 8f) visited.Add(s.Thing);
        var typer = text.GetComponent<AnimateText>();
        if (typer != null && typer.Typing) { readFor = 0; return true; }
        readFor += driver.DeltaTime;
        if (readFor > 0.8f)
        {
            driver.Tap("e");
            readFor = 0;
        }
        return true;
    }

    /// <summary>"[e] Check" on screen: press E; a prompt that brought nothing is left alone until the lion has moved on.</summary>
    bool Prompted(AutopilotDriver driver)
    {
        var check = driver.Lion!.GetComponentInChildren<PlayerActivateEvent>();
        var at = driver.Lion.Transform.Position;
        if (deadPromptAt is { } dead && Vector3.Distance(dead, at) > 6f) deadPromptAt = null;
        if (check == null || !check.ShowingPrompt || deadPromptAt != null) return false;
        driver.StopMoving();
        if (promptCooldown > 0) return true;
        if (pressedPrompt)
        {
            // Pressed a moment ago and no lines came up.
            deadPromptAt = at;
            pressedPrompt = false;
            return false;
        }
        driver.Tap(check.triggerKey);
        pressedPrompt = true;
        promptCooldown = 1f;
        return true;
    }

    /// <summary>The eat button on screen: stand and eat.</summary>
    bool Eating(AutopilotDriver driver)
    {
        foreach (var zone in SceneObject.FindAll<PlayerTrigger>())
        {
            if (zone.EatButton == null || !zone.EatButton.ActiveInHierarchy) continue;
            driver.StopMoving();
            if (!driver.LionBusy && promptCooldown <= 0)
            {
                driver.Tap("e");
                promptCooldown = 0.5f;
            }
            return true;
        }
        return false;
    }

    /// <summary>A fighter at close quarters, else the nearest animal of a kind the HUD still asks for.</summary>
    Seen? Target(SeenFrame seen)
    {
        Seen? best = null;
        float bestDist = float.MaxValue;
        foreach (var s in seen.Things)
        {
            if (s.Kind is not (SeenKind.Prey or SeenKind.Fighter)) continue;
            float d = Flat(s.At - seen.LionAt).Length();
            bool wanted = needed.Contains(s.Name);
            bool defend = s.Kind == SeenKind.Fighter && d < NewcomerProfile.DefendWithin;
            if (!wanted && !defend) continue;
            if (s.OnRim) d += 1000f;
            if (defend) d -= 1000f;
            if (d < bestDist) { bestDist = d; best = s; }
        }
        return best;
    }

    Seen? Nearest(SeenFrame seen, SeenKind kind, bool skipVisited)
    {
        Seen? best = null;
        float bestDist = float.MaxValue;
        foreach (var s in seen.Things)
        {
            if (s.Kind != kind || (skipVisited && visited.Contains(s.Thing))) continue;
            // A landmark the pointer does not lead to (the cave back) is no destination.
            if (s.Kind == SeenKind.Place && !s.Guides) continue;
            float d = Flat(s.At - seen.LionAt).Length() + (s.OnRim ? 1000f : 0f);
            if (d < bestDist) { bestDist = d; best = s; }
        }
        return best;
    }

    void Chase(AutopilotDriver driver, SeenFrame seen, Seen target)
    {
        var (angle, dist) = Bearing(seen, target.At);
        if (profile.Howls && target.Kind == SeenKind.Fighter && dist < NewcomerProfile.HowlWithin && HuntStrategy.HowlReady(driver) && !driver.LionBusy)
        {
            driver.StopMoving();
            driver.Tap(HuntStrategy.HowlKey());
            return;
        }
        if (driver.LionBusy)
        {
            driver.StopMoving();
            return;
        }
        bool creep = profile.Creeps && target.Kind == SeenKind.Prey && !target.Running && target.Staring;
        float way = RoundWater(driver, seen, angle, dist);
        // An animal seen in flight is run after; a calm one is walked up to, and crept up on once it stares.
        driver.SteerBy(Slack(way), dist, stopDistance: 1.6f, runBeyond: target.Running ? 0f : NewcomerProfile.RunBeyond, creep: creep);
        if (dist < NewcomerProfile.BiteReach && MathF.Abs(angle) < NewcomerProfile.BiteCone)
        {
            driver.Tap(swipeNext && !profile.Creeps ? "k" : "j");
            swipeNext = !swipeNext;
        }
    }

    void GoTo(AutopilotDriver driver, SeenFrame seen, Seen place)
    {
        var (angle, dist) = Bearing(seen, place.At);
        if (!place.OnRim && dist <= NewcomerProfile.StandWithin)
        {
            driver.StopMoving();
            if (driver.LionRunning) driver.Tap("r");
            return;
        }
        driver.SteerBy(Slack(RoundWater(driver, seen, angle, dist)), place.OnRim ? 1000f : dist, stopDistance: NewcomerProfile.StandWithin * 0.6f, runBeyond: NewcomerProfile.RunBeyond);
    }

    /// <summary>Nothing to go for on screen: search in a widening square.</summary>
    void Explore(AutopilotDriver driver, SeenFrame seen)
    {
        float heading = MathF.Atan2(seen.LionForward.X, seen.LionForward.Z) * 180f / MathF.PI;
        if (float.IsNaN(exploreYaw)) exploreYaw = heading;
        exploreLeft -= driver.DeltaTime;
        if (exploreLeft <= 0)
        {
            exploreYaw += NewcomerProfile.ExploreTurn;
            exploreLeft = NewcomerProfile.ExploreLegSeconds + NewcomerProfile.ExploreLegGrowth * (exploreLegs / 2);
            exploreLegs++;
        }
        float angle = ((exploreYaw - heading) % 360f + 540f) % 360f - 180f;
        driver.SteerBy(Slack(angle), 1000f, runBeyond: NewcomerProfile.RunBeyond);
    }

    /// <summary>
    /// Water it sees on the straight way (a pool between it and its target): the bearing turned the
    /// least to one side that keeps the next stretch dry, that side kept until the way is clear, or
    /// the other side once this one has led nowhere for a while.
    /// </summary>
    float RoundWater(AutopilotDriver driver, SeenFrame seen, float angle, float dist)
    {
        float heading = MathF.Atan2(seen.LionForward.X, seen.LionForward.Z) * 180f / MathF.PI;
        float look = MathF.Min(dist, NewcomerProfile.WaterLook);
        if (!WetWay(seen.LionAt, heading + angle, look))
        {
            shoreSide = 0;
            return angle;
        }
        shoreFor += driver.DeltaTime;
        if (shoreSide != 0 && shoreFor > NewcomerProfile.ShoreTrySeconds)
        {
            if (Flat(seen.LionAt - shoreFrom).Length() < NewcomerProfile.ShoreTrySeconds) shoreSide = -shoreSide;
            shoreFor = 0;
            shoreFrom = seen.LionAt;
        }
        for (float turn = 15f; turn <= 150f; turn += 15f)
        {
            if (shoreSide == 0)
            {
                bool right = !WetWay(seen.LionAt, heading + angle + turn, look), left = !WetWay(seen.LionAt, heading + angle - turn, look);
                if (!right && !left) continue;
                shoreSide = right && (!left || angle >= 0) ? 1 : -1;
                shoreFor = 0;
                shoreFrom = seen.LionAt;
            }
            if (!WetWay(seen.LionAt, heading + angle + shoreSide * turn, look)) return Wrap(angle + shoreSide * (turn + NewcomerProfile.ShoreMargin));
        }
        return angle;
    }

    static float Wrap(float angle) => ((angle % 360f) + 540f) % 360f - 180f;

    static bool WetWay(Vector3 from, float bearing, float length)
    {
        float r = bearing * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        for (float d = 1f; d <= length; d += 1f)
        {
            var over = from + dir * d + new Vector3(0, 8f, 0);
            if (Kavuta.Platform.Physics.Physics.Raycast(over, -Vector3.UnitY, out var hit, 12f)
                && hit.Collider != null && hit.Collider.CompareTag(Kavuta.Content.World.SavannaMap.WaterTag)) return true;
        }
        return false;
    }

    static bool IsCave(SceneObject place) =>
        (place.Transform.Parent ?? place.Transform).SceneObject.GetComponentInChildren<Kavuta.Game.Actors.TeleporterC>() != null;

    static float Slack(float angle) => MathF.Abs(angle) < NewcomerProfile.AimSlack ? 0f : angle;

    /// <summary>The bearing from where the lion was seen, the way it faced then, to a point.</summary>
    static (float Angle, float Distance) Bearing(SeenFrame seen, Vector3 point)
    {
        var to = Flat(point - seen.LionAt);
        float heading = MathF.Atan2(seen.LionForward.X, seen.LionForward.Z);
        float want = MathF.Atan2(to.X, to.Y);
        float angle = (want - heading) * 180f / MathF.PI;
        angle = ((angle % 360f) + 540f) % 360f - 180f;
        return (angle, to.Length());
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
