/*
 * Checks the level controller against the miniature scene that LevelFixture builds: level choice
 * from the saved index, score payment, delayed panels, pause, navigation and the enemy health bar.
 * A test writes its preferences first, because the controller reads them when the level starts,
 * and then loads the scene through Load, Started or Playing. It calls the controller's public
 * methods as the buttons and game code would, steps time and reads the fixture's references. Those
 * references are replaced on a scene build, so they are read again after a reload.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Game.Level;

public class GameCntrollerTests
{
    readonly LevelFixture level = new();

    [Theory]
    [InlineData(null, 0, "1 / 10")]
    [InlineData(0, 0, "1 / 10")]
    [InlineData(4, 4, "5 / 10")]
    [InlineData(9, 9, "10 / 10")]
    public void Saved_index_picks_the_level_object_and_the_quest_number(int? saved, int index, string quest)
    {
        // The null case writes nothing and so covers a missing key. The quest number is the index
        // plus one: a saved 4 shows "5 / 10".
        if (saved is int s) level.Prefs.SetInt(LevelFixture.SaveKey, s);
        level.Started();

        Assert.Equal(quest, level.QuestNo.Text);
        Assert.Equal(index, level.Controller.CurrentLevelIndex);
        for (int i = 0; i < 10; i++) Assert.Equal(i == index, level.Levels[i].ActiveSelf);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void An_out_of_range_saved_index_plays_the_first_level_with_one_log_line(int saved)
    {
        // Capturing starts before the first load, so a warning from either scene build is counted.
        using var log = new LogCapture();
        level.Prefs.SetInt(LevelFixture.SaveKey, saved);
        level.Started();
        level.Load();
        level.StepSeconds(1.2f);

        Assert.Equal("1 / 10", level.QuestNo.Text);
        Assert.Equal(0, level.Controller.CurrentLevelIndex);
        for (int i = 0; i < 10; i++) Assert.Equal(i == 0, level.Levels[i].ActiveSelf);
        // Reading does not repair the stored value, so the second build above met the same bad
        // index again.
        Assert.Equal(saved, level.Prefs.GetInt(LevelFixture.SaveKey));
        // Two scene builds, one line.
        Assert.Contains(saved.ToString(), Assert.Single(log.Warnings));
        // Next counts from the level being played, not from the stored number: index 0 gives 1,
        // which replaces the bad value.
        level.Controller.BtnNext();
        Assert.Equal(1, level.Prefs.GetInt(LevelFixture.SaveKey));
    }

    [Theory]
    [InlineData(1000, 1300)]
    [InlineData(2147483600, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    // A negative total is a damaged save: it reads as 0.
    [InlineData(-2147483600, 300)]
    public void The_reward_stops_at_the_largest_total_instead_of_wrapping(int saved, int expected)
    {
        level.Prefs.SetInt("PlayerScore", saved);
        level.Started();
        // 2147483600 leaves room for only 47 more before int.MaxValue, so adding 300 must stop
        // there. The negative total counts as 0 and ends at 300.
        level.Controller.CanLevelUp(true);
        Assert.Equal(expected, level.Prefs.GetInt("PlayerScore"));
        Assert.Equal(expected.ToString(), level.SuccessScore.Text);
    }

    [Fact]
    public void Start_shows_the_saved_score_and_sets_the_frame_pacing()
    {
        level.Prefs.SetInt("PlayerScore", 1200);
        // Both settings start out different from the expected ones, so the assertions can only
        // pass if the level's start changes them.
        level.Engine.VSync = true;
        level.Engine.TargetFrameRate = 60;
        level.Started();

        Assert.Equal("1200", level.MenuScore.Text);
        Assert.Equal(1200, level.Controller.TotalScore);
        Assert.False(level.Engine.VSync);
        Assert.Equal(40, level.Engine.TargetFrameRate);
    }

    [Fact]
    public void Start_panel_and_balloon_come_up_after_one_second_with_the_controls_off_from_the_first_frame_and_Ok_hands_over()
    {
        GameTimer timer = null!;
        // Content runs inside the scene build, so it has to be set before Load. Fifty seconds keep
        // the timer far from its time-out during this test.
        level.Content = f => timer = f.Levels[0].AddComponent<GameTimer>(t => t.SecondsGame = 50);
        level.Load();

        level.StepSeconds(0.9f);
        Assert.False(level.CanvasStart.ActiveSelf);
        Assert.False(level.Uic.Enabled);
        Assert.False(PlayerControls.On);
        // The game clock still runs during the first second, although the controls are already
        // off; it stops when the panel comes up.
        Assert.False(timer.isstopTime);

        level.StepSeconds(0.2f);
        Assert.True(level.CanvasStart.ActiveSelf);
        Assert.True(level.Ballon.ActiveSelf);
        Assert.False(level.Uic.Enabled);
        Assert.False(level.MapC.ActiveSelf);
        Assert.True(timer.isstopTime);

        level.Controller.Ok();
        Assert.False(level.CanvasStart.ActiveSelf);
        Assert.False(level.Ballon.ActiveSelf);
        Assert.True(level.Uic.Enabled);
        Assert.True(level.MapC.ActiveSelf);
        Assert.False(timer.isstopTime);
    }

    [Fact]
    public void Without_balloon_the_controls_still_go_off_and_the_panels_are_left_alone()
    {
        // The scene build copies this flag to the controller, so setting it after Load would have
        // no effect on that build.
        level.IsBallon = false;
        level.Load();
        level.StepSeconds(1.2f);

        Assert.False(level.Uic.Enabled);
        Assert.False(level.CanvasStart.ActiveSelf);
        Assert.False(level.Ballon.ActiveSelf);

        // Ok is still what gives the controls back, even with no panel to close.
        level.Controller.Ok();
        Assert.True(level.Uic.Enabled);
        Assert.False(level.CanvasStart.ActiveSelf);
    }

    [Fact]
    public void Success_pays_300_and_shows_the_panel_after_two_and_a_half_seconds()
    {
        level.Prefs.SetInt("PlayerScore", 1000);
        // Playing ends with Ok, so the controls are on here, and finding them off below is the
        // work of CanLevelUp.
        level.Playing();

        level.Controller.CanLevelUp(true);
        Assert.Equal(1300, level.Prefs.GetInt("PlayerScore"));
        Assert.Equal("1300", level.SuccessScore.Text);
        Assert.True(level.Controller.levelCompleted);
        Assert.False(level.Uic.Enabled);

        // 2.4 seconds lie just before the delay of 2.5 and the next 0.2 just after it, which pins
        // the delay from both sides.
        level.StepSeconds(2.4f);
        Assert.False(level.CanvasSuccess.ActiveSelf);
        level.StepSeconds(0.2f);
        Assert.True(level.CanvasSuccess.ActiveSelf);
        Assert.False(level.CanvasFail.ActiveSelf);
    }

    [Fact]
    public void A_second_success_pays_again_and_a_later_failure_shows_both_panels()
    {
        level.Prefs.SetInt("PlayerScore", 1000);
        level.Started();

        level.Controller.CanLevelUp(true);
        // The second payment builds on the first: 1000 + 300 + 300 = 1600. Nothing in
        // levelCompleted holds it back.
        level.Controller.CanLevelUp(true);
        Assert.Equal(1600, level.Prefs.GetInt("PlayerScore"));
        Assert.Equal("1600", level.SuccessScore.Text);

        level.Controller.CanLevelFail(true);
        Assert.Equal("1600", level.FailScore.Text);
        // No time passes between the calls, so 2.6 seconds outlast the delay of the success panel
        // and of the failure panel.
        level.StepSeconds(2.6f);
        Assert.True(level.CanvasSuccess.ActiveSelf);
        Assert.True(level.CanvasFail.ActiveSelf);
    }

    [Fact]
    public void Success_pays_on_the_total_read_at_the_start_and_overwrites_other_changes()
    {
        level.Prefs.SetInt("PlayerScore", 1000);
        level.Started();
        // Written after the controller has taken its own copy of the total. The payment is 1000 +
        // 300 from that copy, and storing it replaces the 5000.
        level.Prefs.SetInt("PlayerScore", 5000);

        level.Controller.CanLevelUp(true);
        Assert.Equal(1300, level.Prefs.GetInt("PlayerScore"));
    }

    [Fact]
    public void Failure_shows_the_total_from_the_start_and_leaves_the_store_alone()
    {
        level.Prefs.SetInt("PlayerScore", 700);
        level.Started();
        // The store and the controller's copy now differ, so the two assertions below can tell
        // which one is shown and whether the store is written.
        level.Prefs.SetInt("PlayerScore", 900);

        level.Controller.CanLevelFail(true);
        Assert.Equal("700", level.FailScore.Text);
        Assert.Equal(900, level.Prefs.GetInt("PlayerScore"));
        Assert.True(level.Controller.levelCompleted);
        level.StepSeconds(2.6f);
        Assert.True(level.CanvasFail.ActiveSelf);
        Assert.False(level.CanvasSuccess.ActiveSelf);
    }

    [Fact]
    public void Requests_with_false_change_nothing()
    {
        level.Prefs.SetInt("PlayerScore", 100);
        level.Playing();

        level.Controller.CanLevelUp(false);
        level.Controller.CanLevelFail(false);
        // Longer than the 2.5 second panel delay, so a panel wrongly scheduled by either call
        // would be up by now.
        level.StepSeconds(3f);
        Assert.Equal(100, level.Prefs.GetInt("PlayerScore"));
        Assert.False(level.Controller.levelCompleted);
        Assert.False(level.CanvasSuccess.ActiveSelf);
        Assert.False(level.CanvasFail.ActiveSelf);
        Assert.True(level.Uic.Enabled);
    }

    [Fact]
    public void Pause_and_resume_switch_the_controls_and_the_pause_panel()
    {
        level.Playing();

        level.Controller.Pause();
        Assert.True(level.CanvasPause.ActiveSelf);
        Assert.False(level.Uic.Enabled);
        Assert.False(level.MapC.ActiveSelf);

        level.Controller.Resume();
        Assert.False(level.CanvasPause.ActiveSelf);
        Assert.True(level.Uic.Enabled);
        Assert.True(level.MapC.ActiveSelf);
    }

    /// <summary>The level at this saved index, started, with a music object that outlives scene loads.</summary>
    SceneObject StartedWithMusic(int savedIndex)
    {
        var music = new SceneObject("MusicManager");
        // Must come before Started, whose scene load would otherwise take the music object away
        // with the old scene.
        SceneObject.DontDestroyOnLoad(music);
        level.Prefs.SetInt(LevelFixture.SaveKey, savedIndex);
        level.Started();
        return music;
    }

    [Fact]
    public void Next_at_index_8_stores_9_and_reloads_the_level_scene_as_the_tenth_level()
    {
        var music = StartedWithMusic(8);

        level.Controller.BtnNext();
        Assert.Equal(9, level.Prefs.GetInt(LevelFixture.SaveKey));
        // The button only requests the load, which happens while the host steps; the new scene
        // also needs a frame for its start to fill the quest label.
        level.Host.Step(2);

        Assert.Equal(LevelFixture.SceneName, level.ActiveScene);
        Assert.Equal("10 / 10", level.QuestNo.Text);
        Assert.True(level.Levels[9].ActiveSelf);
        // The local is never reassigned, so this relies on SceneObject's own comparison, under
        // which a destroyed object equals null. Assert.NotNull looks at the reference alone and
        // would pass even then.
        Assert.True(music != null);
    }

    [Fact]
    public void Next_at_index_9_goes_to_the_mode_screen_and_keeps_index_and_music()
    {
        var music = StartedWithMusic(9);

        level.Controller.BtnNext();
        level.Host.Step(2);
        Assert.Equal("LevelModes", level.ActiveScene);
        // Index 9 is the last of ten levels, so 10 must not be stored: it would be out of range at
        // the next start.
        Assert.Equal(9, level.Prefs.GetInt(LevelFixture.SaveKey));
        Assert.True(music != null);
    }

    [Theory]
    [InlineData("home", "MainMenu", false)]
    [InlineData("collection", "LevelModes", false)]
    [InlineData("restart", LevelFixture.SceneName, true)]
    public void Navigation_buttons_load_their_scene_and_home_and_collection_end_the_music(string button, string scene, bool musicStays)
    {
        var music = StartedWithMusic(3);

        switch (button)
        {
            case "home": level.Controller.BtnHome(); break;
            case "collection": level.Controller.BtnCllection(); break;
            // Any name other than the two above lands here, so a misspelt case would silently test
            // restart.
            default: level.Controller.BtnRestart(); break;
        }
        level.Host.Step(2);
        Assert.Equal(scene, level.ActiveScene);
        Assert.Equal(musicStays, music != null);
        Assert.Equal(3, level.Prefs.GetInt(LevelFixture.SaveKey));
    }

    [Fact]
    public void Home_without_a_music_object_still_loads_the_menu()
    {
        level.Started();
        Assert.True(level.Controller.musicGame == null);
        level.Controller.BtnHome();
        level.Host.Step(1);
        Assert.Equal("MainMenu", level.ActiveScene);
    }

    [Fact]
    public void The_sky_turns_with_the_scaled_game_time()
    {
        var sky = new Material("Sky", Color32.Hex(0x88aaff));
        RenderSettings.Skybox = sky;
        try
        {
            level.Load();
            level.StepSeconds(2f);
            Assert.Equal(GameTime.Time, sky.GetFloat("_Rotation"), 3);
            // Guards the comparison above, which would also hold if the clock and the rotation had
            // both stayed at 0.
            Assert.True(sky.GetFloat("_Rotation") > 1.9f);
        }
        finally
        {
            // RenderSettings is static, so the sky is cleared even when an assertion throws;
            // otherwise it would carry over into other tests.
            RenderSettings.Reset();
        }
    }

    // ---- the enemy health bar ----

    SceneObject Enemy(Vector3 at, int health, float maxHealth)
    {
        var herd = new SceneObject("Herd");
        var icon = new Texture2D("zebra-icon", 4, 4);
        // The marker sits on the parent and not on the enemy, so the icon is only found if the
        // search goes up the hierarchy.
        herd.AddComponent<MinimapMarker>(m => m.Icon = icon);
        var enemy = new SceneObject("Zebra") { Tag = "Enemy" };
        enemy.Transform.SetParent(herd.Transform);
        enemy.Transform.Position = at;
        enemy.AddComponent<StatusC>(s =>
        {
            s.health = health;
            s.maxHealth = maxHealth;
        });
        return enemy;
    }

    /// <summary>The level started and an enemy standing at this point through one frame.</summary>
    SceneObject EnemyNearStartedLevel(Vector3 at, int health, float maxHealth)
    {
        // The level is loaded before the enemy is created, since a scene load would remove an
        // enemy made earlier.
        level.Started();
        var enemy = Enemy(at, health, maxHealth);
        level.Host.Step(1);
        return enemy;
    }

    void Hit(SceneObject enemy)
    {
        // OnEnemyHit takes no argument and works on MyEnemy, so the enemy has to be set first.
        level.Controller.MyEnemy = enemy;
        level.Controller.OnEnemyHit();
    }

    [Fact]
    public void A_hit_shows_the_health_fraction_and_the_icon_of_the_nearest_marker()
    {
        var enemy = EnemyNearStartedLevel(new Vector3(3, 0, 0), 30, 40f);

        Hit(enemy);
        Assert.True(level.EnemyBarGroup.ActiveSelf);
        // 30 / 40 is 0.75, which a float holds exactly, so no tolerance is needed.
        Assert.Equal(0.75f, level.EnemyBar.FillAmount);
        Assert.Equal("zebra-icon", level.EnemyIcon.Sprite!.Name);
    }

    [Fact]
    public void A_hit_on_something_without_stats_changes_nothing()
    {
        level.Started();
        // A value that is neither empty nor full shows that the bar was left alone, not merely
        // reset.
        level.EnemyBar.FillAmount = 0.5f;
        Hit(new SceneObject("Rock"));
        Assert.False(level.EnemyBarGroup.ActiveSelf);
        Assert.Equal(0.5f, level.EnemyBar.FillAmount);
    }

    [Theory]
    [InlineData(7.0f, true)]
    [InlineData(7.01f, false)]
    public void Enemy_is_kept_up_to_exactly_seven_units(float distance, bool kept)
    {
        var enemy = EnemyNearStartedLevel(new Vector3(distance, 0, 0), 50, 100f);
        Hit(enemy);
        // The distance from the player at the origin is checked in the frame after the hit: 7.0
        // keeps the enemy, 7.01 drops it.
        level.Host.Step(1);
        Assert.Equal(kept, level.Controller.MyEnemy == enemy);
    }

    [Fact]
    public void The_bar_stays_while_the_fight_goes_on_and_hides_five_seconds_after_the_lion_walks_away()
    {
        var enemy = EnemyNearStartedLevel(new Vector3(2, 0, 0), 50, 100f);
        Hit(enemy);

        // Six seconds exceed the five second hide delay, yet the bar stays because the enemy is 2
        // units away, within the limit of 7.
        level.StepSeconds(6f);
        Assert.True(level.EnemyBarGroup.ActiveSelf);

        enemy.Transform.Position = new Vector3(20, 0, 0);
        level.Host.Step(1);
        Assert.True(level.Controller.MyEnemy == null);
        // The countdown starts when the enemy is dropped: 4.8 seconds fall short of five, and 0.4
        // more pass it.
        level.StepSeconds(4.8f);
        Assert.True(level.EnemyBarGroup.ActiveSelf);
        level.StepSeconds(0.4f);
        Assert.False(level.EnemyBarGroup.ActiveSelf);
    }

    [Fact]
    public void The_killing_hit_shows_an_empty_bar_that_hides_five_seconds_later()
    {
        var enemy = EnemyNearStartedLevel(new Vector3(2, 0, 0), 10, 100f);

        var status = enemy.GetComponent<StatusC>()!;
        // Damage comes before the hit so that the bar reads 0 / 100, and the hit comes before the
        // next frame, after which the enemy is gone.
        status.OnDamage(10, 0);
        Hit(enemy);
        Assert.Equal(0f, level.EnemyBar.FillAmount);
        level.Host.Step(1);
        Assert.True(enemy == null);

        level.StepSeconds(4.8f);
        Assert.True(level.EnemyBarGroup.ActiveSelf);
        level.StepSeconds(0.4f);
        Assert.False(level.EnemyBarGroup.ActiveSelf);
    }
}
