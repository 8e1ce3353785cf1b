/*
 * Tests the component that watches one numbered variable and, once it reaches a set value, acts on
 * a target, sends it a message and removes itself. The Condition helper builds such a watcher,
 * Template supplies something to spawn and Copies counts the results after the host has stepped.
 * The moment a variable is set matters: before the first step it meets the start check, afterwards
 * only a watcher with keepUpdate sees it. A second class checks that the kit's event system and
 * the game share the same variables and flags.
 */
using System.Numerics;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Xunit;

namespace Kavuta.Tests.Game.Events;

public class GlobalConditionCTests
{
    readonly Engine engine;
    readonly HeadlessHost host;

    public GlobalConditionCTests()
    {
        // Objects are created without naming an engine and Copies reads Engine.Current, so a fresh
        // engine must be current before a test builds anything.
        engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        host = new HeadlessHost(engine);
    }

    /// <summary>Counts the messages it receives, so a test can see what was sent where.</summary>
    public sealed class MessageProbe : Component
    {
        public int Pings;
        /// <summary>
        /// Called by name through sendMsgTo = "Ping", so renaming this method would silently stop
        /// the counting.
        /// </summary>
        public void Ping() => Pings++;
    }

    /// <summary>
    /// The init action runs after the target is set and before the first check, so it can change
    /// any setting in time for that check.
    /// </summary>
    static GlobalConditionC Condition(SceneObject? target, Action<GlobalConditionC>? init = null)
    {
        var holder = new SceneObject("Condition");
        // Away from the origin, so a copy placed at the condition can be told from one left at the
        // default position.
        holder.Transform.Position = new Vector3(4, 0, 9);
        return holder.AddComponent<GlobalConditionC>(c =>
        {
            c.targetObject = target;
            init?.Invoke(c);
        });
    }

    static SceneObject Template()
    {
        var t = SceneObject.CreateTemplate("Gate");
        // Each copy gets its own probe, so a ping found on the copy proves the message went there
        // and not to the template.
        t.AddComponent<MessageProbe>();
        return t;
    }

    /// <summary>
    /// Matches by prefix because copies get a suffix on their name. The template has the same
    /// prefix and is left out by its flag.
    /// </summary>
    static List<SceneObject> Copies() =>
        Engine.Current.AllObjects.Where(o => o.Name.StartsWith("Gate", StringComparison.Ordinal) && !o.IsTemplate && !o.IsDestroyed).ToList();

    [Fact]
    public void Defaults_watch_variable_one_from_start_and_spawn_once()
    {
        // Built without a scene object, so these are the plain field defaults. The other tests
        // lean on them: a condition with no settings passes when variable 1 is at least 1.
        var c = new GlobalConditionC();
        Assert.Equal((1, 1, EvAction.Spawn, "", false, true, true),
            (c.eventId, c.conditionValue, c.eventAction, c.sendMsgTo, c.keepUpdate, c.checkFromStart, c.destroyWhenPass));
        // Twenty entries make 0 to 19 the valid event ids.
        Assert.Equal(20, GlobalConditionC.eventVar.Length);
    }

    [Fact]
    public void Holding_condition_spawns_a_copy_where_the_condition_stands_and_removes_itself()
    {
        // Set before the condition exists, so its check at the start already finds the value.
        GlobalConditionC.eventVar[1] = 1;
        var condition = Condition(Template(), c => c.sendMsgTo = "Ping");
        host.Step(2);

        var copy = Assert.Single(Copies());
        Assert.Equal(new Vector3(4, 0, 9), copy.Transform.Position);
        Assert.Equal(1, copy.GetComponent<MessageProbe>()!.Pings);
        Assert.True(condition == null);
    }

    [Fact]
    public void Condition_not_met_at_start_is_never_checked_again_without_keepUpdate()
    {
        var condition = Condition(Template());
        host.Step(1);
        // High enough now, but the start check is over and keepUpdate is off, so nothing looks at
        // the variable again.
        GlobalConditionC.eventVar[1] = 5;
        host.Step(3);

        Assert.Empty(Copies());
        Assert.True(condition != null);
    }

    [Fact]
    public void KeepUpdate_acts_on_the_first_frame_the_variable_is_high_enough()
    {
        var condition = Condition(Template(), c =>
        {
            c.eventId = 7;
            c.conditionValue = 3;
            c.keepUpdate = true;
        });
        // One below the required 3, so three frames pass without a copy. The comparison is "at
        // least", and 3 itself is enough.
        GlobalConditionC.eventVar[7] = 2;
        host.Step(3);
        Assert.Empty(Copies());

        GlobalConditionC.eventVar[7] = 3;
        host.Step(1);
        Assert.Single(Copies());
        Assert.True(condition == null);
    }

    /// <summary>
    /// The start check and the per-frame check could both pass before the condition is gone; a
    /// single copy shows that the first success ends it.
    /// </summary>
    [Fact]
    public void A_condition_met_at_start_that_also_keeps_checking_acts_once()
    {
        GlobalConditionC.eventVar[1] = 1;
        var condition = Condition(Template(), c => c.keepUpdate = true);
        host.Step(3);
        Assert.Single(Copies());
        Assert.True(condition == null);
    }

    /// <summary>
    /// With destroyWhenPass off nothing ends the watching, so the action repeats for as long as the
    /// variable stays high enough.
    /// </summary>
    [Fact]
    public void KeepUpdate_without_destroyWhenPass_spawns_every_frame()
    {
        GlobalConditionC.eventVar[1] = 1;
        Condition(Template(), c =>
        {
            c.keepUpdate = true;
            c.destroyWhenPass = false;
        });
        host.Step(4);
        // Once before the first frame, then once in each of the four frames.
        Assert.Equal(5, Copies().Count);
    }

    /// <summary>
    /// The first condition compares variable 1, still at 0, with 0 and passes. The second needs at
    /// least 1 and finds -1, so exactly one copy is expected.
    /// </summary>
    [Fact]
    public void Condition_value_zero_holds_at_once_and_negative_variables_do_not_pass()
    {
        Condition(Template(), c => c.conditionValue = 0);
        GlobalConditionC.eventVar[2] = -1;
        Condition(Template(), c => c.eventId = 2);
        host.Step(1);
        Assert.Single(Copies());
    }

    /// <summary>
    /// The variable is well above the required value, so only the two switched-off checks can
    /// explain why nothing happens.
    /// </summary>
    [Fact]
    public void Neither_start_nor_update_check_means_never()
    {
        GlobalConditionC.eventVar[1] = 9;
        var condition = Condition(Template(), c =>
        {
            c.checkFromStart = false;
            c.keepUpdate = false;
        });
        host.Step(3);
        Assert.Empty(Copies());
        Assert.True(condition != null);
    }

    [Theory]
    [InlineData(EvAction.Enable)]
    [InlineData(EvAction.Delete)]
    [InlineData(EvAction.None)]
    public void Actions_on_an_existing_target(EvAction action)
    {
        GlobalConditionC.eventVar[1] = 1;
        var target = new SceneObject("Bridge");
        var probe = target.AddComponent<MessageProbe>();
        // Only the Enable case starts inactive, so that being switched on is a visible change.
        target.SetActive(action != EvAction.Enable);
        Condition(target, c =>
        {
            c.eventAction = action;
            c.sendMsgTo = "Ping";
        });
        host.Step(1);

        switch (action)
        {
            case EvAction.Enable:
                Assert.True(target.ActiveSelf);
                Assert.Equal(1, probe.Pings);
                break;
            case EvAction.Delete:
                Assert.True(target == null);
                // A deleted target gets no message. The probe is an ordinary object in memory, so
                // its count can still be read.
                Assert.Equal(0, probe.Pings);
                break;
            case EvAction.None:
                // None leaves the target as it is but still delivers the message, which makes it
                // the choice for sending a message alone.
                Assert.True(target.ActiveSelf);
                Assert.Equal(1, probe.Pings);
                break;
        }
    }

    /// <summary>
    /// With no target, neither the action nor the message may throw, and the condition must not
    /// stay behind to try again.
    /// </summary>
    [Theory]
    [InlineData(EvAction.Enable)]
    [InlineData(EvAction.Delete)]
    [InlineData(EvAction.None)]
    [InlineData(EvAction.Spawn)]
    public void Missing_target_does_nothing_but_the_condition_still_removes_itself(EvAction action)
    {
        GlobalConditionC.eventVar[1] = 1;
        var condition = Condition(null, c =>
        {
            c.eventAction = action;
            c.sendMsgTo = "Ping";
        });
        host.Step(1);
        Assert.True(condition == null);
    }

    [Fact]
    public void Empty_message_sends_nothing_and_unanswered_message_is_dropped()
    {
        GlobalConditionC.eventVar[1] = 1;
        var target = new SceneObject("Bridge");
        var probe = target.AddComponent<MessageProbe>();
        // sendMsgTo is left at its default here, while the second condition names a method that no
        // component has. Both share the target, so one probe covers both.
        Condition(target, c => c.eventAction = EvAction.None);
        var unanswered = Condition(target, c =>
        {
            c.eventAction = EvAction.None;
            c.sendMsgTo = "NobodyListens";
        });
        host.Step(1);
        Assert.Equal(0, probe.Pings);
        Assert.True(unanswered == null);
    }

    /// <summary>
    /// -1 and 20 lie just outside the valid 0 to 19.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void Event_id_outside_the_variables_never_holds(int eventId)
    {
        var condition = Condition(Template(), c =>
        {
            c.eventId = eventId;
            // No int is below this value, so a comparison would succeed with whatever was read;
            // only a check of the index can make the condition fail.
            c.conditionValue = int.MinValue;
            c.keepUpdate = true;
        });
        host.Step(2);
        Assert.Empty(Copies());
        Assert.True(condition != null);
    }
}

public class GlobalConditionStateTests
{
    [Fact]
    public void Kit_event_steps_write_the_variables_the_conditions_watch()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var host = new HeadlessHost(engine);
        // Reset comes before Install, so that the state installed by the game is the one left in
        // the hooks.
        Kavuta.Platform.Kit.KitHooks.Reset();
        GlobalConditionState.Install();

        var template = SceneObject.CreateTemplate("Gate");
        new SceneObject("Condition").AddComponent<GlobalConditionC>(c =>
        {
            c.targetObject = template;
            c.eventId = 4;
            c.conditionValue = 2;
            // Needed because the event writes the variable after the start check has already been
            // made and failed.
            c.keepUpdate = true;
        });
        var elder = new SceneObject("Elder");
        var starter = elder.AddComponent<Kavuta.Platform.Kit.EventStarter>();
        elder.AddComponent<Kavuta.Platform.Kit.EventStep>(s =>
        {
            s.kind = Kavuta.Platform.Kit.EventStepKind.SetVariable;
            s.variableIndex = 4;
            s.variableValue = 2;
        });
        host.Step(1);
        // Started after a frame has run, so the copy can come only from the value written by the
        // event step and not from the start check.
        starter.StartEvent();
        // Leaves time for the step to write the variable and for the condition to see it and
        // spawn, whichever is updated first.
        host.Step(2);

        Assert.Equal(2, GlobalConditionC.eventVar[4]);
        Assert.Contains(engine.AllObjects, o => o.Name.StartsWith("Gate", StringComparison.Ordinal) && !o.IsTemplate);
        // The finished event leaves the game unfrozen.
        Assert.False(GlobalConditionC.freezeAll);
        Kavuta.Platform.Kit.KitHooks.Reset();
    }

    /// <summary>
    /// Values are written through the kit's interface and read from the game's static fields, so a
    /// state object that kept its own copies would fail.
    /// </summary>
    [Fact]
    public void The_kit_freeze_flags_and_main_player_are_the_game_fields()
    {
        new Engine(new MemoryPrefsStore()).MakeCurrent();
        GlobalConditionState.Install();
        var state = Kavuta.Platform.Kit.KitHooks.EventState;
        var lion = new SceneObject("Lion");
        state.FreezeAll = true;
        state.FreezePlayer = true;
        state.FreezeCam = true;
        state.Interacting = true;
        state.PlayerId = 1;
        state.MainPlayer = lion;
        try
        {
            Assert.True(GlobalConditionC.freezeAll && GlobalConditionC.freezePlayer && GlobalConditionC.freezeCam && GlobalConditionC.interacting);
            Assert.Equal(1, GlobalConditionC.playerId);
            Assert.Same(lion, GlobalConditionC.mainPlayer);
            // The very same array, not an equal one: a write on either side is at once visible to
            // the other.
            Assert.Same(GlobalConditionC.eventVar, state.EventVar);
        }
        finally
        {
            // These setters write to static game fields, so they are put back even when a check
            // fails; otherwise later tests would start frozen and with a player from this engine.
            state.FreezeAll = state.FreezePlayer = state.FreezeCam = state.Interacting = false;
            state.PlayerId = 0;
            state.MainPlayer = null;
            Kavuta.Platform.Kit.KitHooks.Reset();
        }
    }
}
