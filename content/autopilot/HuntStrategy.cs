using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Plays a hunt: picks the nearest animal of a kind still needed, runs it down aiming a little ahead
/// of it, bites (alternating bite and swipe) when it is in reach, and howls for the magic wolf when
/// animals that fight back are near.
/// </summary>
public sealed class HuntStrategy : IAutopilotStrategy
{
    // Filled by the enemy look-up each time instead of a new list (the autopilot runs on the frame's thread).
    // Per thread: autopilots of engines side by side (tests) each fill their own.
    [ThreadStatic] static List<SceneObject>? enemies;
    static List<SceneObject> Enemies => enemies ??= new();
    const float BiteReach = 4.4f;
    const float BiteDelay = 0.6f;
    const float HowlRange = 22f;

    readonly List<string> needed = new();
    SceneObject? target;
    bool swipeNext;

    public int Priority => 100;

    public bool Accepts(SceneObject level) => IsHunt(level);

    internal static bool IsHunt(SceneObject level)
    {
        var hunt = level.GetComponent<LevelManager>();
        return hunt != null && hunt.IsQuestLevel;
    }

    public void Begin(SceneObject level)
    {
        target = null;
        swipeNext = false;
    }

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        var hunt = level.GetComponent<LevelManager>()!;
        CollectNeeded(hunt);
        if (driver.Lion == null || needed.Count == 0)
        {
            driver.StopMoving();
            return;
        }
        var lionPos = driver.Lion.Transform.Position;
        if (!Wanted(target)) target = Nearest(lionPos);
        if (target == null)
        {
            driver.StopMoving();
            return;
        }

        var velocity = Velocity(target);
        var (_, distNow) = driver.Bearing(target.Transform.Position);
        float lead = MathF.Min(distNow / 8f, 1.2f);
        var aim = target.Transform.Position + velocity * lead;

        if (target.GetComponent<HostileAI>() != null && distNow < HowlRange && HowlReady(driver) && !driver.LionBusy)
        {
            driver.StopMoving();
            driver.Tap(HowlKey());
            return;
        }

        if (driver.LionBusy)
        {
            // Only the turn axis works during a bite: keep the jaws on the animal.
            var (a, _) = driver.Bearing(target.Transform.Position + velocity * BiteDelay);
            driver.Axis("Horizontal", 0);
            driver.Axis("Vertical", 0);
            driver.Axis("Mouse X", MathF.Abs(a) > 5f ? MathF.Sign(a) : 0f);
            return;
        }

        var (angle, _) = driver.SteerTowards(aim, stopDistance: 1.8f);
        var (biteAngle, biteDist) = driver.Bearing(target.Transform.Position + velocity * BiteDelay);
        if (biteDist < BiteReach && MathF.Abs(biteAngle) < 28f && MathF.Abs(angle) < 60f)
        {
            driver.Tap(swipeNext ? "k" : "j");
            swipeNext = !swipeNext;
        }
    }

    void CollectNeeded(LevelManager hunt) => CollectNeeded(hunt, needed);

    /// <summary>The kinds the hunt still needs, by their kill counters (as the HUD's counters show them).</summary>
    internal static void CollectNeeded(LevelManager hunt, List<string> needed) => Levels.HuntGuide.Needed(hunt, needed);

    bool Wanted(SceneObject? animal) => Wanted(animal, needed);

    internal static bool Wanted(SceneObject? animal, List<string> needed)
    {
        if (animal == null || !animal.ActiveInHierarchy) return false;
        var stats = animal.GetComponent<StatusC>();
        return stats != null && stats.health > 0 && needed.Contains(stats.characterName);
    }

    SceneObject? Nearest(Vector3 from) => Nearest(from, needed);

    /// <summary>The nearest living animal of a kind still needed.</summary>
    internal static SceneObject? Nearest(Vector3 from, List<string> needed)
    {
        SceneObject? best = null;
        float bestDist = float.MaxValue;
        foreach (var e in SceneObject.FindAllWithTag("Enemy", Enemies))
        {
            if (!Wanted(e, needed)) continue;
            float d = Vector3.DistanceSquared(from, e.Transform.Position);
            if (d < bestDist) { bestDist = d; best = e; }
        }
        return best;
    }

    internal static Vector3 Velocity(SceneObject animal)
    {
        var mover = animal.GetComponent<CharacterMover>();
        if (mover == null) return Vector3.Zero;
        var v = mover.Velocity;
        v.Y = 0;
        return v.LengthSquared() > 100f ? Vector3.Zero : v;
    }

    /// <summary>The howl's key in this scene's bindings (a mode may move it off "h").</summary>
    internal static string HowlKey()
    {
        var bindings = SceneObject.FindAll<Levels.LevelKeyBindings>();
        return Controls.LionControls.Key(bindings.Count > 0 ? bindings[0].group : Controls.LionControls.Safari, Controls.LionControls.Howl);
    }

    internal static bool HowlReady(AutopilotDriver driver)
    {
        var lion = driver.LionController;
        if (lion == null || lion.MagicButton == null) return false;
        var button = lion.MagicButton.GetComponent<Button>();
        return button != null && button.Interactable && !lion.isStartTimeMagic;
    }
}
