/*
 * Checks the checkpoint race: counting for lion and rival, the progress display, the weather, the
 * start position and the freezing of the rival. Race builds a row of trigger gates with the two
 * counters and starts the level; Pass then puts a body into one gate and takes it out, so that
 * physics reports a contact to the checkpoint. The lion's count lives on LevelFour and the rival's
 * on the CatCounter registered in its static ins field. The last two tests build their own small
 * scenes, because they need no gates.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Level;

public class RaceTests : IDisposable
{
    /// <summary>
    /// The gates stand in a row at Z = 0, so a body parked at Z = -40 touches none of them.
    /// </summary>
    static readonly Vector3 Away = new(0, 0.5f, -40);

    readonly LevelFixture level = new();
    LevelFour race = null!;
    CatCounter rivalCounter = null!;
    Image bar = null!;
    Label percent = null!;
    Label rivalText = null!;
    SceneObject rivalImage = null!;
    SceneObject direct = null!;
    SceneObject rain = null!;
    StatusC lionStats = null!;
    SceneObject runner = null!;
    SceneObject rival = null!;
    readonly List<CheckPointC> checkpoints = new();

    public RaceTests()
    {
        // Fog settings are static and outlive a test, while xUnit makes a new instance of this
        // class per test. They are therefore reset both here and in Dispose, so that fog from one
        // test cannot reach the next.
        PhysicsSystem.Install(level.Engine);
        RenderSettings.Reset();
    }

    public void Dispose() => RenderSettings.Reset();

    static SceneObject Mover(string name, string tag)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = Away;
        o.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        // Kinematic and without gravity, so the body stays where Pass puts it and is not disturbed
        // by the physics.
        o.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        return o;
    }

    /// <summary>Checkpoints in a row along +X, 10 units apart; the setup may link or mark them.</summary>
    void Race(int checkpointCount = 3, Action<int, CheckPointC>? setup = null)
    {
        level.Content = f =>
        {
            bar = LevelFixture.UiElement<Image>("RaceBar");
            percent = LevelFixture.UiElement<Label>("RacePercent");
            rivalText = LevelFixture.UiElement<Label>("RivalCount");
            rivalImage = new SceneObject("RivalPicture");
            rivalImage.SetActive(false);
            direct = new SceneObject("Direct");
            // Animator, rain and rain sound all begin switched off, so the weather test can see
            // each one being turned on.
            direct.AddComponent<Animator>(a => a.Enabled = false);
            rain = new SceneObject("Rain");
            rain.SetActive(false);
            runner = Mover("RaceLion", "Player");
            lionStats = runner.AddComponent<StatusC>();
            rival = Mover("Cheetah", "Enemy");
            // This rival is created first and so takes the registered place that a later
            // CatCounter does not take over.
            rivalCounter = rival.AddComponent<CatCounter>(c =>
            {
                c.txtCounter = rivalText;
                c.CatImage = rivalImage;
            });
            f.Levels[0].AddComponent<AudioSource>(a => a.Enabled = false);
            race = f.Levels[0].AddComponent<LevelFour>(r =>
            {
                r.Direct = direct;
                r.Rain = rain;
                r.playerHealth = lionStats;
                r.ProgressBar = bar;
                r._Valuestext = percent;
            });
            // The setup callback fills this list, so it is emptied first; indices then always
            // match the gates just built.
            checkpoints.Clear();
            for (int i = 0; i < checkpointCount; i++)
            {
                var gate = new SceneObject("Checkpoint" + (i + 1));
                gate.Transform.SetParent(f.Levels[0].Transform);
                // Gates are 3 wide and 10 apart, and a mover is 1 wide, so a body in one gate
                // cannot touch its neighbour.
                gate.Transform.Position = new Vector3(i * 10, 0.5f, 0);
                gate.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(3, 2, 3);
                    c.IsTrigger = true;
                });
                // A for loop shares one variable across its rounds, so the lambda gets its own
                // copy and reports the number of the gate it belongs to.
                int index = i;
                checkpoints.Add(gate.AddComponent<CheckPointC>(c => setup?.Invoke(index, c)));
            }
        };
        level.Started();
    }

    /// <summary>Walks an object into checkpoint i and out again.</summary>
    void Pass(SceneObject who, int i)
    {
        // Two frames inside let the physics notice the entry, and two outside let it notice the
        // exit. Without the exit, a second pass through the same gate would not be a new entry.
        who.Transform.Position = new Vector3(i * 10, 0.5f, 0);
        level.Host.Step(2);
        who.Transform.Position = Away;
        level.Host.Step(2);
    }

    [Fact]
    public void The_lion_counts_once_per_checkpoint_and_the_rival_on_every_pass()
    {
        Race();
        Pass(runner, 0);
        Pass(runner, 0);
        Pass(rival, 0);
        Pass(rival, 0);
        Pass(runner, 1);

        // Three lion passes give 2, because the repeat at gate 0 is ignored. Two rival passes
        // through that same gate both count.
        Assert.Equal(2, race.ChechCounter);
        Assert.Equal(2, rivalCounter.C_Counter);
        Assert.True(checkpoints[0].isChecked);
        Assert.False(checkpoints[2].isChecked);
    }

    [Fact]
    public void The_rival_display_counts_out_of_ten_and_its_picture_shows()
    {
        Race();
        Assert.True(rivalImage.ActiveSelf);
        // With only three gates the passes go 0, 1, 2, 0; the fourth is a repeat and still counts
        // for the rival.
        for (int i = 0; i < 4; i++) Pass(rival, i % 3);
        Assert.Equal("4 / 10", rivalText.Text);
    }

    [Fact]
    public void Enemy_without_a_cat_counter_is_not_counted_and_any_rival_counts_on_the_registered_counter()
    {
        Race();
        var hyena = Mover("Hyena", "Enemy");
        var second = Mover("SecondCat", "Enemy");
        second.AddComponent<CatCounter>();
        // The two newcomers are created after the start, so a frame is run for them to come to
        // life before they enter a gate.
        level.Host.Step(1);
        Pass(hyena, 0);
        Pass(second, 1);
        Assert.Same(rivalCounter, CatCounter.ins);
        Assert.Equal(1, rivalCounter.C_Counter);
        // The checkpoint needs a CatCounter on the body that enters, but adds to the registered
        // one, so the second cat's own count stays at zero.
        Assert.Equal(0, second.GetComponent<CatCounter>()!.C_Counter);
    }

    [Fact]
    public void A_contact_of_any_tag_shows_the_next_checkpoint_and_a_one_shot_checkpoint_removes_itself()
    {
        SceneObject next = null!;
        Race(setup: (i, c) =>
        {
            // Only the first gate is linked and set to remove itself; the others keep their
            // defaults.
            if (i != 0) return;
            next = new SceneObject("NextMarker");
            next.SetActive(false);
            c.Next = next;
            c.isActiveNext = true;
            c.isDeaactive = true;
        });
        var stone = Mover("Stone", "Untagged");
        level.Host.Step(1);
        Pass(stone, 0);

        Assert.True(next.ActiveSelf);
        // The stone's contact destroyed the gate, and a destroyed component compares equal to
        // null. The lion's later pass at the same spot therefore finds nothing to count.
        Assert.True(checkpoints[0] == null);
        Pass(runner, 0);
        Assert.Equal(0, race.ChechCounter);
    }

    [Fact]
    public void From_the_tenth_checkpoint_on_the_linked_guard_stops_noticing_the_lion()
    {
        var guards = new List<HostileAI>();
        Race(checkpointCount: 12, setup: (i, c) =>
        {
            var hyena = new SceneObject("Guard" + i);
            // Guards stand 60 units to the side, well beyond their detection range of 12, so none
            // of them takes part in the race.
            hyena.Transform.Position = new Vector3(i * 10, 0, 60);
            c.aIset = hyena.AddComponent<HostileAI>();
            guards.Add(c.aIset);
        });
        for (int i = 0; i < 9; i++) Pass(runner, i);
        // After nine passes the ninth guard still has its full range: the effect does not begin
        // before the count reaches ten.
        Assert.Equal(12f, guards[8].detectRange);

        Pass(runner, 9);
        Assert.Equal(10, race.ChechCounter);
        Assert.Equal((0f, 0f), (guards[9].detectRange, guards[9].lostSight));
        // Only the guard linked to the entered gate is switched off; the next gate has not been
        // entered, so its guard still notices the lion.
        Assert.Equal(12f, guards[10].detectRange);

        // A checkpoint the lion had already passed does the same on a later entry.
        Pass(runner, 3);
        Assert.Equal(0f, guards[3].detectRange);
        // Gate 3 was already checked, so the count stays at 10, but with the count that high its
        // guard is now switched off too.
        Assert.Equal(10, race.ChechCounter);
    }

    [Fact]
    public void The_race_leaves_the_lion_five_health()
    {
        Race();
        // The lion's stats were added without values in the setup, so these come from the race
        // itself through playerHealth.
        Assert.Equal(5, lionStats.health);
        Assert.Equal(5f, lionStats.maxHealth);
    }

    [Theory]
    [InlineData(0, 0f, "0 %")]
    [InlineData(3, 0.3f, "30 %")]
    [InlineData(10, 1f, "100 %")]
    [InlineData(11, 1f, "100 %")]
    public void The_bar_shows_the_lion_checkpoints_out_of_ten(int passed, float fill, string text)
    {
        Race();
        // The count is written directly, which also allows 11 with only three gates built. 11 of
        // 10 is held at a full bar and 100 percent.
        race.ChechCounter = passed;
        level.Host.Step(1);
        Assert.Equal(fill, bar.FillAmount);
        Assert.Equal(text, percent.Text);
    }

    [Fact]
    public void Fog_and_the_animation_come_after_five_seconds_and_rain_two_seconds_later()
    {
        Race();
        var animator = direct.GetComponent<Animator>()!;
        var rainSound = race.GetComponent<AudioSource>()!;
        // Just short of five seconds. The further steps reach about 5.2, 6.9 and 7.3 seconds, so
        // each change is checked shortly before and shortly after it is due.
        level.StepSeconds(4.8f);
        Assert.False(RenderSettings.Fog);
        Assert.False(animator.Enabled);

        level.StepSeconds(0.4f);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.015f, RenderSettings.FogDensity);
        Assert.True(animator.Enabled);
        Assert.False(rain.ActiveSelf);

        level.StepSeconds(1.7f);
        Assert.False(rain.ActiveSelf);
        Assert.False(rainSound.Enabled);
        level.StepSeconds(0.4f);
        Assert.True(rain.ActiveSelf);
        Assert.True(rainSound.Enabled);
    }

    [Fact]
    public void The_start_marker_places_the_lion()
    {
        var marker = new SceneObject("RaceStart");
        marker.Transform.Position = new Vector3(-5, 0, 12);
        marker.Transform.Rotation = EulerMath.FromEuler(new Vector3(0, 180, 0));
        var lion = new SceneObject("Lion");
        new SceneObject("RaceRules").AddComponent<CatController>(c =>
        {
            c.myPlayer = lion.Transform;
            c.playerPos = marker.Transform;
        });
        level.Host.Step(1);
        Assert.Equal(new Vector3(-5, 0, 12), lion.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so a value this close means the same
        // rotation, with some room for rounding.
        Assert.True(Quaternion.Dot(lion.Transform.Rotation, marker.Transform.Rotation) > 0.999f);
    }

    [Fact]
    public void The_rival_stands_still_while_the_clock_stands_still_and_before_the_briefing()
    {
        GameTimer timer = null!;
        NPCPatrollingC patrol = null!;
        level.Content = f =>
        {
            timer = f.Levels[0].AddComponent<GameTimer>(t => t.SecondsGame = 50);
            patrol = new SceneObject("Cheetah").AddComponent<NPCPatrollingC>();
            new SceneObject("RaceRules").AddComponent<CatController>(c => c.catpatrol = patrol);
        };
        // Load leaves the briefing open, unlike the setups that start play, so the time before Ok
        // can be observed.
        level.Load();
        // Before the briefing the clock runs but the lion cannot move: the rival waits with it.
        level.StepSeconds(0.5f);
        Assert.False(timer.isstopTime);
        Assert.True(patrol.freeze);

        // About 1.2 seconds in, the clock has stopped for the briefing as well, and the rival must
        // stay frozen across that change.
        level.StepSeconds(0.7f);
        Assert.True(timer.isstopTime);
        Assert.True(patrol.freeze);

        level.Controller.Ok();
        // The freeze is updated frame by frame, so one step after Ok or Pause is enough to see it
        // change.
        level.Host.Step(1);
        Assert.False(patrol.freeze);
        level.Controller.Pause();
        level.Host.Step(1);
        Assert.True(patrol.freeze);
    }
}
