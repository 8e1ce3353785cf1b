/*
 * Plays Pride levels through recorded, appended or autopilot input and reads the results from the
 * lion, the panels and the saved preferences. Recorded scripts are chosen by level number from 1,
 * while the level to open is an index from 0, so level 6 is opened as 5. Tests of single keys and
 * buttons start from an empty script, dismiss the start panel and add their own input. Since
 * everything passes through the input layer, each wait must see its state before the next input or
 * assertion makes sense.
 */
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Pride;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The Pride mode played through input only (its replays: ModeReplayTests): an eating level, a creeping hunt, a loss among hyenas, its keys.</summary>
public sealed class PrideModeTests
{
    static IEnumerable<ReplayEvent> Replay(int level) => ReplayScript.Load(LevelPlay.ReplayPath(level, "pride"));

    static LionController LionOf(LevelPlay play) => play.Lion.GetComponent<LionController>()!;

    /// <summary>The eat button the level's eating zone shows (hidden until the lion is in the ring).</summary>
    static SceneObject EatButton(LevelPlay play) => play.Level.GetComponent<EatingZoneLink>()!.zone!.EatButton!;

    [Fact]
    public void The_fresh_kill_is_won_by_walking_into_its_ring_and_eating()
    {
        using var play = LevelPlay.PrideWithReplay(0, Replay(1));
        var lion = LionOf(play);
        var eat = EatButton(play);
        play.StepUntil(() => eat.ActiveInHierarchy, "the eat button shows in the ring", 3000);
        // Reaching the ring shows the button but must not win by itself; the meal does that.
        Assert.False(play.Won);
        play.StepUntil(() => lion.isEating, "the lion eats", 200);
        Assert.True(lion.pl != null && !lion.pl.EndParticle!.ActiveSelf, "the glow waits for the meal");
        play.StepUntil(() => play.Won, "the success panel", 400);
        Assert.True(lion.pl!.EndParticle!.ActiveSelf);
        Assert.Equal(300, play.Score);
    }

    [Fact]
    public void The_gazelle_hunt_is_won_by_creeping_into_reach()
    {
        using var play = LevelPlay.PrideWithReplay(1, Replay(2));
        var lion = LionOf(play);
        var gazelles = play.Level.GetComponentsInChildren<WaryAnimal>(includeInactive: true);
        bool crept = false, biteWhileCreeping = false;
        // The condition runs on each frame, so it also gathers what was seen along the way. By the
        // time of the win the creep and the bite may be over, and the flags would no longer show
        // them.
        play.StepUntil(() =>
        {
            crept |= lion.isCreeping;
            // Both must hold in the same frame: a creep followed by a bite from a stand would
            // leave this false.
            biteWhileCreeping |= lion.isCreeping && lion.isAttacking1;
            return play.Won;
        }, "the success panel", 20000);
        Assert.True(crept && biteWhileCreeping, "the lion bit from a creep");
        Assert.Equal(2, play.Prefs.GetInt("Gazelle"));
        Assert.Equal(4, gazelles.Count);
    }

    [Fact]
    public void Standing_still_at_the_guarded_kill_among_the_hyenas_loses()
    {
        // The winning walk to the kill, without the meal: the lion stands in the ring while the hyenas bite.
        var walkOnly = Replay(6).Where(e => e.Name != "e").ToList();
        // The score starts at 900 so that the check after the loss can tell an untouched score
        // from one that was reset or raised.
        using var play = LevelPlay.PrideWithReplay(5, walkOnly, score: 900);
        var eat = EatButton(play);
        play.StepUntil(() => eat.ActiveInHierarchy, "the lion reaches the kill", 3000);
        play.StepUntil(() => play.Lost, "the failure panel", 3000);
        // The dead lion can no longer be found by its tag, which separates a loss by death from
        // any other failure.
        Assert.True(SceneObject.FindWithTag("Player") == null, "the lion died");
        Assert.False(play.Won);
        Assert.Equal(900, play.Score);
        Assert.Equal("THE HYENAS WON", SceneObject.Find("Fail Panel Title")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_autopilot_plays_the_whole_mode_in_order_through_input()
    {
        using var play = LevelPlay.PrideWithAutopilot(0);
        var pilot = play.Pilot!;
        // Ten wins alone would not prove the order or the place, so the index must also stand at
        // 9, the tenth level. At 300 a win the score ends at 3000.
        play.StepUntil(() => pilot.Wins == 10 && play.Controller.CurrentLevelIndex == 9, "ten levels won", maxFrames: 40000);
        Assert.Equal(10 * 300, play.Score);
        Assert.Equal("10 / 10", play.QuestNumber);
    }

    [Fact]
    public void The_tenth_levels_next_opens_the_mode_screen_and_leaves_the_index()
    {
        using var play = LevelPlay.PrideWithReplay(9, Replay(10));
        play.PlayToOutcome(maxFrames: 30000);
        Assert.True(play.Won);
        Assert.Equal("10 / 10", play.QuestNumber);
        play.Press("return");
        play.StepUntil(() => play.Engine.ActiveSceneName == "LevelModes", "the mode screen", maxFrames: 200);
        // The saved index stays at 9, because there is no eleventh level for next to move on to.
        Assert.Equal(9, play.Prefs.GetInt(PrideLevelContext.ModeKey));
    }

    [Theory]
    [InlineData("c")]
    [InlineData("joystick button 1")]
    [InlineData("r")]
    [InlineData("joystick button 4")]
    [InlineData("j")]
    [InlineData("joystick button 2")]
    [InlineData("space")]
    [InlineData("joystick button 0")]
    [InlineData("e")]
    [InlineData("joystick button 3")]
    public void Each_key_and_pad_button_does_what_its_on_screen_button_does(string key)
    {
        // Index 1 is the gazelle hunt, a level with no kill to eat. The empty script leaves the
        // replay free for the key under test.
        using var play = LevelPlay.PrideWithReplay(1, []);
        play.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        play.Press("return");
        var lion = LionOf(play);
        // Looked up before the press, so the tint can be compared once the run is on.
        var runFace = SceneObject.Find(LevelUi.RunName)!.GetComponent<Image>()!;
        play.Press(key);
        switch (key)
        {
            // Each case pairs a key with its pad button, and both must lead to the same state of
            // the lion.
            case "c" or "joystick button 1":
                Assert.True(lion.isCreeping);
                break;
            case "r" or "joystick button 4":
                Assert.True(lion.isRunning);
                Assert.Equal(LionController.RunningTint, runFace.Color);
                break;
            case "j" or "joystick button 2":
                Assert.True(lion.isAttacking1);
                break;
            case "space" or "joystick button 0":
                Assert.True(lion.IsJumping);
                break;
            default:
                // Eating answers only where the eat button shows, at a kill; this level has none.
                Assert.False(lion.isEating);
                break;
        }
    }

    [Theory]
    [InlineData(PrideControls.CreepName)]
    [InlineData(LevelUi.RunName)]
    [InlineData(LevelUi.BiteName)]
    [InlineData(LevelUi.JumpName)]
    public void Each_on_screen_button_calls_the_lions_operation(string button)
    {
        using var play = LevelPlay.PrideWithReplay(1, []);
        play.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        play.Press("return");
        var lion = LionOf(play);
        // The click names the button and not a point on the screen, so the test does not depend on
        // the layout. It is due in the next frame, and the three steps below give the lion time to
        // take it up.
        play.Replay!.Add(new ReplayEvent(play.Engine.Clock.FrameCount + 1, ReplayEventKind.ClickObject, button, 0, default, 0));
        play.Host.Step(3);
        // The jump button falls to the default arm, as the last of the four names given above.
        bool acted = button switch
        {
            PrideControls.CreepName => lion.isCreeping,
            LevelUi.RunName => lion.isRunning,
            LevelUi.BiteName => lion.isAttacking1,
            _ => lion.IsJumping,
        };
        Assert.True(acted, $"{button} did nothing");
    }

    [Fact]
    public void While_the_briefing_is_up_no_key_moves_the_lion()
    {
        using var play = LevelPlay.PrideWithReplay(1, []);
        play.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        var at = play.Lion.Transform.Position;
        // Both keys go down here and are never released, so they are still held when the briefing
        // closes.
        play.Replay!.Add(new ReplayEvent(play.Engine.Clock.FrameCount + 1, ReplayEventKind.Key, "w", 1, default, 0));
        play.Replay.Add(new ReplayEvent(play.Engine.Clock.FrameCount + 1, ReplayEventKind.Key, "d", 1, default, 0));
        play.Host.Step(40);
        // Compared to two decimals on the ground plane. Height is left out, as the lion may settle
        // onto the ground meanwhile.
        Assert.Equal(at.X, play.Lion.Transform.Position.X, 2);
        Assert.Equal(at.Z, play.Lion.Transform.Position.Z, 2);
        play.Press("return");
        play.Host.Step(40);
        // No new key was sent after return, so the walk must come from the keys already held.
        Assert.True(System.Numerics.Vector3.Distance(at, play.Lion.Transform.Position) > 1f, "once the controls are on the held keys walk");
    }
}
