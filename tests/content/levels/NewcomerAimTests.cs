/*
 * Proves that level 1 can be won by naive play, both live and from a recording. The Newcomer
 * strategy picks the nearest living prey each frame, turns and walks at it, and bites when it is
 * close and roughly ahead. The first test runs that strategy and collects the input it produces,
 * which can be written out as the replay script. The second plays the script with no strategy, so
 * it depends on the file matching the level and the bite as they are now.
 */
using Kavuta.Content.Autopilot;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// Level 1 as a newcomer plays it: walk straight at the nearest zebra, bite when close, never lead
/// the animal and never steer while the bite runs. It must win within 3,000 frames.
/// </summary>
public sealed class NewcomerAimTests
{
    const int FrameBudget = 3000;
    static string AimReplay => LevelPlay.RepoFile("docs", "replays", "aim-1.txt");

    /// <summary>The newcomer's hands: nothing clever.</summary>
    sealed class Newcomer : IAutopilotStrategy
    {
        public int Priority => 0;
        public bool Accepts(SceneObject level) => level.GetComponent<LevelManager>() != null;
        public void Begin(SceneObject level) { }

        public void Drive(AutopilotDriver driver, SceneObject level)
        {
            // Standing still while the lion is busy is what keeps the newcomer from steering
            // during a bite.
            if (driver.LionBusy || driver.Lion == null) { driver.StopMoving(); return; }
            SceneObject? nearest = null;
            float best = float.MaxValue;
            foreach (var prey in level.GetComponentsInChildren<NPCPatrollingC>())
            {
                var stats = prey.GetComponent<StatusC>();
                // Without this the nearest carcass would stay the target and the lion would go on
                // biting it.
                if (stats == null || stats.dead) continue;
                float d = driver.Bearing(prey.Transform.Position).Distance;
                if (d < best) { best = d; nearest = prey.SceneObject; }
            }
            // With no living prey left there is nothing to aim at, so the lion waits for the
            // outcome.
            if (nearest == null) { driver.StopMoving(); return; }
            var (angle, distance) = driver.Bearing(nearest.Transform.Position);
            if (distance < 3.5f && MathF.Abs(angle) < 30f)
            {
                driver.StopMoving();
                driver.Tap("j");
                return;
            }
            // At 40 degrees off the lion turns while walking, at 90 it turns on the spot, and at 4
            // it walks straight on, since small errors are left alone.
            driver.Axis("Horizontal", MathF.Abs(angle) > 6f ? MathF.Sign(angle) : 0f);
            driver.Axis("Vertical", MathF.Abs(angle) < 60f ? 1f : 0f);
        }
    }

    [Fact]
    public void A_newcomer_aiming_straight_at_the_zebras_wins_level_1_within_3000_frames()
    {
        using var s = LevelPlay.WithAutopilot(0, new Newcomer());
        var lines = new List<string>();
        // Subscribed before the first step below, so the recording also holds the input that gets
        // past the start panel.
        s.Pilot!.Device.Applied += (frame, e) => lines.Add(Kavuta.App.InputRecorder.Line(frame, e));
        s.StepUntil(() => s.Won, "the success panel", FrameBudget);
        Assert.False(s.Lost);
        // Writes the shipped replay again when asked (after a change to the level or the bite).
        if (Environment.GetEnvironmentVariable("KAVUTA_RECORD_AIM") == "1")
            File.WriteAllLines(AimReplay, [
                "# Safari level 1 as a newcomer plays it: walk at the nearest zebra, bite when close, no leading, no steering during the bite.",
                "# dotnet run --project app -- --headless --scene SafariLevels --data-dir D --pref int:Safari=0 --input docs/replays/aim-1.txt --frames 3000 --dump d.json",
                .. lines]);
    }

    [Fact]
    public void The_shipped_newcomer_replay_wins_level_1_within_3000_frames()
    {
        using var s = LevelPlay.WithReplay(0, ReplayScript.Load(AimReplay));
        s.StepUntil(() => s.Won, "the success panel", FrameBudget);
        Assert.Equal(300, s.Score);
    }
}
