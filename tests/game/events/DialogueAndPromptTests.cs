/*
 * Exercises typed dialogue, the interaction prompt and the tip panel through simulated key presses
 * in a headless world. DialogueEvent sets up an elder with a dialogue step followed by a long
 * wait, PlayerAt puts a player near it, and Tap plays a press and release over two frames. Freeze
 * flags, the time scale and the control switch are static, so tests that change them restore them
 * in finally blocks.
 */
using System.Numerics;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;
using Kavuta.Tests.Game.Actors;
using Xunit;

namespace Kavuta.Tests.Game.Events;

public class DialogueAndPromptTests
{
    readonly ActorWorld world = new();
    readonly HeldKeys keys = new();

    public DialogueAndPromptTests()
    {
        KitHooks.Reset();
        GlobalConditionState.Install();
        // Static flags may still be set from an earlier test, and a frozen game hides the prompt
        // and ignores the key.
        GlobalConditionC.freezeAll = GlobalConditionC.freezePlayer = false;
        world.Engine.Input.AddDevice(keys);
    }

    /// <summary>
    /// The release needs a frame of its own, or a second tap of the same key would look like one
    /// long press. A tap therefore moves the world on by two frames.
    /// </summary>
    void Tap(string key)
    {
        keys.Press(key);
        world.Step();
        keys.Release(key);
        world.Step();
    }

    (EventStarter Event, SceneObject Box, Label Text) DialogueEvent(EventStartMode mode, string line)
    {
        var box = new SceneObject("Box");
        var text = new SceneObject("Text");
        var label = text.AddComponent<Label>();
        // The prompt looks for this tag on the object ahead of the player.
        var elder = new SceneObject("Elder") { Tag = PlayerActivateEvent.TriggerTag };
        elder.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 1));
        elder.AddComponent<EventStep>(s => { s.kind = EventStepKind.Dialogue; s.message = line; s.dialogueBox = box; s.textLabel = text; });
        // Keeps the event running on step 1 after the dialogue closes. Without it the event would
        // finish, and neither the step index nor IsRunning could be checked.
        elder.AddComponent<EventStep>(s => { s.kind = EventStepKind.Wait; s.duration = 100; });
        var ev = elder.AddComponent<EventStarter>(e => { e.startMode = mode; e.freezeDuringEvent = false; });
        return (ev, box, label);
    }

    [Fact]
    public void A_line_types_one_character_per_delay_confirm_completes_it_and_a_second_confirm_closes_the_step()
    {
        var (ev, box, label) = DialogueEvent(EventStartMode.SceneStart, "The river is dry.");
        world.Step();
        // The helper adds no AnimateText; the dialogue step puts it on the label when it starts,
        // so a frame must have run before this.
        var typer = label.SceneObject.GetComponent<AnimateText>()!;
        world.StepSeconds(0.25f);
        // A range, because the count after a quarter of a second depends on how frames fall
        // against the typing delay.
        Assert.InRange(label.Text.Length, 3, 5);
        Assert.StartsWith(label.Text, "The river is dry.");

        Tap("return");
        Assert.Equal("The river is dry.", label.Text);
        Assert.False(typer.Typing);
        Assert.True(box.ActiveSelf);
        // The first confirm only fills in the rest of the line; the event has not moved on.
        Assert.Equal(0, ev.CurrentStepIndex);

        Tap("e");
        Assert.False(box.ActiveSelf);
        Assert.Equal(1, ev.CurrentStepIndex);
    }

    [Fact]
    public void Typing_goes_on_while_the_game_is_paused()
    {
        var (_, _, label) = DialogueEvent(EventStartMode.SceneStart, "Wait for me.");
        world.Step();
        // Scaled time now stands still, so the 12 characters can appear only if typing runs on
        // unscaled time.
        GameTime.TimeScale = 0;
        try
        {
            world.StepSeconds(1.5f);
            Assert.Equal("Wait for me.", label.Text);
        }
        finally { GameTime.TimeScale = 1; }
    }

    [Fact]
    public void An_empty_line_stops_typing_after_the_delay_and_confirm_without_a_step_does_nothing()
    {
        var text = new SceneObject("Text");
        // Some text to begin with, so that the clearing of the label can be seen.
        var label = text.AddComponent<Label>(l => l.Text = "old");
        var typer = text.AddComponent<AnimateText>();
        world.Step();
        typer.StartAnimate("");
        world.StepSeconds(0.2f);
        Assert.False(typer.Typing);
        Assert.Equal("", label.Text);
        // No dialogue step is waiting here, so the key finds nothing to complete or close.
        Tap("return");
        Assert.Equal("", label.Text);
    }

    /// <summary>The player a little way from the elder, facing along +z.</summary>
    PlayerActivateEvent PlayerAt(float z, float yaw = 0)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        // The elder stands at the origin, so a negative z puts the player before it, and the
        // height of 0.5 lies within the elder's collider.
        player.Transform.Position = new Vector3(0, 0.5f, z);
        player.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        return player.AddComponent<PlayerActivateEvent>();
    }

    /// <summary>
    /// The collider's near face is at z = -0.5: from -1.2 the gap is 0.7, within reach, and from
    /// -2.5 it is 2.0, beyond 1.5.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, 0f, EventStartMode.Key, true, true)]          // in sight, close: prompt and start
    [InlineData(-2.5f, 0f, EventStartMode.Key, false, false)]        // beyond 1.5 units
    [InlineData(-1.2f, 180f, EventStartMode.Key, false, false)]      // looking away
    [InlineData(-1.2f, 0f, EventStartMode.SceneStart, true, false)]  // in sight, but not a key event
    public void The_prompt_shows_only_with_the_event_object_ahead_and_the_key_starts_key_events(
        float z, float yaw, EventStartMode mode, bool prompt, bool starts)
    {
        // An event started by the scene would already be running, and IsRunning could not show
        // that the key did nothing. EnterTrigger takes its place as a mode that neither the scene
        // nor the key starts.
        var (ev, _, _) = DialogueEvent(mode == EventStartMode.SceneStart ? EventStartMode.EnterTrigger : mode, "Hello.");
        var check = PlayerAt(z, yaw);
        world.Step(2);
        Assert.Equal(prompt, check.ShowingPrompt);
        Tap("e");
        Assert.Equal(starts, ev.IsRunning);
    }

    [Fact]
    public void While_everything_is_frozen_the_prompt_is_hidden_and_the_key_does_nothing()
    {
        var (ev, _, _) = DialogueEvent(EventStartMode.Key, "Hello.");
        var check = PlayerAt(-1.2f);
        world.Step(2);
        GlobalConditionC.freezeAll = true;
        try
        {
            Tap("e");
            Assert.False(check.ShowingPrompt);
            Assert.False(ev.IsRunning);
        }
        finally { GlobalConditionC.freezeAll = false; }
        // No frame has run since the flag was cleared, so ShowingPrompt must take the flag into
        // account at the moment it is read.
        Assert.True(check.ShowingPrompt);
    }

    [Theory]
    [InlineData(false)] // a panel turned the controls off (pause, briefing, outcome)
    [InlineData(true)]  // the game is paused by its time scale
    public void While_the_controls_are_off_the_prompt_is_hidden_and_the_key_does_nothing(bool byTimeScale)
    {
        var (ev, _, _) = DialogueEvent(EventStartMode.Key, "Hello.");
        var check = PlayerAt(-1.2f);
        world.Step(2);
        // Makes sure the prompt was up beforehand, so that its absence later is due to the switch
        // and not to the player's position.
        Assert.True(check.ShowingPrompt);
        if (byTimeScale) GameTime.TimeScale = 0f;
        else PlayerControls.On = false;
        try
        {
            Tap("e");
            Assert.False(check.ShowingPrompt);
            Assert.False(ev.IsRunning);
        }
        finally
        {
            // Both are restored whichever one was changed, since they are shared by later tests.
            GameTime.TimeScale = 1f;
            PlayerControls.On = true;
        }
        world.Step();
        Assert.True(check.ShowingPrompt);
    }

    /// <summary>
    /// Two taps return the tip to its first state, which shows that h toggles it and does not just
    /// hide it.
    /// </summary>
    [Fact]
    public void The_tip_is_shown_from_the_start_and_each_h_toggles_it()
    {
        var tip = new SceneObject("Tip").AddComponent<ShowTip>();
        world.Step();
        Assert.True(tip.Showing);
        Tap("h");
        Assert.False(tip.Showing);
        Tap("h");
        Assert.True(tip.Showing);
    }

    [Fact]
    public void A_tip_hidden_by_the_player_stays_hidden_in_the_next_level_and_comes_back_with_h()
    {
        var first = new SceneObject("Tip").AddComponent<ShowTip>();
        world.Step();
        Tap("h");
        // The first tip is removed so that the next one alone answers the following h.
        SceneObject.Destroy(first.SceneObject);
        var next = new SceneObject("Next level's tip").AddComponent<ShowTip>();
        world.Step();
        Assert.False(next.Showing);
        Tap("h");
        Assert.True(next.Showing);
        // The choice is remembered outside the component: a new tip follows the latest one,
        // whether that was hidden or shown.
        Assert.True(new SceneObject("Third level's tip").AddComponent<ShowTip>().Showing);
    }
}
