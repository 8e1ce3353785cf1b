/*
 * Checks the human limits built into the newcomer autopilot. The first test times the input it
 * sends while it wins a hunt, the second compares its sight with a log of where the lion really
 * was, and the third shows it an animal changing clips. The last two use a NewcomerSight of their
 * own, which builds up memory from one Look to the next, so they call it once after each step.
 */
using System.Numerics;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels;
using Kavuta.Game.Actors;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Input;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The newcomer model plays with a player's limits: late eyes, slow fingers, and still wins a plain hunt.</summary>
public sealed class NewcomerTests
{
    [Fact]
    public void The_newcomer_wins_the_first_hunt_holding_each_key_a_tenth_of_a_second()
    {
        using var play = LevelPlay.AsNewcomer(SafariLevelsScene.Name, SafariLevelsScene.ModeKey, 0);
        // Holds the frame at which each key still down was pressed. Removing the entry on release
        // gives the length of the hold.
        var downs = new Dictionary<string, int>();
        var lastAxis = new Dictionary<string, int>();
        var shortest = int.MaxValue;
        play.Pilot!.Device.Applied += (frame, e) =>
        {
            if (e.Kind == ReplayEventKind.Key && e.Value > 0) downs[e.Name] = frame;
            else if (e.Kind == ReplayEventKind.Key && downs.Remove(e.Name, out int down)) shortest = Math.Min(shortest, frame - down);
            else if (e.Kind == ReplayEventKind.Axis)
            {
                // An axis has no release, so the time between two changes of the same axis counts
                // as its hold.
                if (lastAxis.TryGetValue(e.Name, out int last)) shortest = Math.Min(shortest, frame - last);
                lastAxis[e.Name] = frame;
            }
        };
        // 40 frames a second for 150 seconds, 6000 frames in all.
        play.StepUntil(() => play.Won || play.Lost, "an outcome", 40 * 150);
        Assert.True(play.Won);
        // 0.1 s is four frames at the game's 40 frames a second.
        Assert.InRange(shortest, 4, int.MaxValue);
    }

    [Fact]
    public void The_newcomer_acts_on_what_it_saw_a_quarter_second_ago()
    {
        using var play = LevelPlay.AsNewcomer(SafariLevelsScene.Name, SafariLevelsScene.ModeKey, 0);
        var sight = new NewcomerSight();
        var history = new List<(double Time, Vector3 At)>();
        int checkedFrames = 0;
        for (int f = 0; f < 400; f++)
        {
            play.Host.Step(1);
            double now = play.Engine.Clock.UnscaledTime;
            history.Add((now, play.Lion.Transform.Position));
            var seen = sight.Look(play.Lion);
            // There is no answer until a look is old enough to be given back.
            if (seen == null) continue;
            // The newest look at least the reaction time old.
            var expected = history.Last(h => h.Time <= now - NewcomerProfile.ReactionSeconds + 1e-4f);
            Assert.Equal(expected.At, seen.LionAt);
            checkedFrames++;
        }
        // The lion moved meanwhile, so a look of the present moment would have failed.
        Assert.True(checkedFrames > 300);
        Assert.True(Vector3.Distance(history[0].At, history[^1].At) > 3f);
    }

    [Fact]
    public void An_animal_is_seen_in_flight_while_its_gallop_shows_however_slow_and_a_while_after_it_pulls_up()
    {
        // Level 1's zebras gallop slower than a gazelle walks fast: the clip, not the speed, shows the flight.
        using var play = LevelPlay.Untouched(0);
        play.Host.Step(1);
        var zebra = play.Level.GetComponentsInChildren<NPCPatrollingC>(includeInactive: true)[0].SceneObject;
        // With its patrol off, the animal stays where it is put and plays the clips chosen here.
        zebra.GetComponent<NPCPatrollingC>()!.Enabled = false;
        zebra.Transform.Position = play.Lion.Transform.Position + play.Lion.Transform.Forward * 6f;
        var clips = zebra.GetComponent<Animation>()!;
        var sight = new NewcomerSight();
        // Plays the clip for the given time, looking every frame, and returns the last verdict.
        // Sight and animal carry over between calls, so the four checks below form one story and
        // their order matters.
        bool InFlight(string clip, float seconds)
        {
            clips.CrossFade(clip, 0.2f);
            SeenFrame? seen = null;
            for (int f = 0; f < seconds * 40; f++)
            {
                play.Host.Step(1);
                seen = sight.Look(play.Lion);
            }
            return seen!.Things.Single(t => t.Thing == zebra).Running;
        }
        Assert.False(InFlight("walk", 1f));
        Assert.True(InFlight("run", 1f));
        Assert.True(InFlight("idle", NewcomerProfile.StartledSeconds - 1f));
        // These 2 s follow the idle stretch above, so the animal has now stood for StartledSeconds
        // plus one and the flight is forgotten.
        Assert.False(InFlight("idle", 2f));
    }
}
