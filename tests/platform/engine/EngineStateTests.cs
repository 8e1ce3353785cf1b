/*
 * Checks that state reached through static members really belongs to an engine and to its loaded
 * scene. One test loads registered scenes in turn and compares the statics with the objects of the
 * latest build. The others switch between engines with MakeCurrent or a host, and read the same
 * statics before and after. Because those statics follow the current engine, the order of
 * MakeCurrent calls decides which engine a line reads or changes.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.Services;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;


public class EngineStateTests
{
    /// <summary>
    /// Keeps the objects of one build, so that a later load can be told apart from an earlier one
    /// by reference and not just by name.
    /// </summary>
    sealed class Built
    {
        public Camera? Camera;
        public Canvas? Canvas;
        public MinimapMarker? Marker;
        public SceneObject? Player;
    }

    /// <summary>
    /// Builds into whichever engine is current and returns new objects on each call. The tags
    /// matter: the test expects the camera tagged MainCamera in Maincam and the object tagged
    /// Player as the main player.
    /// </summary>
    static Built BuildLevel()
    {
        var built = new Built();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        built.Camera = cam.AddComponent<Camera>();
        built.Canvas = UiBuilder.Canvas("Hud").GetComponent<Canvas>();
        built.Marker = new SceneObject("Zebra").AddComponent<MinimapMarker>();
        built.Player = new SceneObject("Lion") { Tag = "Player" };
        // The flag is set in the configuration callback, before the component wakes, so this
        // player goes away with its scene.
        built.Player.AddComponent<AttackControl>(a => a.keepAcrossScenes = false);
        return built;
    }

    [Fact]
    public void Loading_a_scene_twice_then_another_leaves_nothing_of_the_scenes_before()
    {
        var scene = new TestScene(withPlatform: true);
        var builds = new List<Built>();
        Camera? menuCamera = null;
        Canvas? menuCanvas = null;
        // Each load appends one Built, so builds[0] belongs to the first load of Level and
        // builds[1] to the second.
        scene.Engine.Scenes.Register("Level", () => builds.Add(BuildLevel()));
        scene.Engine.Scenes.Register("Menu", () =>
        {
            menuCamera = new SceneObject("Menu Camera").AddComponent<Camera>();
            menuCanvas = UiBuilder.Canvas("Menu").GetComponent<Canvas>();
        });

        scene.Engine.LoadSceneNow("Level");
        scene.Step();
        Assert.Same(builds[0].Camera, Camera.Main);
        Assert.Same(builds[0].Player, KitHooks.EventState.MainPlayer);
        Assert.Same(builds[0].Camera!.SceneObject, AttackControl.Maincam);

        scene.Engine.LoadSceneNow("Level");
        scene.Step();
        Assert.Same(builds[1].Camera, Camera.Main);
        // Comparing the whole list, and not just looking for the new canvas, also proves that the
        // canvas of the first load has left it.
        Assert.Equal([builds[1].Canvas!], Canvas.LiveOf(scene.Engine));
        Assert.Equal([builds[1].Marker!], MinimapMarker.AllOf(scene.Engine));
        Assert.Same(builds[1].Player, KitHooks.EventState.MainPlayer);
        Assert.Same(builds[1].Camera!.SceneObject, AttackControl.Maincam);

        scene.Engine.LoadSceneNow("Menu");
        scene.Step();
        Assert.Same(menuCamera, Camera.Main);
        Assert.Equal([menuCanvas!], Canvas.LiveOf(scene.Engine));
        Assert.Empty(MinimapMarker.AllOf(scene.Engine));
        // Menu has a camera but no AttackControl, so nothing sets this again and the value from
        // Level must have been cleared.
        Assert.Null(AttackControl.Maincam);
        Assert.Null(KitHooks.EventState.MainPlayer);
        Assert.Null(KitHooks.FindPlayer());
    }

    [Fact]
    public void A_new_engine_starts_clean_and_the_old_one_keeps_its_own_state()
    {
        var first = new Engine().MakeCurrent();
        // Holds the first engine's own state object, which can still be read when another engine
        // is current.
        var firstLook = first.State<RenderLook>();
        // From here to the UiSystem installation, each setting is moved away from the value that
        // the second engine is later expected to show.
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.2f;
        Screen.Host = new HeadlessScreen(640, 480);
        Cursor.Locked = true;
        Button.ClickSound = () => { };
        UrlOpener.Launcher = new RecordingLauncher();
        PhysicsSystem.ThreadCount = 3;
        KitHooks.AddUiMover = _ => null!;
        var kept = new SceneObject("Kept Camera");
        AttackControl.Maincam = kept;
        UiSystem.Install(first);
        using var log = new LogCapture();
        Log.WarnOnce("engine-state-test", "once");
        // The repeat is swallowed within one engine, so the log holds a single "once" at this
        // point.
        Log.WarnOnce("engine-state-test", "once");

        var second = new Engine().MakeCurrent();
        Assert.False(RenderSettings.Fog);
        Assert.Equal(0.01f, RenderSettings.FogDensity);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.False(Cursor.Locked);
        Assert.Null(Button.ClickSound);
        Assert.IsType<DesktopProcessLauncher>(UrlOpener.Launcher);
        Assert.Equal(1, PhysicsSystem.ThreadCount);
        Assert.Null(KitHooks.AddUiMover);
        Assert.IsType<LocalEventState>(KitHooks.EventState);
        Assert.Null(AttackControl.Maincam);
        Assert.Null(UiLocator.Current);
        Assert.Equal((1280, 720, false), (Display.Width, Display.Height, Display.FullScreen));
        // The second engine has its own memory of warnings already given, so the same key logs
        // again: one line from each engine makes 2.
        Log.WarnOnce("engine-state-test", "once");
        Assert.Equal(2, log.Count("once"));

        first.MakeCurrent();
        // Fog is read from the held object, the rest through the statics, which must show the
        // first engine's values again.
        Assert.True(firstLook.Fog);
        Assert.Equal(640, Screen.Width);
        Assert.Same(kept, AttackControl.Maincam);
        Assert.Same(first.GetSystem<UiSystem>(), UiLocator.Current);
        _ = second;
    }

    [Fact]
    public void A_constructed_engine_is_not_current_until_it_is_made_so()
    {
        var running = new Engine().MakeCurrent();
        Engine other = new();
        Assert.Same(running, Engine.Current);
        // A new SceneObject joins the current engine, not the one constructed last.
        Assert.Same(running, new SceneObject("Built").Engine);
        // Constructing the host is enough to make its engine current, so the instance need not be
        // kept.
        new HeadlessHost(other);
        Assert.Same(other, Engine.Current);
    }

    sealed class RecordingLauncher : IProcessLauncher
    {
        /// <summary>
        /// Reports success without starting a process.
        /// </summary>
        public bool Launch(string program, IReadOnlyList<string> arguments) => true;
    }
}
