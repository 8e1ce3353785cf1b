/*
 * Checks that a race whose gates are all gone ends within seconds, with the result still decided
 * by comparing the two checkpoint counts. Race builds the two counters, a clock and two gates,
 * then sets the counts directly instead of running the course. The tests destroy the gates, let
 * time pass and read the clock, the controller and the canvases.
 */
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Xunit;

namespace Kavuta.Tests.Game.Level;

/// <summary>Once every gate is taken the race clock runs out fast, and the clock still decides.</summary>
public class RaceClockRunoutTests
{
    readonly LevelFixture level = new();
    GameTimer timer = null!;
    RaceClockRunout runout = null!;
    SceneObject[] gates = [];

    void Race(int lionGates, int rivalGates)
    {
        level.Content = f =>
        {
            var race = f.Levels[0];
            race.AddComponent<LevelFour>();
            new SceneObject("Rival").AddComponent<CatCounter>();
            // The clock starts at one minute and 30 seconds, far longer than the test steps, so an
            // early end can only come from the run-out.
            timer = race.AddComponent<GameTimer>(t => { t.gameInMinutes = 1; t.SecondsGame = 30f; });
            gates = [new SceneObject("Gate 1"), new SceneObject("Gate 2")];
            runout = race.AddComponent<RaceClockRunout>(r => { r.gates = gates; r.timer = timer; });
        };
        level.Playing();
        // The counters are reached through their static instances, which exist only once the level
        // is running, so the counts are set after Playing.
        LevelFour.ins!.ChechCounter = lionGates;
        CatCounter.ins!.C_Counter = rivalGates;
    }

    [Theory]
    [InlineData(6, 4, true)]
    [InlineData(5, 5, false)]   // a tie still loses
    public void Taking_the_last_gate_runs_the_clock_out_in_seconds_to_the_clock_decision(int lion, int rival, bool won)
    {
        Race(lion, rival);
        level.StepSeconds(3f);
        Assert.False(runout.RunningOut);
        Assert.Equal(1, timer.gameInMinutes);

        // A destroyed gate is how the run-out sees a taken one; both have to go before it begins.
        SceneObject.Destroy(gates[0]);
        SceneObject.Destroy(gates[1]);
        // A minute and a half left: the outcome comes within a few seconds, not ninety.
        level.StepSeconds(6f);
        Assert.True(runout.RunningOut);
        Assert.True(level.Controller.levelCompleted);
        Assert.True(timer.isstopTime);
        Assert.Equal(0, timer.gameInMinutes);
        Assert.InRange(timer.SecondsGame, 1f, 2f);
        // The decision has already been made; this wait covers the delay before its canvas
        // appears.
        level.StepSeconds(3f);
        Assert.Equal(won, level.CanvasSuccess.ActiveSelf);
        Assert.Equal(!won, level.CanvasFail.ActiveSelf);
    }

    [Fact]
    public void A_paused_race_does_not_run_out()
    {
        Race(6, 4);
        SceneObject.Destroy(gates[0]);
        SceneObject.Destroy(gates[1]);
        // Paused before another frame runs, so the run-out gets no chance to start while the game
        // is live.
        level.Controller.Pause();
        level.StepSeconds(5f);
        Assert.Equal(1, timer.gameInMinutes);
        Assert.False(level.Controller.levelCompleted);
    }
}
