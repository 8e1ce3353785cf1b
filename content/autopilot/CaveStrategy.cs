/*
 * Steers the lion to a teleporter in two legs; a flag, cleared by Begin, records that the first
 * leg is over.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>Plays the way to another map: walks to the front of the level's cave, then straight into its gate.</summary>
public sealed class CaveStrategy : IAutopilotStrategy
{
    bool lined;

    public int Priority => 20;

    public bool Accepts(SceneObject level) => Gate(level) != null;

    public void Begin(SceneObject level) => lined = false;

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        var gate = Gate(level);
        if (gate == null || !gate.ActiveInHierarchy || driver.Lion == null)
        {
            driver.StopMoving();
            return;
        }
        var cave = gate.Transform.Parent ?? gate.Transform;
        var front = cave.Position + cave.Forward * 5f;
        if (!lined)
        {
            var (_, dist) = driver.SteerTowards(front, stopDistance: 1.2f);
            // Looser than the 1.2 stop distance, so a halt slightly short, say at 1.4, still ends
            // this leg.
            if (dist <= 1.5f) lined = true;
            return;
        }
        driver.SteerTowards(gate.Transform.Position, stopDistance: 0.1f, runBeyond: 100f);
    }

    /// <summary>
    /// Inactive teleporters count too, so a level is accepted before its gate is active; Drive
    /// stands still until then.
    /// </summary>
    static SceneObject? Gate(SceneObject level) =>
        level.GetComponentsInChildren<TeleporterC>(includeInactive: true).FirstOrDefault()?.SceneObject;
}
