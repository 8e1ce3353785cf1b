/*
 * Checks how scenes replace one another. Scenes.Load only asks for a scene, and the next Step
 * destroys the old objects, builds the new ones and changes the active name. Probe components
 * record the lifecycle calls they receive, which shows what was destroyed, kept or started.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_load_applies_at_the_start_of_the_next_frame_and_keeps_survivors()
    {
        var scene = new TestScene();
        Probe old = null!, survivor = null!;
        Probe? fresh = null;
        scene.Engine.Scenes.Register("Next", () => fresh = new SceneObject("fresh").AddComponent<Probe>());
        scene.Load("First", () =>
        {
            old = new SceneObject("old").AddComponent<Probe>();
            survivor = new SceneObject("music").AddComponent<Probe>();
            SceneObject.DontDestroyOnLoad(survivor.SceneObject);
        });
        scene.Step();

        Scenes.Load("Next");
        Assert.Equal("First", Scenes.ActiveSceneName);
        Assert.True(old != null);
        // Keeps hold of the call list itself, which goes on filling during the step, so the final
        // OnDestroy can be read from it after its owner is gone.
        var oldCalls = old.Calls;
        scene.Step();

        Assert.Equal("Next", Scenes.ActiveSceneName);
        // The variable still refers to an object; a destroyed component compares equal to null
        // through its own operator.
        Assert.True(old == null);
        Assert.Equal("OnDestroy", oldCalls[^1]);
        Assert.True(survivor != null);
        Assert.Equal(0, survivor.CountOf("OnDestroy"));
        Assert.NotNull(fresh);
        // The new scene is built and started within the same step, so no extra frame is needed
        // before Start has run.
        Assert.Equal(1, fresh!.CountOf("Start"));
        Assert.Same(fresh.SceneObject, SceneObject.Find("fresh"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_changes_nothing()
    {
        using var log = new LogCapture();
        var scene = new TestScene();
        Probe probe = null!;
        scene.Load("Here", () => probe = new SceneObject("a").AddComponent<Probe>());

        Scenes.Load("Nowhere");
        scene.Step(2);
        Assert.False(scene.Engine.LoadSceneNow("Nowhere"));

        Assert.Equal("Here", Scenes.ActiveSceneName);
        Assert.True(probe != null);
        Assert.Equal(0, probe.CountOf("OnDestroy"));
        // One line comes from the queued load and one from LoadSceneNow. The second frame of
        // Step(2) adds none, so a failed request is not tried again.
        Assert.Equal(2, log.Count("\"Nowhere\""));
    }

    [Fact]
    public void Reloading_the_same_scene_builds_it_afresh()
    {
        var scene = new TestScene();
        var built = new List<Probe>();
        scene.Load("Level", () => built.Add(new SceneObject("lion").AddComponent<Probe>()));
        Scenes.Load("Level");
        scene.Step();
        // The builder ran once for the first load and once for the reload. Find must then return
        // the second lion, not the destroyed one of the same name.
        Assert.Equal(2, built.Count);
        Assert.True(built[0] == null);
        Assert.Same(built[1].SceneObject, SceneObject.Find("lion"));
    }
}
