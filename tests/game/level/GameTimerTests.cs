/*
 * Checks the level's countdown: how it is displayed, how minutes roll over, and how time-out
 * decides the level. Race fills the fixture's Content with a timer, its label and frame and the
 * two race counters, then loads the scene; the test steps the frames itself. The timer reports its
 * decision to the level controller, so outcomes are read from the controller, the stored score and
 * the panels. The controller also stops and restarts the clock through its start panel, Pause,
 * Resume and Ok.
 */
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Level;

public class GameTimerTests
{
    readonly LevelFixture level = new();
    GameTimer timer = null!;
    Label clock = null!;
    CatCounter rival = null!;
    LevelFour race = null!;
    SceneObject frame = null!;

    /// <summary>A race level: the timer and the lion's counter on the level object, the rival's counter beside it.</summary>
    void Race(int minutes, float seconds, int rivalCount = 0, int lionCount = 0)
    {
        level.Content = f =>
        {
            clock = LevelFixture.UiElement<Label>("Clock");
            frame = new SceneObject("ClockFrame");
            frame.SetActive(false);
            timer = f.Levels[0].AddComponent<GameTimer>(t =>
            {
                t.gameInMinutes = minutes;
                t.SecondsGame = seconds;
                t._timetext = clock;
                t.TimerImage = frame;
            });
            race = f.Levels[0].AddComponent<LevelFour>(r => r.ChechCounter = lionCount);
            rival = new SceneObject("Cheetah").AddComponent<CatCounter>(c => c.C_Counter = rivalCount);
        };
        level.Load();
    }

    [Theory]
    [InlineData(2, 5.5f, "02:05")]
    [InlineData(0, 45.3f, "00:45")]
    [InlineData(0, 9.99f, "00:09")]
    [InlineData(0, 10f, "00:10")]
    [InlineData(10, 30f, "010:30")]
    [InlineData(1, 60.2f, "01:60")]
    public void The_clock_reads_minutes_and_seconds_with_a_leading_zero(int minutes, float seconds, string text)
    {
        Race(minutes, seconds);
        // With the clock running, the first frame would already take time off, and 10 seconds
        // would read "00:09". Fractions are cut, not rounded: 9.99 also reads 09.
        timer.isstopTime = true;
        level.Host.Step(1);
        Assert.Equal(text, clock.Text);
    }

    [Fact]
    public void Start_registers_the_timer_and_shows_its_frame()
    {
        Race(1, 30f);
        level.Host.Step(1);
        Assert.Same(timer, GameTimer.ins);
        Assert.True(frame.ActiveSelf);
    }

    [Fact]
    public void A_minute_rolls_over_to_61_for_one_frame_then_counts_60_and_down()
    {
        Race(1, 5.5f);
        var shown = new List<string>();
        level.Host.AfterFrame += _ =>
        {
            // Only changes are recorded, so a text that stays for many frames gives one entry.
            if (shown.Count == 0 || shown[^1] != clock.Text) shown.Add(clock.Text);
        };
        // The start panel stops the clock after one second; hand control back at once.
        level.Host.Step(1);
        int framesAt61 = 0;
        level.Host.AfterFrame += _ => { if (clock.Text == "00:61") framesAt61++; };
        for (int i = 0; i < 400; i++)
        {
            level.Host.Step(1);
            // Ok restarts a clock that the start panel stopped; a clock stopped by a finished
            // level is left as it is.
            if (timer.isstopTime && !level.Controller.levelCompleted) level.Controller.Ok();
        }

        // "01:00" is missing because the rollover comes once the seconds fall below 1, before the
        // text is written. The next frame takes time off 61, so that value lasts a single frame.
        Assert.Equal(new[] { "01:05", "01:04", "01:03", "01:02", "01:01", "00:61", "00:60", "00:59" }, shown.Take(8));
        Assert.Equal(1, framesAt61);
    }

    [Fact]
    public void One_minute_zero_seconds_rolls_over_on_the_first_frame()
    {
        Race(1, 0f);
        level.Host.Step(1);
        Assert.Equal("00:61", clock.Text);
        Assert.Equal(0, timer.gameInMinutes);
        // The seconds are set to exactly 61 and no frame time is taken off them in the same frame.
        Assert.Equal(61f, timer.SecondsGame);
    }

    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(6, 6, false)]
    [InlineData(5, 2, false)]
    [InlineData(0, 0, false)]
    public void Time_out_compares_the_race_counts_and_a_tie_loses(int rivalCount, int lionCount, bool won)
    {
        // Set before the level loads, because the controller pays on the total it reads at its
        // start.
        level.Prefs.SetInt("PlayerScore", 0);
        // 1.5 seconds lie inside the window between two and one, so the first frame decides.
        // Winning needs more than the rival: 4 against 3 wins, 6 against 6 loses.
        Race(0, 1.5f, rivalCount, lionCount);
        level.Host.Step(1);

        Assert.True(timer.isstopTime);
        Assert.True(level.Controller.levelCompleted);
        Assert.Equal(won ? 300 : 0, level.Prefs.GetInt("PlayerScore"));
        Assert.Equal("00:01", clock.Text);
        level.StepSeconds(3f);
        Assert.Equal(won, level.CanvasSuccess.ActiveSelf);
        Assert.Equal(!won, level.CanvasFail.ActiveSelf);
    }

    [Fact]
    public void The_decision_comes_between_two_and_one_second_and_only_once()
    {
        level.Prefs.SetInt("PlayerScore", 0);
        Race(0, 2.5f, rivalCount: 1, lionCount: 2);
        level.Host.Step(1);
        Assert.False(level.Controller.levelCompleted);

        // This brings 2.5 down to just under 2. Less than a second has passed in all, so the start
        // panel has not yet stopped the clock.
        level.StepSeconds(0.55f);
        Assert.True(level.Controller.levelCompleted);
        float frozen = timer.SecondsGame;
        Assert.InRange(frozen, 1.0f, 2.0f);

        level.StepSeconds(2f);
        Assert.Equal(frozen, timer.SecondsGame);
        // A second decision would have paid again and left 600.
        Assert.Equal(300, level.Prefs.GetInt("PlayerScore"));
        Assert.Equal("00:01", clock.Text);
    }

    [Fact]
    public void A_clock_stopped_with_a_second_and_a_half_left_decides_on_the_first_frame_it_runs_again()
    {
        Race(0, 30f, rivalCount: 0, lionCount: 3);
        level.Host.Step(1);
        level.Controller.Pause();
        // Moved into the deciding window while the clock is stopped, so a decision during the
        // pause would show up below.
        timer.SecondsGame = 1.5f;
        level.StepSeconds(2f);
        Assert.False(level.Controller.levelCompleted);
        Assert.Equal(1.5f, timer.SecondsGame);

        level.Controller.Resume();
        level.Host.Step(1);
        Assert.True(level.Controller.levelCompleted);
        Assert.True(timer.isstopTime);
    }

    [Fact]
    public void A_frame_that_jumps_past_the_window_stops_the_clock_without_a_decision()
    {
        Race(0, 3.5f, rivalCount: 0, lionCount: 3);
        GameTime.TimeScale = 10f;
        level.Host.FrameDelta = 0.3f;
        // One frame is worth 0.3 * 10 = 3 seconds of game time: 3.5 drops to 0.5 without ever
        // being between 2 and 1.
        level.Host.Step(1);
        Assert.True(timer.SecondsGame < 1f);
        level.Host.Step(3);
        Assert.True(timer.isstopTime);
        Assert.False(level.Controller.levelCompleted);
    }

    [Fact]
    public void Without_race_counters_time_out_loses_the_level()
    {
        // Neither a LevelFour nor a CatCounter is added here, so there are no counts to compare
        // and the outcome is a loss.
        level.Content = f => timer = f.Levels[0].AddComponent<GameTimer>(t => t.SecondsGame = 1.5f);
        level.Started();
        level.StepSeconds(3f);
        Assert.True(level.CanvasFail.ActiveSelf);
        Assert.False(level.CanvasSuccess.ActiveSelf);
    }

    [Fact]
    public void SetTimer_changes_the_minutes_and_keeps_the_seconds()
    {
        Race(0, 40f);
        level.Host.Step(1);
        float seconds = timer.SecondsGame;
        timer.SetTimer(2);
        Assert.Equal(2, timer.gameInMinutes);
        Assert.Equal(seconds, timer.SecondsGame);
        level.Host.Step(1);
        // Only the minutes are compared, since the frame just stepped has taken some time off the
        // seconds.
        Assert.StartsWith("02:", clock.Text);
    }
}
