using System.Numerics;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>Plays a stay zone: walks into the ring, stands still in its middle and waits for the bar to fill.</summary>
public sealed class StayZoneStrategy : IAutopilotStrategy
{
    /// <summary>Close enough to the zone's middle to stand and wait.</summary>
    public const float StandWithin = 0.9f;

    public int Priority => 50;

    public bool Accepts(SceneObject level) => Zone(level) != null && level.GetComponent<PlayerDistance>() == null;

    public void Begin(SceneObject level) { }

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        var zone = Zone(level);
        if (zone == null || zone.isCompletedLevel || driver.Lion == null)
        {
            driver.StopMoving();
            return;
        }
        WalkIntoAndWait(driver, zone.Transform.Position);
    }

    /// <summary>Steers to the point and stands still once there (shared with the walk home's last steps).</summary>
    public static void WalkIntoAndWait(AutopilotDriver driver, Vector3 middle)
    {
        var (_, dist) = driver.Bearing(middle);
        if (dist <= StandWithin)
        {
            driver.StopMoving();
            if (driver.LionRunning) driver.Tap("r");
            return;
        }
        driver.SteerTowards(middle, stopDistance: StandWithin * 0.6f);
    }

    /// <summary>The level's stay zone (a zone trigger with index 0), if it has one.</summary>
    public static PlayerTrigger? Zone(SceneObject level) =>
        level.GetComponentsInChildren<PlayerTrigger>(includeInactive: true).FirstOrDefault(t => t.MyIdexLevel == 0);
}
