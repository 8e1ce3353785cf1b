/*
 * Tests components that do their work once, near the start, and then leave the result in place.
 * Each test arranges the scene, steps until the set-up has run and reads the state it left in
 * clips, collision pairs, the cursor or the surviving objects. Some of that state is static, such
 * as the main player and the log event, so tests that set it put it back in a finally block.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

/// <summary>Scene behaviours that set something up once: clip speeds and mixing, collision exceptions, the cursor, survival.</summary>
public class SceneSetupTests
{
    /// <summary>
    /// The clips are shared by the tests, but speed and mixing are read from each model's own
    /// player, which every test creates anew.
    /// </summary>
    static readonly AnimationClip Bite = new("bite", 1f), Walk = new("walk", 1f), Roar = new("roar", 1f);

    [Fact]
    public void Listed_clips_get_the_speed_and_others_keep_theirs()
    {
        var w = new ActorWorld();
        var model = w.Spawn("Model");
        var clips = ClipWatch.Player(model, Bite, Walk);
        w.Spawn("Setup").AddComponent<SetAnimationSpeedC>(s =>
        {
            s.model = model;
            // The null comes before the listed clip, so the test also shows that an empty slot is
            // skipped and does not end the list. A clip the model lacks is passed over too.
            s.animations = [null, Bite, new AnimationClip("unknown", 1f)];
        });
        w.Step();
        Assert.Equal(1.5f, clips["bite"]!.Speed);
        Assert.Equal(1f, clips["walk"]!.Speed);
    }

    [Fact]
    public void A_speed_set_up_without_a_model_says_so()
    {
        var w = new ActorWorld();
        var lines = new List<string>();
        void Listen(LogLevel _, string text) => lines.Add(text);
        Log.Line += Listen;
        try
        {
            w.Spawn("Setup").AddComponent<SetAnimationSpeedC>();
            w.Step();
        }
        finally { Log.Line -= Listen; }
        Assert.Contains("Please assign the model", lines);
    }

    [Fact]
    public void Upper_body_mixing_stops_at_the_first_empty_slot_and_falls_back_to_the_stats_model()
    {
        var w = new ActorWorld();
        var lion = w.Spawn("Lion");
        var model = w.Spawn("Model");
        var chest = w.Spawn("Chest");
        chest.Transform.SetParent(model.Transform, false);
        var clips = ClipWatch.Player(model, Bite, Walk, Roar);
        // The mixing component gets no model of its own, so it must take this one from the stats
        // on the same object.
        lion.AddComponent<StatusC>(s => s.mainModel = model);
        lion.AddComponent<UpperBodyAnimationMixC>(u => { u.upperBody = chest.Transform; u.animationFile = [Bite, null, Roar]; });
        w.Step();
        Assert.Equal(chest.Transform, Assert.Single(clips["bite"]!.MixingTransforms).root);
        // Roar is listed, but after the empty slot, so it is never reached. Walk is not listed at
        // all.
        Assert.Empty(clips["roar"]!.MixingTransforms);
        Assert.Empty(clips["walk"]!.MixingTransforms);
    }

    [Fact]
    public void The_default_mixing_list_changes_nothing()
    {
        var w = new ActorWorld();
        var model = w.Spawn("Model");
        var clips = ClipWatch.Player(model, Bite);
        // Model and upper body are both given, so the untouched clip list is the only reason for
        // nothing to happen.
        w.Spawn("Lion").AddComponent<UpperBodyAnimationMixC>(u => { u.mainModel = model; u.upperBody = model.Transform; });
        w.Step();
        Assert.Empty(clips["bite"]!.MixingTransforms);
    }

    [Fact]
    public void The_main_player_stops_colliding_with_the_object_after_a_fifth_of_a_second()
    {
        var w = new ActorWorld();
        var lion = w.Body("Lion", "Player", new Vector3(0, 0, 0));
        var lionCollider = lion.GetComponent<Collider>()!;
        GlobalConditionC.mainPlayer = lion;
        try
        {
            var wolf = w.Body("Wolf", "Ally", new Vector3(3, 0, 0));
            wolf.AddComponent<IgnorePlayerCollisionC>();
            var wolfCollider = wolf.GetComponent<Collider>()!;
            // The exception is made 0.2 seconds after the start, so the pair still collides at
            // 0.15 and is ignored by 0.25.
            w.StepSeconds(0.15f);
            Assert.False(Physics.GetIgnoreCollision(lionCollider, wolfCollider));
            w.StepSeconds(0.1f);
            Assert.True(Physics.GetIgnoreCollision(lionCollider, wolfCollider));
        }
        finally { GlobalConditionC.mainPlayer = null; }
    }

    [Fact]
    public void Without_a_main_player_the_collision_exception_does_nothing()
    {
        var w = new ActorWorld();
        // The field is static, so it is cleared here and not assumed to be empty.
        GlobalConditionC.mainPlayer = null;
        var wolf = w.Body("Wolf", "Ally", Vector3.Zero);
        wolf.AddComponent<IgnorePlayerCollisionC>();
        // Half a second is well past the 0.2 second delay, so the attempt has been made by the
        // time of the check.
        w.StepSeconds(0.5f);
        Assert.True(wolf != null);
    }

    [Fact]
    public void The_cursor_is_locked_while_the_lock_lives_and_given_back_after()
    {
        var w = new ActorWorld();
        var locker = w.Spawn("CursorLock");
        locker.AddComponent<LockMouseC>();
        w.Step();
        Assert.True(Cursor.Locked);
        Assert.False(Cursor.Visible);
        SceneObject.Destroy(locker);
        // Destroying the lock is not enough by itself here: the cursor is checked after one more
        // step.
        w.Step();
        Assert.False(Cursor.Locked);
        Assert.True(Cursor.Visible);
    }

    [Fact]
    public void A_surviving_object_outlives_a_scene_load()
    {
        var w = new ActorWorld();
        w.Engine.Scenes.Register("Plain", () => w.Spawn("SceneThing"));
        w.Engine.LoadSceneNow("Plain");
        var keeper = w.Spawn("Music");
        keeper.AddComponent<DontDestroyOnloadC>();
        var other = w.Spawn("Litter");
        // This step lets the keeper's component run before the second load.
        w.Step();
        w.Engine.LoadSceneNow("Plain");
        w.Step();
        Assert.True(keeper != null);
        // The plain object is the control: it shows that the load really does clear the scene.
        Assert.True(other == null);
    }
}
