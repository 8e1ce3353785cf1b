using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Plays an eating level: walks (running while far) into the ring at the kill and, once the eat
/// button shows, stands and eats. Hyenas round the kill are left to bite: the meal is the goal.
/// </summary>
public sealed class FeastStrategy : IAutopilotStrategy
{
    const float StandWithin = 1.2f;

    public int Priority => 30;

    public bool Accepts(SceneObject level) => Zone(level) != null;

    public void Begin(SceneObject level) { }

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        var zone = Zone(level);
        if (zone == null || driver.Lion == null || driver.LionBusy)
        {
            driver.StopMoving();
            return;
        }
        var (_, dist) = driver.Bearing(zone.Transform.Position);
        bool canEat = zone.EatButton != null && zone.EatButton.ActiveInHierarchy;
        if (canEat && dist <= StandWithin * 2f)
        {
            driver.StopMoving();
            driver.Tap("e");
            return;
        }
        driver.SteerTowards(zone.Transform.Position, stopDistance: StandWithin, runBeyond: 10f);
    }

    /// <summary>The level's eating zone (a zone trigger with index 1), if it has one.</summary>
    public static PlayerTrigger? Zone(SceneObject level) =>
        level.GetComponentsInChildren<PlayerTrigger>(includeInactive: true).FirstOrDefault(t => t.MyIdexLevel == 1);
}
