/*
 * Checks the storm race level: how its gates and the cheetah's route are laid out, when the storm
 * breaks, and how the gate count decides the result. The layout and storm tests leave the level on
 * its start panel and inspect it frame by frame, while the two race tests let the autopilot play
 * to an outcome panel. Race results are read from the static LevelFour.ins (the lion's gates) and
 * CatCounter.ins (the cheetah's), so they belong to the level loaded last. The storm writes to the
 * static RenderSettings, which Dispose resets after each test.
 */
using System.Numerics;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels.Safari;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

public class SafariStormRaceTests : IDisposable
{
    const int RaceIndex = 3;

    /// <summary>
    /// Fog settings outlive the engine, so a storm left on would change what the next test reads.
    /// </summary>
    public void Dispose() => RenderSettings.Reset();

    /// <summary>
    /// Sorts by the number in the name, not by the text, since as text "Checkpoint 10" would come
    /// before "Checkpoint 2". Inactive gates are included because just the first one is active at
    /// the start.
    /// </summary>
    static List<CheckPointC> Gates(SceneObject level) =>
        level.GetComponentsInChildren<CheckPointC>(includeInactive: true).OrderBy(g => int.Parse(g.Name["Checkpoint ".Length..])).ToList();

    [Fact]
    public void The_course_shows_one_gate_at_a_time_in_order_and_every_gate_goes_once_taken()
    {
        using var play = LevelPlay.Untouched(RaceIndex);
        play.Host.Step(2);
        var gates = Gates(play.Level);
        Assert.Equal(10, gates.Count);
        var guard = play.Level.GetComponentsInChildren<HostileAI>().Single();
        for (int i = 0; i < gates.Count; i++)
        {
            // The first gate alone is active; the others wait for the gate before them.
            Assert.Equal(i == 0, gates[i].SceneObject.ActiveSelf);
            Assert.True(gates[i].isDeaactive);
            Assert.Same(guard, gates[i].aIset);
            // Gates 0 to 8 link to their successor. The tenth has none, so its flag for a next
            // gate must be off.
            if (i < 9) Assert.Same(gates[i + 1].SceneObject, gates[i].Next);
            else Assert.False(gates[i].isActiveNext);
        }
        // The cheetah's route runs through every gate, in the gates' order.
        var cheetah = play.Level.GetComponentsInChildren<NPCPatrollingC>().Single();
        Assert.NotNull(cheetah.GetComponent<CatCounter>());
        var route = cheetah.waypoints.Select(w => w.Position).ToList();
        int last = -1;
        foreach (var gate in gates)
        {
            // Heights are dropped so that gates and waypoints standing at different levels still
            // match on the map; half a unit of slack is allowed. A gate missing from the route
            // gives -1, which also fails the order check below because last starts at -1.
            int at = route.FindIndex(p => Vector3.Distance(p with { Y = 0 }, gate.Transform.Position with { Y = 0 }) < 0.5f);
            Assert.True(at > last, $"{gate.Name} is not on the cheetah's way after the gate before it");
            last = at;
        }
    }

    [Fact]
    public void The_storm_comes_after_5_and_7_seconds_while_the_cheetah_waits_for_the_clock_and_the_lion_has_5_health()
    {
        using var play = LevelPlay.Untouched(RaceIndex);
        var level = play.Level;
        var clouds = level.Transform.Find("Storm Clouds")!.SceneObject.GetComponent<Animator>()!;
        var rain = level.Transform.Find("Rain")!.SceneObject;
        var rainSound = level.GetComponent<AudioSource>()!;
        var timer = level.GetComponent<GameTimer>()!;
        // From the level's first frame: the cheetah waits on the line while the briefing is read.
        play.Host.Step(1);
        // Taken after a single frame, so the position and clock text are those from before any
        // waiting, and later reads can show that neither moved.
        var cheetah = level.GetComponentsInChildren<NPCPatrollingC>().Single().Transform;
        var waiting = cheetah.Position;
        var clock = timer._timetext!.Text;
        play.StepSeconds(1.5f);
        Assert.Equal(5, play.LionStats.health);
        Assert.Equal(5f, play.LionStats.maxHealth);
        Assert.True(timer.isstopTime, "the start panel stops the clock");
        Assert.Equal(clock, timer._timetext!.Text);
        // Brings the level to about 4.5 seconds, still short of the first storm stage at 5.
        play.StepSeconds(3f);
        Assert.True(Vector3.Distance(waiting, cheetah.Position) < 0.05f, "the cheetah ran while the clock stood");
        Assert.False(RenderSettings.FogDensity >= LevelFour.FogDensity);
        Assert.False(clouds.Enabled);

        // The clouds and fog start at 5 seconds and the rain at 7, so at 5.5 the first stage must
        // be on and the second still off.
        play.StepSeconds(1f); // 5.5 s
        Assert.True(RenderSettings.Fog);
        Assert.Equal(LevelFour.FogDensity, RenderSettings.FogDensity);
        Assert.True(clouds.Enabled);
        Assert.False(rain.ActiveSelf);
        Assert.False(rainSound.Enabled);

        play.StepSeconds(2f); // 7.5 s
        Assert.True(rain.ActiveSelf);
        Assert.True(rainSound.Enabled);
        Assert.True(rain.GetComponent<ParticleEmitter>()!.IsPlaying);
        // The storm darkens the haze within its fade.
        play.StepSeconds(5f);
        Assert.True(level.GetComponent<StormMood>()!.Progress >= 1f);
        Assert.NotEqual(Kavuta.Content.World.SavannaSky.Haze, RenderSettings.FogColor);
    }

    [Fact]
    public void Running_the_course_beats_the_cheetah_by_more_gates_and_wins_at_the_time_out()
    {
        using var play = LevelPlay.WithAutopilot(RaceIndex);
        play.PlayToOutcome(maxFrames: 6000);
        Assert.True(play.Won);
        // Both counters are read after the outcome panel shows, while the level scene is still
        // loaded.
        int lion = LevelFour.ins!.ChechCounter, rival = CatCounter.ins!.C_Counter;
        Assert.True(lion > rival, $"lion {lion}, cheetah {rival}");
        // A gate goes to whoever takes it first, so the two counts share the ten gates and none
        // may be left over.
        Assert.Equal(10, lion + rival);
        // The cheetah was a real rival: it took gates of its own.
        Assert.True(rival >= 1, "the cheetah took no gate");
        Assert.Equal("00:01", play.Level.GetComponent<GameTimer>()!._timetext!.Text);
        // Each of the lion's gates is worth ten percent: 7 gates read "70 %" while the cheetah's
        // text reads "3 / 10".
        Assert.Equal(lion * 10 + " %", LevelFour.ins._Valuestext!.Text);
        Assert.Equal(rival + " / 10", CatCounter.ins.txtCounter!.Text);
    }

    [Fact]
    public void A_lion_that_takes_exactly_as_many_gates_as_the_cheetah_loses_at_the_time_out()
    {
        // HoldGates makes the autopilot stop at five gates, leaving the other five to the cheetah.
        // A tie has to count as a loss, because winning takes strictly more gates.
        using var play = LevelPlay.WithAutopilot(RaceIndex, new RaceStrategy { HoldGates = 5 });
        play.PlayToOutcome(maxFrames: 6000);
        Assert.True(play.Lost);
        Assert.False(play.Won);
        // Losing by death would also show the fail panel, so the lion must still exist for this to
        // prove the tie rule.
        Assert.True(play.Lion != null, $"the lion died instead of tying (gates {LevelFour.ins!.ChechCounter} : {CatCounter.ins!.C_Counter}, {GameTime.Time} s)");
        Assert.Equal(5, LevelFour.ins!.ChechCounter);
        Assert.Equal(5, CatCounter.ins!.C_Counter);
        Assert.Equal(0, play.Score);
    }
}
