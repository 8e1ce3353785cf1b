/*
 * Covers the two screens between the main menu and a level: the mode choice and the loading bar.
 * They are joined by the stored key "SceneToLoad", which opening a mode writes and the loading
 * screen reads to open that scene once its bar is full. ModeScreen and LoadingScreen each build
 * one of the two on its own in-memory store, so either side is tested without the other. Target
 * scenes are registered as bare roots or as callbacks that note when they are built.
 */
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Game.Menus;

public class ModeSelectionAndLoadingTests
{
    sealed class ModeScreen
    {
        public readonly TestScene Scene;
        public GameModeSelection Mode = null!;
        public Button Next = null!;
        public Label Counter = null!;
        public Image Bar = null!;
        public SceneObject Note = null!;

        /// <summary>
        /// The progress must be in the store before the component runs, since its label, bar and
        /// lock are checked after the single step below. A null progress leaves the key out
        /// altogether, which is a different case from a stored 0.
        /// </summary>
        public ModeScreen(int? progress, string sceneToLoad = "SafariLevels")
        {
            var prefs = new MemoryPrefsStore();
            if (progress is { } p) prefs.SetInt("Safari", p);
            Scene = new TestScene(prefs, withPlatform: true);
            Scene.Engine.Scenes.Register("Loading", () => new SceneObject("Loading Root"));
            // PrideLevels is deliberately not registered, so passing it as sceneToLoad gives a
            // mode whose scene does not exist.
            Scene.Engine.Scenes.Register("SafariLevels", () => new SceneObject("Safari Root"));
            Scene.Load("LevelModes", () =>
            {
                var canvas = UiBuilder.Canvas("Canvas");
                var safari = UiBuilder.Button(canvas, "Safari", "Safari");
                Next = UiBuilder.Button(canvas, "Pride", "Pride");
                // Locked at first, so the rows that expect an open button need the component to
                // unlock it.
                Next.Interactable = false;
                Counter = UiBuilder.Label(canvas, "Counter", "");
                Bar = UiBuilder.Image(canvas, "Bar", null);
                // No row expects 0.7, so a bar that was never written would fail the test.
                Bar.FillAmount = 0.7f;
                Note = UiBuilder.Element(canvas, "Note");
                Note.SetActive(false);
                Mode = safari.SceneObject.AddComponent<GameModeSelection>(g =>
                {
                    g.CurrentActive = safari.SceneObject;
                    g.NextActive = Next.SceneObject;
                    g._CurrentCounter = Counter;
                    g.CurrentActivebar = Bar;
                    g.SceneToLoadC = sceneToLoad;
                    g.NotReadyNote = Note;
                });
            });
            Scene.Step();
        }
    }

    /// <summary>
    /// A stored index from 1 to 9 shows as (index + 1) * 10 percent: 4 gives 50 and 9 gives 100. A
    /// missing or out of range value shows 0 and not 10, and the next mode opens from 5 upwards.
    /// </summary>
    [Theory]
    [InlineData(null, "0 %", 0f, false)]
    [InlineData(1, "20 %", 0.2f, false)]
    [InlineData(4, "50 %", 0.5f, false)]
    [InlineData(5, "60 %", 0.6f, true)]
    [InlineData(9, "100 %", 1f, true)]
    [InlineData(10, "0 %", 0f, false)]          // out of range: the first level, as the level scene plays it
    [InlineData(int.MaxValue, "0 %", 0f, false)]
    [InlineData(-3, "0 %", 0f, false)]
    public void Progress_shows_on_the_label_and_the_bar_filled_to_it_and_five_unlocks_the_next_mode(int? progress, string label, float bar, bool unlocked)
    {
        var s = new ModeScreen(progress);
        Assert.Equal(label, s.Counter.Text);
        Assert.Equal(bar, s.Bar.FillAmount, 5);
        Assert.Equal(unlocked, s.Next.Interactable);
        // The test sets neither string, so both must come from the two button objects, whose name
        // and text are the same word.
        Assert.Equal("Safari", s.Mode.strCurrent);
        Assert.Equal("Pride", s.Mode.strNext);
    }

    [Fact]
    public void Opening_a_mode_stores_its_scene_before_the_loading_screen_starts()
    {
        var s = new ModeScreen(0);
        string? storedWhenLoading = null;
        // Registered again under the same name, this time with a callback that reads the key at
        // the moment the loading scene is built. A target written too late would show up as "?".
        s.Scene.Engine.Scenes.Register("Loading", () => storedWhenLoading = PrefsStore.Current.GetString("SceneToLoad", "?"));
        s.Mode.NextLevelCheck();
        s.Scene.Step();
        Assert.Equal("Loading", s.Scene.Engine.ActiveSceneName);
        Assert.Equal("SafariLevels", storedWhenLoading);
    }

    [Fact]
    public void A_mode_whose_scene_is_not_in_the_game_says_so_and_stays()
    {
        var s = new ModeScreen(0, sceneToLoad: "PrideLevels");
        s.Mode.NextLevelCheck();
        s.Scene.Step();
        Assert.Equal("LevelModes", s.Scene.Engine.ActiveSceneName);
        Assert.True(s.Note.ActiveSelf);
        // A refused mode must leave no target behind for the loading screen to pick up.
        Assert.False(s.Scene.Engine.Prefs.HasKey("SceneToLoad"));
    }

    [Fact]
    public void Level_safari_records_its_analytics_event()
    {
        using var dir = new TempDirectory();
        var s = new ModeScreen(0);
        // The directory is a static setting, so it is reset in the finally block even when the
        // call throws; otherwise later tests would go on recording into this test's directory.
        Analytics.DataDirectory = dir.Path;
        try { s.Mode.LevelSafari(); }
        finally { Analytics.DataDirectory = null; }
        var line = Assert.Single(File.ReadAllLines(System.IO.Path.Combine(dir.Path, Analytics.FileName)));
        Assert.Contains("\"event\":\"LevelSafari\"", line);
    }

    /// <summary>
    /// Returns without calling Step, unlike ModeScreen, so that a test can count the frames itself.
    /// Each build of the target scene adds an entry to loads, which reveals a second load that the
    /// active scene name would hide.
    /// </summary>
    static (TestScene scene, Loading loading, List<string> loads) LoadingScreen(string target, float startFill)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString("SceneToLoad", target);
        var scene = new TestScene(prefs, withPlatform: true);
        var loads = new List<string>();
        scene.Engine.Scenes.Register("SafariLevels", () => loads.Add("SafariLevels"));
        Loading loading = null!;
        scene.Load("Loading", () =>
        {
            var canvas = UiBuilder.Canvas("Canvas");
            var bar = UiBuilder.Image(canvas, "Bar", null);
            bar.FillAmount = startFill;
            loading = new SceneObject("Loading").AddComponent<Loading>(l => l.FillBarImage = bar);
        });
        return (scene, loading, loads);
    }

    /// <summary>
    /// Both rows fit a gain of about 0.003 a frame. From 0, 333 frames give 0.999 and the 334th
    /// passes 1; from 0.5, 166 frames give 0.998 and the 167th passes 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 334)]
    [InlineData(0.5f, 167)]
    public void The_loading_bar_opens_the_stored_scene_once_when_it_is_full(float startFill, int framesToSwitch)
    {
        var (scene, loading, loads) = LoadingScreen("SafariLevels", startFill);
        scene.Step(framesToSwitch - 1);
        Assert.False(loading.isLoadSceneNw);
        scene.Step(1);
        Assert.True(loading.isLoadSceneNw);
        Assert.Equal("SafariLevels", loading.myActiveScenename);
        // The bar stays full during these frames, and that must not open the scene again.
        scene.Step(5);
        Assert.Equal(["SafariLevels"], loads);
    }

    [Fact]
    public void A_stored_name_that_names_no_scene_leaves_the_bar_full_and_the_screen_up()
    {
        // From 0.99 the bar needs about four frames (0.99 + 4 * 0.003 = 1.002), so ten leave
        // several after the failed switch. The fill is then compared with exactly 1, so it must
        // not run past the end.
        var (scene, loading, _) = LoadingScreen("NoSuchScene", 0.99f);
        scene.Step(10);
        Assert.True(loading.isLoadSceneNw);
        Assert.Equal(1f, loading.FillBarImage!.FillAmount);
        Assert.Equal("Loading", scene.Engine.ActiveSceneName);
    }
}
