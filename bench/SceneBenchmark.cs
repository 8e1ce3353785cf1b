using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Content.Menus;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Bench;

/// <summary>
/// Scene switches headless, the way the game walks them: main menu, mode screen, loading screen and
/// into "SafariLevels". scene_switch_ms is the frame that follows the loading bar's last one (the level
/// scene built, started and run once); level_reload_ms the frame after a restart of the level. The
/// first of each is the one a player meets (cold), the median of the repeats the warm figure. The main
/// menu's steady frame (everything but drawing) is timed and its allocations counted on the way.
/// </summary>
public sealed class SceneBenchmark : IBenchmark
{
    const int Repeats = 5;

    public string Name => "scenes";

    public void Run()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        GameRandom.Seed(12345);
        PlatformSetup.Install(engine, headless: true);
        ContentScenes.RegisterAll(engine);
        engine.Prefs.SetInt(Kavuta.Platform.Ads.AdMediator.ConsentKey, 1);
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow(MainMenuScene.Name);
        host.Step(400);
        var (menuTimes, menuBytes) = Measurement.EachOf(400, () => host.Step(1));
        engine.RequestLoad(LevelModesScene.Name);
        host.Step(40);

        var switches = new List<double>();
        var reloads = new List<double>();
        for (int i = 0; i < Repeats; i++)
        {
            engine.Prefs.SetString(GameModeSelection.SceneToLoadKey, SafariLevelsScene.Name);
            engine.RequestLoad(LoadingScene.Name);
            host.Step(1);
            // Up to the frame in which the full bar asks for the level scene.
            var loading = SceneObject.FindAll<Loading>()[0];
            while (!loading.isLoadSceneNw) host.Step(1);
            switches.Add(Measurement.Once(() => host.Step(1)).elapsed.TotalMilliseconds);
            if (engine.ActiveSceneName != SafariLevelsScene.Name) throw new InvalidOperationException("the loading screen did not open the level");
            host.Step(20);

            engine.RequestLoad(SafariLevelsScene.Name);
            reloads.Add(Measurement.Once(() => host.Step(1)).elapsed.TotalMilliseconds);
            host.Step(20);
        }
        Figures.Print("menu_frame_ms", Measurement.Percentile(menuTimes, 50), "ms");
        Figures.Print("menu_alloc_per_frame", menuBytes / 400.0, "bytes");
        Figures.Print("scene_switch_ms", switches[0], "ms");
        Figures.Print("scene_switch_warm_ms", Measurement.Median(switches.Skip(1).ToList()), "ms");
        Figures.Print("level_reload_ms", reloads[0], "ms");
        Figures.Print("level_reload_warm_ms", Measurement.Median(reloads.Skip(1).ToList()), "ms");
    }
}
