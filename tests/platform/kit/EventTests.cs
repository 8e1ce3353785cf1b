/*
 * Runs scripted events from start to finish: an EventStarter works through the EventStep
 * components on its object, and the tests follow CurrentStepIndex, IsRunning and the shared State
 * flags. The nested components do the work that steps hand out; the mover and the typer are
 * attached through KitHooks and report back with Advance or FinishDialogue to let the event go on.
 * The Event helper builds the object, and the tests then step the host, call KeyTrigger or move an
 * animal into the trigger to start it.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class EventTests : KitFixture
{
    /// <summary>A scripted mover that walks straight and advances its source on arrival.</summary>
    public sealed class StraightMover : Component, IScriptedMover
    {
        ScriptedMove? move;
        public void Configure(ScriptedMove order) => move = order;

        protected internal override void FixedUpdate()
        {
            if (move == null || !move.Moving) return;
            // A Transform as destination is read anew each step, so it may move; the fixed point
            // is used when there is none.
            var goal = move.Destination != null ? move.Destination.Position : move.DestinationPoint;
            // Distance is tested before moving, so arrival is noticed in the step after the one
            // that came within reach.
            if (Vector3.Distance(Transform.Position, goal) <= move.ReachDistance)
            {
                var source = move.Source;
                // Must come before Advance: that call may hand this mover its next order through
                // Configure, which a later assignment would overwrite. Clearing Source also lets
                // one order advance the event once, even when StopOnArrival is false and the mover
                // stays active.
                move = move with { Moving = !move.StopOnArrival, Source = null };
                source?.Advance();
                return;
            }
            Transform.Position = EulerMath.MoveTowards(Transform.Position, goal, move.Speed * GameTime.DeltaTime);
        }
    }

    /// <summary>A typer that shows the line at once and closes when told the player confirmed.</summary>
    public sealed class InstantTyper : Component, IDialogueTyper
    {
        public EventStep? Source;
        public string Shown = "";
        public void TypeLine(EventStep source, string line) { Source = source; Shown = line; }
        /// <summary>
        /// Source is kept after closing, so a second call reaches the same finished step again; the
        /// dialogue test relies on this.
        /// </summary>
        public void Confirm() => Source?.FinishDialogue();
    }

    /// <summary>The player's controller: walks forward unless frozen.</summary>
    public sealed class Walker : Component, IFreezable
    {
        bool frozen;
        public void SetFrozen(bool value) => frozen = value;
        protected internal override void Update()
        {
            if (!frozen) Transform.Position += new Vector3(0, 0, 2 * GameTime.DeltaTime);
        }
    }

    /// <summary>Records the orders it is given.</summary>
    public sealed class UiMoveProbe : Component, IUiMover
    {
        public readonly List<UiMove> Orders = new();
        public void Configure(UiMove move) => Orders.Add(move);
    }

    static EventStarter Event(EventStartMode mode, params Action<EventStep>[] steps)
    {
        var obj = new SceneObject("Elder");
        // Steps are added in argument order, which is the order the tests expect them to run in,
        // and before the starter that runs them.
        foreach (var s in steps) obj.AddComponent(s);
        return obj.AddComponent<EventStarter>(e => e.startMode = mode);
    }

    [Fact]
    public void Three_steps_run_in_order_and_the_event_ends()
    {
        // The elder has no mover of its own, so the move step gets one from this hook.
        KitHooks.AddScriptedMover = o => o.AddComponent<StraightMover>();
        var elder = new SceneObject("ElderLion");
        var log = new List<string>();
        var ev = Event(EventStartMode.SceneStart,
            s => { s.kind = EventStepKind.Wait; s.duration = 0.5f; },
            s => { s.kind = EventStepKind.MoveObject; s.objectToMove = elder; s.destinationPoint = new Vector3(0, 0, 3); s.moveSpeed = 3; s.reachDistance = 0.01f; },
            s => { s.kind = EventStepKind.SetVariable; s.variableIndex = 4; s.variableValue = 7; });
        // The message is built when the event ends, so it records the position and variable at
        // that moment.
        ev.Finished += _ => log.Add($"end at z={elder.Transform.Position.Z:0.0} var={State.EventVar[4]}");

        Host.Step(1);
        Assert.Equal(0, ev.CurrentStepIndex);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, ev.CurrentStepIndex);
        Assert.Equal(0, State.EventVar[4]);
        // Three units at speed 3 take about a second, well inside 200 frames.
        Assert.True(Host.StepUntil(() => !ev.IsRunning, 200));
        Assert.Equal(["end at z=3.0 var=7"], log);
        Assert.False(State.FreezeAll);
    }

    [Fact]
    public void Dialogue_shows_the_box_and_closing_it_hides_the_box_and_goes_on()
    {
        KitHooks.AddDialogueTyper = o => o.AddComponent<InstantTyper>();
        var box = new SceneObject("Box");
        var name = new SceneObject("Name");
        var nameText = name.AddComponent<Label>();
        var text = new SceneObject("Text");
        box.SetActive(false);
        var ev = Event(EventStartMode.Key,
            s => { s.kind = EventStepKind.Dialogue; s.speakerName = "Elder"; s.message = "The river is dry."; s.dialogueBox = box; s.nameLabel = name; s.textLabel = text; },
            s => { s.kind = EventStepKind.Wait; s.duration = 5; });
        Host.Step(1);
        // KeyTrigger runs the first step at once: typer, text and box are checked with no frame
        // between.
        ev.KeyTrigger();
        var typer = text.GetComponent<InstantTyper>()!;
        Assert.Equal("The river is dry.", typer.Shown);
        Assert.Equal("Elder", nameText.Text);
        Assert.True(box.ActiveSelf);

        typer.Confirm();
        Assert.False(box.ActiveSelf || name.ActiveSelf || text.ActiveSelf);
        Assert.Equal(1, ev.CurrentStepIndex);
        // A late second confirm of the closed line does not skip the next step.
        typer.Confirm();
        Assert.Equal(1, ev.CurrentStepIndex);
    }

    [Fact]
    public void A_ui_move_hands_its_order_to_the_element_and_goes_on_after_its_duration()
    {
        var panel = new SceneObject("Panel");
        var probe = panel.AddComponent<UiMoveProbe>();
        var ev = Event(EventStartMode.SceneStart,
            s => { s.kind = EventStepKind.MoveUi; s.uiElement = panel; s.uiPosition = new Vector3(40, -20, 0); s.uiSize = new Vector2(300, 80); s.uiScaling = true; s.duration = 0.5f; },
            s => { s.kind = EventStepKind.Wait; s.duration = 5; });
        Host.Step(1);
        var order = Assert.Single(probe.Orders);
        // Moving is true although the test never sets it on the step; the other three values are
        // the step's own.
        Assert.Equal((new Vector3(40, -20, 0), new Vector2(300, 80), true, true), (order.Position, order.Size, order.Moving, order.Scaling));
        // 0.4 seconds is short of the 0.5 duration, 0.6 is past it.
        Host.StepSeconds(0.4f);
        Assert.Equal(0, ev.CurrentStepIndex);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, ev.CurrentStepIndex);
    }

    [Theory]
    [InlineData(EventStartMode.Key, false, 1f, true)]
    [InlineData(EventStartMode.Key, true, 1f, false)]
    [InlineData(EventStartMode.Key, false, 0f, false)]
    [InlineData(EventStartMode.EnterTrigger, false, 1f, false)]
    [InlineData(EventStartMode.SceneStart, false, 1f, false)]
    public void Key_trigger_starts_only_key_events_when_not_frozen_or_paused(EventStartMode mode, bool frozen, float timeScale, bool starts)
    {
        var ev = Event(mode, s => { s.kind = EventStepKind.Wait; s.duration = 3; });
        // Held as a key event for the first frame, or the SceneStart case would start by itself;
        // the mode under test is set afterwards.
        ev.startMode = EventStartMode.Key;
        Host.Step(1);
        ev.startMode = mode;
        State.FreezeAll = frozen;
        GameTime.TimeScale = timeScale;
        ev.KeyTrigger();
        Assert.Equal(starts, ev.IsRunning);
    }

    [Fact]
    public void A_freezing_event_holds_the_player_and_the_animals_until_it_ends()
    {
        var lion = Lion(Vector3.Zero);
        var walker = lion.AddComponent<Walker>();
        var hyena = Hyena(new Vector3(0, 0, 9));
        var wolf = new SceneObject("Wolf") { Tag = "Ally" };
        wolf.Transform.Position = new Vector3(-10, 0, 0);
        wolf.AddComponent<PetFollower>(p => p.master = lion.Transform);
        var ev = Event(EventStartMode.Key, s => { s.kind = EventStepKind.Wait; s.duration = 1; });
        Host.Step(1);

        ev.KeyTrigger();
        Assert.True(State.FreezeAll && State.FreezePlayer);
        var lionAt = lion.Transform.Position;
        var hyenaAt = hyena.Transform.Position;
        var wolfAt = wolf.Transform.Position;
        // At 0.9 of its 1 second the event still runs, so none of the three may have moved.
        Host.StepSeconds(0.9f);
        Assert.Equal(lionAt, lion.Transform.Position);
        Assert.Equal(hyenaAt, hyena.Transform.Position);
        Assert.Equal(wolfAt, wolf.Transform.Position);
        // Another key event cannot start meanwhile.
        var other = Event(EventStartMode.Key, s => s.kind = EventStepKind.Wait);
        Host.Step(1);
        other.KeyTrigger();
        Assert.False(other.IsRunning);

        Host.StepSeconds(0.2f);
        Assert.False(ev.IsRunning);
        Assert.False(State.FreezeAll || State.FreezePlayer);
        // Released, the lion walks towards +Z, the hyena comes down from z = 9 towards it and the
        // wolf up from x = -10 towards its master.
        Host.StepSeconds(0.5f);
        Assert.True(lion.Transform.Position.Z > lionAt.Z);
        Assert.True(hyena.Transform.Position.Z < hyenaAt.Z);
        Assert.True(wolf.Transform.Position.X > wolfAt.X);
    }

    [Fact]
    public void A_step_without_its_mover_or_label_is_skipped_and_the_event_still_ends()
    {
        // The object has no mover and this test sets no hook to supply one, and the dialogue has
        // neither box nor label. Both must pass at once, since a waiting step would leave the
        // event running after the single frame.
        var ev = Event(EventStartMode.SceneStart,
            s => { s.kind = EventStepKind.MoveObject; s.objectToMove = new SceneObject("Nobody"); },
            s => s.kind = EventStepKind.Dialogue,
            s => { s.kind = EventStepKind.SetVariable; s.variableIndex = 25; });
        Host.Step(1);
        Assert.False(ev.IsRunning);
    }

    [Fact]
    public void Walking_into_the_trigger_starts_it_for_the_player_only_and_a_one_shot_runs_once()
    {
        // Installed here because entering the trigger is detected through colliders.
        PhysicsSystem.Install(Engine);
        var ev = Event(EventStartMode.EnterTrigger, s => { s.kind = EventStepKind.Wait; s.duration = 0.2f; });
        ev.repeatable = false;
        ev.SceneObject.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
        // The box spans -1 to 1 in x and z and 0 to 2 in y, so x = 0.5 is inside and x = 6
        // outside.
        ev.Transform.Position = new Vector3(0, 1, 0);
        var zebra = new SceneObject("Zebra") { Tag = "Enemy" };
        zebra.AddComponent<CharacterMover>();
        zebra.Transform.Position = new Vector3(0, 0, -6);
        var lion = Lion(new Vector3(6, 0, 0));
        lion.AddComponent<CharacterMover>();

        Host.Step(2);
        // Tagged Enemy, the zebra enters first and must not start the event.
        zebra.Transform.Position = new Vector3(0, 0, 0);
        Host.Step(3);
        Assert.False(ev.IsRunning);

        lion.Transform.Position = new Vector3(0.5f, 0, 0);
        Host.Step(3);
        Assert.True(ev.IsRunning);
        // The lion leaves while the event runs; coming back after its end is a new entry, which a
        // one-shot must ignore.
        lion.Transform.Position = new Vector3(6, 0, 0);
        Host.StepSeconds(0.4f);
        Assert.False(ev.IsRunning);
        lion.Transform.Position = new Vector3(0.5f, 0, 0);
        Host.Step(3);
        Assert.False(ev.IsRunning);
    }
}
