using System.Numerics;
using Kavuta.Content.Levels.Pride;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Plays a Pride hunt: walks towards the nearest animal still needed until just outside the
/// distance at which a walking lion alarms it, creeps the rest of the way and bites from the edge
/// of its reach; an animal that runs (or one that fights back) is chased at a run while the stamina
/// lasts, at a walk once it is spent.
/// </summary>
public sealed class StalkStrategy : IAutopilotStrategy
{
    /// <summary>From this close a bite lands (the jaws reach well in front of the lion).</summary>
    const float BiteReach = 5.4f;
    const float BiteDelay = 0.6f;
    /// <summary>The walk ends this far outside a wary animal's alarm distance.</summary>
    const float StalkMargin = 2.5f;

    readonly List<string> needed = new();
    SceneObject? target;

    public int Priority => 90;

    public bool Accepts(SceneObject level) => HuntStrategy.IsHunt(level) && PrideLionOf() != null;

    static LionController? PrideLionOf()
    {
        var game = GameCntroller.ins;
        return game != null && game._MyPlayer != null ? game._MyPlayer.GetComponent<LionController>() : null;
    }

    public void Begin(SceneObject level) => target = null;

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        HuntStrategy.CollectNeeded(level.GetComponent<LevelManager>()!, needed);
        if (driver.Lion == null || needed.Count == 0)
        {
            driver.StopMoving();
            return;
        }
        if (!HuntStrategy.Wanted(target, needed)) target = HuntStrategy.Nearest(driver.Lion.Transform.Position, needed);
        if (target == null || driver.LionBusy)
        {
            // No turning during a bite: stand and let it land.
            driver.StopMoving();
            return;
        }

        var velocity = HuntStrategy.Velocity(target);
        var at = target.Transform.Position;
        var (_, dist) = driver.Bearing(at);
        var wary = target.GetComponent<WaryAnimal>();
        // A calm animal that lets a creeping lion into bite reach is stalked; the rest are run down.
        bool stalking = wary != null && !wary.Fleeing && !wary.Winded && wary.alarmCreeping < BiteReach - 0.6f;
        float angle;
        if (stalking && dist > wary!.alarmWalking + StalkMargin)
            // Walk in; run only from far enough that the run ends well outside a running lion's alarm distance.
            (angle, _) = driver.SteerTowards(at, stopDistance: 1.8f, runBeyond: (wary.alarmRunning + 4f) / 0.6f);
        else if (stalking)
            (angle, _) = driver.SteerTowards(at, stopDistance: BiteReach - 1.5f, creep: true);
        else
        {
            float lead = MathF.Min(dist / 9f, 1.0f);
            (angle, _) = driver.SteerTowards(at + velocity * lead, stopDistance: 1.8f, runBeyond: 3.5f);
        }

        var (biteAngle, biteDist) = driver.Bearing(at + velocity * BiteDelay);
        if (biteDist < BiteReach && MathF.Abs(biteAngle) < 22f && MathF.Abs(angle) < 50f) driver.Tap("j");
    }
}
