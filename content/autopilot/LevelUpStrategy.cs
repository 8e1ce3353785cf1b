/*
 * Looks up the nearest orb afresh on each driven frame, so no target is kept between frames and
 * Begin has nothing to reset.
 */
using Kavuta.Content.Levels.Wild;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>Plays a level-up goal: walks through the nearest experience orb until the lion has grown enough.</summary>
public sealed class LevelUpStrategy : IAutopilotStrategy
{
    public int Priority => 30;

    public bool Accepts(SceneObject level) => level.GetComponent<LevelUpGoal>() != null;

    public void Begin(SceneObject level) { }

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        // The goal is read without a null check, so Drive relies on Accepts having passed for this
        // level.
        if (driver.Lion == null || level.GetComponent<LevelUpGoal>()!.Done)
        {
            driver.StopMoving();
            return;
        }
        var orb = NearestOrb(level, driver.Lion.Transform.Position);
        if (orb == null) driver.StopMoving();
        else driver.SteerTowards(orb.Transform.Position, stopDistance: 0.2f, runBeyond: 14f);
    }

    static SceneObject? NearestOrb(SceneObject level, System.Numerics.Vector3 from)
    {
        SceneObject? best = null;
        float bestDist = float.MaxValue;
        foreach (var orb in level.GetComponentsInChildren<ExperienceOrb>())
        {
            float d = System.Numerics.Vector3.DistanceSquared(from, orb.Transform.Position);
            // Squared distances rank like real ones (3 and 4 compare as 9 and 16); on a tie the
            // first orb found stays.
            if (d < bestDist) { bestDist = d; best = orb.SceneObject; }
        }
        return best;
    }
}
