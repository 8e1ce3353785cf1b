/*
 * Plays the Wild mode on the headless host and checks its elder, cave trips, returning zebras and
 * Oasis water, then the whole mode in order and the status panel's place under the ad banner.
 * Tests start a level through Wild or LevelPlay, step until a condition holds, and read the scene
 * through static lookups, so a lookup answers for the scene loaded at that moment. The nested
 * strategies steer the autopilot where a test needs a particular route. The lion and its camera
 * are carried across a cave trip but not across other scene loads, and several tests depend on
 * that difference.
 */
using System.Numerics;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Wild;
using Kavuta.Content.Levels.Wild.Levels;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>The Wild mode played end to end through input (the autopilot's keys and axes) on the headless host.</summary>
public class WildModeTests
{
    /// <summary>
    /// Level indices are zero-based, so Wild(3) is the fourth level. Giving no strategies still
    /// yields an autopilot that plays the level.
    /// </summary>
    static LevelPlay Wild(int levelIndex, params IAutopilotStrategy[] strategies) =>
        LevelPlay.InScene(WildLandsScene.Name, WildLevelContext.ModeKey, levelIndex, strategies);

    [Fact]
    public void The_elder_speaks_when_checked_walks_opens_the_hidden_path_and_the_stone_wins_the_level()
    {
        using var play = Wild(0);
        play.StepSeconds(0.1f);
        var talk = play.Level.GetComponent<ElderTalk>()!;
        var elder = talk.elder!;
        // A copy of the position, later compared with where the elder has walked to.
        var startAt = elder.Transform.Position;
        var path = play.Level.Transform.Find("Hidden Path")!.SceneObject;
        var check = play.Lion.GetComponentInChildren<PlayerActivateEvent>()!;
        var text = play.Engine.AllObjects.First(o => o.Name == "Dialogue Text");

        // The steps below must happen in this order: prompt, event, typed line, hidden path, win.
        // Each wait starts from the state left by the one before.
        play.StepUntil(() => check.ShowingPrompt, "the [e] Check prompt shows before the elder", 1200);
        // The prompt alone must not start the talk or open the path; that takes the key press
        // awaited next.
        Assert.False(talk.Event!.IsRunning);
        Assert.False(path.ActiveSelf);

        play.StepUntil(() => talk.Event!.IsRunning, "E starts the elder's event", 200);
        Assert.True(GlobalConditionC.freezePlayer, "the lion is held while he speaks");
        // Assigned inside the wait's condition, because the typing component may not exist until
        // the first line begins.
        AnimateText? typer = null;
        play.StepUntil(() => (typer = text.GetComponent<AnimateText>()) != null && typer.ShownText.Length > 5, "the line is typed", 200);
        // The text on screen must be the beginning of the full line and not yet all of it, which
        // catches the line while it is being typed.
        Assert.StartsWith(typer!.ShownText, typer.wordComplete);
        Assert.NotEqual(typer.wordComplete, typer.ShownText);
        play.StepSeconds(0.5f);
        var portrait = RectTransform.RectOf(play.Engine.AllObjects.First(o => o.Name == WildHud.PortraitName));
        var box = RectTransform.RectOf(play.Engine.AllObjects.First(o => o.Name == "Dialogue Box"));
        // The portrait must end left of the dialogue box and may not run off the screen's left
        // edge.
        Assert.True(portrait.Right < box.X && portrait.X >= 0, $"the portrait {portrait} beside the dialogue box {box}");

        play.StepUntil(() => path.ActiveSelf, "the event variable opens the hidden path", 2000);
        // The path opens through this event variable, so both are checked to show that the talk
        // set it and that nothing else opened the path.
        Assert.Equal(1, GlobalConditionC.eventVar[WildLevel01Elder.EventVar]);
        Assert.True(Vector3.Distance(elder.Transform.Position, startAt) > 5f, "the elder walked ahead");

        play.PlayToOutcome(4000);
        Assert.True(play.Won);
        Assert.Equal(300, play.Score);
        // The hold on the lion during the talk has to be released by the end, or later play would
        // be stuck.
        Assert.False(GlobalConditionC.freezePlayer);
    }

    [Theory]
    [InlineData(0f, 2.1f)]    // face to face
    [InlineData(90f, 1.4f)]   // at his flank
    [InlineData(180f, 2.1f)]  // from behind
    public void Walking_into_the_elder_the_lion_stops_before_its_head_sinks_into_him(float around, float least)
    {
        // An empty replay leaves the lion still, so it moves just by the events this test adds.
        using var play = LevelPlay.WithReplay(0, [], scene: WildLandsScene.Name, modeKey: WildLevelContext.ModeKey);
        play.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        play.Press("return");
        var elder = play.Level.GetComponent<ElderTalk>()!.elder!;
        var lion = play.Lion;
        // Turns the elder's forward direction about the vertical axis: 0 places the lion in front
        // of him, 90 at his side, 180 behind.
        var from = Vector3.Transform(elder.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, around * MathF.PI / 180f));
        // Starts 4 units away and slightly above the ground, looking back at the elder, so that
        // walking forward leads straight into him.
        lion.Transform.Position = elder.Transform.Position + from * 4f + new Vector3(0, 0.1f, 0);
        lion.Transform.Rotation = EulerMath.LookRotation(-from);
        // The axis is pushed once and not released, so the lion keeps pressing against him for the
        // whole 2.5 seconds.
        play.Replay!.Add(new ReplayEvent(play.Engine.Clock.FrameCount + 1, ReplayEventKind.Axis, "Vertical", 1, default, 0));
        play.StepSeconds(2.5f);

        var apart = lion.Transform.Position - elder.Transform.Position;
        // Measured on the ground plane, since a difference in height would make the two seem
        // farther apart.
        float distance = new Vector2(apart.X, apart.Z).Length();
        Assert.True(distance >= least, $"the lion came to {distance:0.00} m of the elder's middle");
        Assert.True(lion.GetComponentInChildren<PlayerActivateEvent>()!.ShowingPrompt, "the [e] Check prompt shows against him");
    }

    [Fact]
    public void Through_the_cave_to_the_Oasis_and_back_the_lion_keeps_its_place_stats_and_level_and_wins_it_once()
    {
        // One trip only: on the first visit to the Oasis this strategy turns the lion back, and on
        // the second StayZoneStrategy is left to finish the objective.
        var back = new WalkIntoGate("Cave Back Gate", trips: 1);
        using var play = Wild(3, new HowlFirst(new CaveStrategy()), back, new StayZoneStrategy());
        var lion = play.Lion;
        var stats = play.LionStats;
        play.StepUntil(() => play.Controller.Uic!.Enabled, "the level starts", 400);
        // Values a newly built lion would not be expected to have, so finding them after a trip
        // shows that the stats travelled along.
        stats.health = 150;
        stats.gainEXP(40);

        // Waits for the scene and for the controls: the scene name changes at the load, while Uic
        // is enabled once play is under way there.
        play.StepUntil(() => Scenes.ActiveSceneName == OasisScene.Name && play.Controller.Uic!.Enabled, "the lion walks into the cave to the Oasis", 3000);
        AssertOneLionAndCamera(lion);
        var wolf = Assert.Single(SceneObject.FindAll<PetFollower>());
        // The wolf must follow this very lion and not a copy left from the other scene.
        Assert.Same(lion.Transform, wolf.master);
        Assert.True(Vector3.Distance(wolf.Transform.Position, lion.Transform.Position) < 8f, "the wolf came through beside the lion");
        Assert.True(Vector3.Distance(lion.Transform.Position, SceneObject.Find(OasisScene.ArrivalPoint)!.Transform.Position) < 3f);
        Assert.Equal((150, 40, 1), (stats.health, stats.exp, stats.level));
        // A trip through the cave is not a win, so the level index and the score stay as they
        // were.
        Assert.Equal(3, play.Controller.CurrentLevelIndex);
        Assert.Equal(0, play.Score);

        play.StepUntil(() => Scenes.ActiveSceneName == WildLandsScene.Name && play.Controller.Uic!.Enabled, "the lion walks back through the Oasis cave", 3000);
        AssertOneLionAndCamera(lion);
        // Looked up after the load, because the marker belongs to the savanna scene just built.
        var returnPoint = SceneObject.Find(WildLandsScene.CaveReturnPoint)!.Transform.Position;
        Assert.True(Vector3.Distance(lion.Transform.Position, returnPoint) < 3f, $"back at the cave at {lion.Transform.Position}");
        Assert.Equal((150, 40, 1), (stats.health, stats.exp, stats.level));
        Assert.Equal(3, play.Controller.CurrentLevelIndex);
        Assert.Equal(0, play.Score);

        play.StepUntil(() => Scenes.ActiveSceneName == OasisScene.Name, "through the cave again", 3000);
        play.PlayToOutcome(6000);
        Assert.True(play.Won);
        // 300 points, the reward for one win, shows that passing through the cave three times did
        // not pay out more than once.
        Assert.Equal(300, play.Score);
        // The stored level stays at 3 because the test stops at the success panel, before next is
        // pressed.
        Assert.Equal(3, play.Prefs.GetInt(WildLevelContext.ModeKey, -1));
    }

    [Fact]
    public void A_load_that_is_no_trip_leaves_the_lion_and_its_camera_behind()
    {
        using var play = Wild(0);
        play.StepSeconds(0.5f);
        var lion = play.Lion;
        // Kept to show later that the reload made a new camera and did not reuse this one.
        var cam = AttackControl.Maincam!;

        // A restart or the next level loads the savanna again: a fresh lion and camera, one of each.
        play.Engine.LoadSceneNow(WildLandsScene.Name);
        play.StepSeconds(0.5f);
        // Loading the same scene directly is no cave trip, so the old lion must be gone and a new
        // one in its place.
        Assert.NotSame(lion, play.Lion);
        AssertOneLionAndCamera(play.Lion);
        Assert.NotSame(cam, AttackControl.Maincam);

        // Any other scene (the menus): neither comes along.
        play.Engine.Scenes.Register("Elsewhere", () => new SceneObject("Elsewhere Ground"));
        play.Engine.LoadSceneNow("Elsewhere");
        play.StepSeconds(0.5f);
        Assert.Empty(SceneObject.FindAllWithTag("Player"));
        Assert.Empty(SceneObject.FindAllWithTag("MainCamera"));
        // The static camera reference has to be empty as well, or code using it would reach for a
        // camera of an unloaded scene.
        Assert.Null(AttackControl.Maincam);
    }

    /// <summary>
    /// Checks that there is a single lion and a single camera, that they are the ones expected, and
    /// that the camera follows this lion. A duplicate from the new scene, or a camera still aimed
    /// at another lion, fails here.
    /// </summary>
    static void AssertOneLionAndCamera(SceneObject lion)
    {
        Assert.Same(lion, Assert.Single(SceneObject.FindAllWithTag("Player")));
        Assert.Same(AttackControl.Maincam, Assert.Single(SceneObject.FindAllWithTag("MainCamera")));
        Assert.Same(lion.Transform, AttackControl.Maincam!.GetComponent<FollowCamera>()!.target);
    }

    [Fact]
    public void A_killed_zebra_comes_back_near_a_spawn_point_and_the_hunt_counts_on()
    {
        using var play = Wild(1);
        play.StepSeconds(0.1f);
        // Remembers the objects themselves, so a returning zebra is recognised as new even though
        // it has the same name and tag.
        var first = new HashSet<SceneObject>(Zebras());
        Assert.Equal(3, first.Count);
        var spawns = SceneObject.FindAllWithTag("SpawnPoint").Select(p => p.Transform.Position).ToList();
        Assert.NotEmpty(spawns);

        SceneObject? back = null;
        // The condition stores what it finds, so the zebra that ended the wait is the one examined
        // below.
        play.StepUntil(() => (back = Zebras().FirstOrDefault(z => !first.Contains(z))) != null, "a zebra comes back after the first kill", 4000);
        Assert.True(play.Prefs.GetInt(LevelAnimals.Zebra, 0) >= 1, "a zebra was killed before one came back");
        var at = back!.Transform.Position;
        // The zebra lands at an offset of 0 to 8 on both X and Z from some spawn point, at the
        // same height. For a point at X 10, Z 20 that allows X 10 to 18 and Z 20 to 28, and
        // nothing on the lower side.
        Assert.Contains(spawns, p => at.X - p.X is >= 0 and <= 8f && at.Z - p.Z is >= 0 and <= 8f && MathF.Abs(at.Y - p.Y) < 0.01f);
        Assert.Equal(LevelAnimals.Zebra, back.Name);
        Assert.Equal("Enemy", back.Tag);

        play.PlayToOutcome(12000);
        Assert.True(play.Won);
        // The hunt ends at five kills with three zebras on the map at first, so at least two of
        // those killed must have come back.
        Assert.Equal(5, play.Prefs.GetInt(LevelAnimals.Zebra, 0));
    }

    /// <summary>
    /// Living zebras tagged as enemies. The health test leaves out a killed one whose object is
    /// still in the scene.
    /// </summary>
    static List<SceneObject> Zebras() =>
        SceneObject.FindAll<StatusC>().Where(s => s.characterName == LevelAnimals.Zebra && s.CompareTag("Enemy") && s.health > 0).Select(s => s.SceneObject).ToList();

    /// <summary>Howls (Q) once at the start, then plays the level with the strategy given.</summary>
    sealed class HowlFirst(IAutopilotStrategy then) : IAutopilotStrategy
    {
        /// <summary>
        /// Set on the first Drive and not reset in Begin, so the howl comes once even if the
        /// strategy is begun again after a scene change.
        /// </summary>
        bool howled;
        public int Priority => 1;
        public bool Accepts(SceneObject level) => then.Accepts(level);
        public void Begin(SceneObject level) => then.Begin(level);

        public void Drive(AutopilotDriver driver, SceneObject level)
        {
            if (!howled)
            {
                // Stops first, then taps the key and returns, so the wrapped strategy gives no
                // orders in the same frame.
                driver.StopMoving();
                driver.Tap(Kavuta.Content.Controls.LionControls.Key(Kavuta.Content.Controls.LionControls.Wild, Kavuta.Content.Controls.LionControls.Howl));
                howled = true;
                return;
            }
            // While the lion is busy, as it may be with the howl, the wrapped strategy has to
            // wait.
            if (!driver.LionBusy) then.Drive(driver, level);
        }
    }

    [Fact]
    public void Skirting_the_Oasis_pool_with_the_water_off_one_shoulder_the_autopilot_turns_away_from_it()
    {
        // Heading west along the pool's north edge, the water just off the left shoulder; the goal lies
        // a little to the left, beyond the pool's far side.
        var skirt = new SkirtTowards(new Vector3(-15, 0, 12));
        // CaveStrategy brings the lion to the Oasis; there SkirtTowards stands still until the
        // test has placed the lion and switches it on.
        using var play = Wild(3, new CaveStrategy(), skirt);
        play.StepUntil(() => Scenes.ActiveSceneName == OasisScene.Name && play.Controller.Uic!.Enabled, "the lion walks into the cave to the Oasis", 3000);
        var lion = play.Lion.Transform;
        var pool = new Vector3(OasisScene.Pool.X, 0, OasisScene.Pool.Y);
        // 5 east and 8.4 north of the pool's middle, about 9.8 units from it. Facing -90 degrees
        // is west, which puts the water on the left.
        lion.Position = pool + new Vector3(5f, 0, 8.4f);
        lion.Rotation = EulerMath.FromEuler(new Vector3(0, -90, 0));
        skirt.On = true;
        for (int frame = 0; frame < 40; frame++)
        {
            play.Host.Step(1);
            var flat = lion.Position with { Y = 0 };
            // Checked after each frame, as a look at the end alone would miss a lion that cut
            // through the water and came out again.
            Assert.True(Vector3.Distance(flat, pool) > OasisScene.PoolRadius - 0.3f, $"the lion edged into the pool at {flat}, frame {frame}");
        }
        Assert.False(play.Lost);
        // It turned right, away from the water, not left towards the goal and the pool.
        float turned = ((lion.EulerAngles.Y - 270f) % 360f + 540f) % 360f - 180f;
        // The difference from the starting yaw of 270 is wrapped to -180 up to 180. A yaw of 300
        // gives 30, a right turn, and 250 gives -20, a left turn towards the water.
        Assert.True(turned > 20f, $"the lion turned {turned:0} degrees (positive: right, away from the pool)");
    }

    /// <summary>In the Oasis, once switched on, steers for a point.</summary>
    sealed class SkirtTowards(Vector3 goal) : IAutopilotStrategy
    {
        /// <summary>
        /// Off at first, which holds the lion still after its arrival so that it can be put in
        /// place.
        /// </summary>
        public bool On { get; set; }
        public int Priority => 0;
        public bool Accepts(SceneObject level) => Scenes.ActiveSceneName == OasisScene.Name;
        public void Begin(SceneObject level) { }

        public void Drive(AutopilotDriver driver, SceneObject level)
        {
            if (On) driver.SteerTowards(goal, runBeyond: 100f);
            else driver.StopMoving();
        }
    }

    /// <summary>On the first visits to the Oasis, walks straight back into the gate of that name.</summary>
    sealed class WalkIntoGate(string gateName, int trips) : IAutopilotStrategy
    {
        /// <summary>
        /// Visits left. Begin spends one, after which Accepts answers no, so the next visit falls
        /// to another strategy.
        /// </summary>
        int left = trips;
        public int Priority => 0;
        public bool Accepts(SceneObject level) => Scenes.ActiveSceneName == OasisScene.Name && left > 0;
        public void Begin(SceneObject level) => left--;

        public void Drive(AutopilotDriver driver, SceneObject level)
        {
            var gate = SceneObject.Find(gateName);
            // Without a gate of that name in the scene, the frame passes with no steering order.
            if (gate == null) return;
            // The very small stop distance makes the lion walk into the gate and not halt in front
            // of it.
            driver.SteerTowards(gate.Transform.Position, stopDistance: 0.1f, runBeyond: 100f);
        }
    }
}

/// <summary>
/// Checks the mode as a whole: all ten levels played in order, both maps' levels built with the
/// right parts, and the water's edge in the Oasis matching the drawn pool. The first test runs on
/// the autopilot; the other two load the Wild scenes by hand into a game nobody plays and inspect
/// what was built.
/// </summary>
public class WildModeWholeTests
{
    [Fact]
    public void The_autopilot_plays_the_mode_in_order_and_the_tenth_next_opens_the_mode_screen_without_the_lion()
    {
        using var play = LevelPlay.InScene(WildLandsScene.Name, WildLevelContext.ModeKey, 0);
        var pilot = play.Pilot!;
        // Ten wins alone could include a level won twice; requiring index 9 as well shows that the
        // play has reached the last level. The score check adds ten rewards of 300.
        play.StepUntil(() => pilot.Wins == 10 && play.Controller.CurrentLevelIndex == 9, "ten levels won", maxFrames: 60000);
        Assert.Equal(10 * 300, play.Score);
        Assert.Equal("10 / 10", play.Controller.QuestNo!.Text);
        play.StepUntil(() => play.Engine.ActiveSceneName == "LevelModes", "the mode screen", maxFrames: 200);
        // The last next leaves the stored index at 9 and does not run past the ten levels; -1
        // would mean that the key is missing.
        Assert.Equal(9, play.Prefs.GetInt(WildLevelContext.ModeKey, -1));
        play.StepSeconds(0.5f);
        // The lion survives cave trips, so this makes sure it is not carried into the menu too.
        Assert.Empty(SceneObject.FindAllWithTag("Player"));
    }

    [Fact]
    public void Both_maps_build_every_level_with_a_briefing_and_the_cave_levels_have_their_objective_in_the_Oasis()
    {
        using var play = LevelPlay.Untouched(0);
        var engine = play.Engine;
        // Zero-based, so levels 4, 6 and 10. These need a gate in the savanna and an objective in
        // the Oasis; the other levels must have neither.
        int[] caveLevels = [3, 5, 9];
        Assert.True(engine.LoadSceneNow(WildLandsScene.Name));
        var lands = Kavuta.Game.Level.GameCntroller.ins!.myLevels;
        Assert.Equal(10, lands.Length);
        for (int i = 0; i < 10; i++)
        {
            var level = lands[i]!;
            // Inactive children are included because levels not being played may be switched off.
            Assert.True(level.GetComponentsInChildren<Kavuta.Game.Level.LevelStartInstruction>(includeInactive: true).Count == 1, $"level {i + 1} has a briefing");
            Assert.Equal(caveLevels.Contains(i), level.GetComponentsInChildren<TeleporterC>(includeInactive: true).Count > 0);
        }
        Assert.True(engine.LoadSceneNow(OasisScene.Name));
        // Read again from the static controller, since loading the Oasis replaced the one that
        // held the savanna's levels.
        var oasis = Kavuta.Game.Level.GameCntroller.ins!.myLevels;
        for (int i = 0; i < 10; i++)
        {
            var level = oasis[i]!;
            // An objective may be a hunt or a place to reach, so either component counts.
            bool objective = level.GetComponentsInChildren<Kavuta.Game.Level.LevelManager>(includeInactive: true).Count > 0
                || level.GetComponentsInChildren<Kavuta.Game.Level.PlayerTrigger>(includeInactive: true).Count > 0;
            Assert.Equal(caveLevels.Contains(i), objective);
        }
        // After both loads there must still be one lion, not one for each map.
        Assert.Single(SceneObject.FindAllWithTag("Player"));
    }

    [Fact]
    public void The_Oasis_water_that_fails_the_level_lies_inside_the_drawn_pool_all_round()
    {
        using var play = LevelPlay.Untouched(0);
        Assert.True(play.Engine.LoadSceneNow(OasisScene.Name));
        play.StepSeconds(0.1f);
        // Casts a ray from height 5 straight down for 10 units and tells whether the first thing
        // hit is tagged as water. The angle runs from +Z towards +X, so 0 degrees is north of the
        // pool and 90 is east.
        bool Water(float radius, float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            var at = new Vector3(OasisScene.Pool.X + radius * MathF.Sin(a), 5f, OasisScene.Pool.Y + radius * MathF.Cos(a));
            return Kavuta.Platform.Physics.Physics.Raycast(at, -Vector3.UnitY, out var hit, 10f)
                && hit.Collider != null && hit.Collider.CompareTag(Kavuta.Content.World.SavannaMap.WaterTag);
        }
        // Steps of 7.5 degrees give 48 directions around the pool.
        for (float degrees = 0; degrees < 360; degrees += 7.5f)
        {
            // Just outside the drawn edge must be dry all round, while 2.5 units inside it must be
            // water. In between the edge is left open, so the water that fails the level may begin
            // a little inside the drawn pool.
            Assert.False(Water(OasisScene.PoolRadius + 0.3f, degrees), $"sand beside the pool at {degrees} degrees is dry");
            Assert.True(Water(OasisScene.PoolRadius - 2.5f, degrees), $"the pool at {degrees} degrees is water");
        }
    }
}

/// <summary>
/// Starts at the main menu with ad consent already stored, then loads the Wild lands to see the
/// status panel and the banner together.
/// </summary>
public class WildScreenTests
{
    [Fact]
    public void The_status_panel_keeps_below_the_banner_while_it_shows()
    {
        var prefs = new MemoryPrefsStore();
        // Stored before the menu starts, so that the consent is already given when the ads are set
        // up.
        prefs.SetInt(Kavuta.Platform.Ads.AdMediator.ConsentKey, 1);
        using var m = new Kavuta.Tests.Content.Menus.MenuPlay(Kavuta.Content.Menus.MainMenuScene.Name, prefs);
        m.Step(2);
        m.Engine.LoadSceneNow(WildLandsScene.Name);
        m.Step(2);
        var panel = SceneObject.FindAll<HealthBarC>().Single();
        var banner = m.Engine.GetSystem<Kavuta.Platform.Ads.AdOverlaySystem>()!.BannerRect;
        Assert.True(Kavuta.Platform.Ads.AdMediator.Instance.BannerVisible);
        // Y grows downwards on the screen, so a panel below the banner has a top edge no smaller
        // than the banner's bottom.
        Assert.True(panel.LastDrawn.Frame.Y >= banner.Bottom, $"the panel at {panel.LastDrawn.Frame.Y} is under the banner ending at {banner.Bottom}");

        Kavuta.Game.Menus.Allads.instance!.AdmobBannerHide();
        m.Step(2);
        // With the banner hidden, the panel must move back to its usual top position of 20 and not
        // keep the gap.
        Assert.Equal(20f, panel.LastDrawn.Frame.Y);
    }
}
