/*
 * Checks the order in which components receive their lifecycle calls, and which objects the
 * lookups return. Tests build objects in TestScene.Build, run frames with Step, and compare the
 * calls that Probe has recorded. Awake and OnEnable come as soon as an object is built active or
 * is first activated, while Start waits for the next frame. Activity is inherited from the parent,
 * and both the calls and the searches respect it.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class LifecycleTests
{
    [Fact]
    public void Creation_sees_builder_values_and_start_comes_before_the_first_frame()
    {
        var scene = new TestScene();
        Probe probe = null!;
        // The callback sets BuilderValue before Awake runs, which ValueSeenAtAwake confirms with
        // the same 7.
        scene.Build(() => probe = new SceneObject("a").AddComponent<Probe>(p => p.BuilderValue = 7));
        Assert.Equal(7, probe.ValueSeenAtAwake);
        Assert.Equal(["Awake", "OnEnable"], probe.Calls);

        scene.Step();
        // FixedUpdate is left out because its number of calls follows elapsed time and not the
        // number of frames.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnGUI"], probe.Calls.Where(c => c != "FixedUpdate"));
        scene.Step(3);
        Assert.Equal(1, probe.CountOf("Start"));
        // One step above and three here make 4 updates, but still a single Start.
        Assert.Equal(4, probe.CountOf("Update"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_at_its_first_activation()
    {
        var scene = new TestScene();
        SceneObject parent = null!;
        Probe child = null!;
        scene.Build(() =>
        {
            parent = new SceneObject("parent");
            // The parent is switched off before the child is attached, so the child is never
            // active while its component is added.
            parent.SetActive(false);
            var c = new SceneObject("child");
            c.Transform.SetParent(parent.Transform);
            child = c.AddComponent<Probe>(p => p.BuilderValue = 3);
        });
        scene.Step(5);
        // Not even Awake has run after five frames, since it waits for the first activation and
        // not for the first frame.
        Assert.Empty(child.Calls);

        parent.SetActive(true);
        // Activation makes these calls at once, without a step. The configured value has been kept
        // since the build.
        Assert.Equal(["Awake", "OnEnable"], child.Calls);
        Assert.Equal(3, child.ValueSeenAtAwake);
        scene.Step();
        Assert.Contains("Start", child.Calls);

        parent.SetActive(false);
        parent.SetActive(true);
        // Going off and on again repeats only OnEnable and OnDisable. Awake happens once in a
        // component's life.
        Assert.Equal(1, child.CountOf("Awake"));
        Assert.Equal(2, child.CountOf("OnEnable"));
        Assert.Equal(1, child.CountOf("OnDisable"));
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_get_no_frame_or_physics_calls()
    {
        var scene = new TestScene();
        Probe onInactive = null!, disabled = null!, live = null!;
        scene.Build(() =>
        {
            onInactive = new SceneObject("inactive").AddComponent<Probe>();
            disabled = new SceneObject("disabled").AddComponent<Probe>();
            live = new SceneObject("live").AddComponent<Probe>();
        });
        scene.Step();
        onInactive.SceneObject.SetActive(false);
        disabled.Enabled = false;
        // The lists are cleared after the switch-off, so the calls from the first frame and from
        // disabling do not count below.
        onInactive.Calls.Clear();
        disabled.Calls.Clear();
        live.Calls.Clear();

        scene.Step(10);
        string[] frameCalls = ["Update", "FixedUpdate", "LateUpdate", "OnGUI"];
        Assert.DoesNotContain(onInactive.Calls, frameCalls.Contains);
        Assert.DoesNotContain(disabled.Calls, frameCalls.Contains);
        // The live probe is the control: it shows that the ten frames really ran while the other
        // two stayed silent.
        Assert.Equal(10, live.CountOf("Update"));
        // At least 12 fixed steps in 10 frames means that they run on their own clock, more often
        // than once a frame.
        Assert.True(live.CountOf("FixedUpdate") >= 12, "fixed steps ran for the live object");
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var scene = new TestScene();
        Probe probe = null!;
        // Disabling the component, unlike deactivating its object, does not hold back Awake; only
        // OnEnable and Start are delayed.
        scene.Build(() => probe = new SceneObject("a").AddComponent<Probe>(p => p.Enabled = false));
        Assert.Equal(["Awake"], probe.Calls);
        scene.Step(3);
        Assert.Equal(["Awake"], probe.Calls);

        probe.Enabled = true;
        scene.Step();
        // Only the first four calls are compared, as the rest of the frame adds more after Update.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], probe.Calls.Take(4));
    }

    [Fact]
    public void Objects_are_found_by_name_and_tag_only_while_active()
    {
        var scene = new TestScene();
        scene.Build(() =>
        {
            new SceneObject("Lion") { Tag = "Player" };
            new SceneObject("Zebra") { Tag = "Enemy" };
            new SceneObject("Gnu") { Tag = "Enemy" }.SetActive(false);
        });
        Assert.Equal("Lion", SceneObject.FindWithTag("Player")!.Name);
        // Gnu carries the same tag but is inactive, so Zebra is the only match.
        Assert.Single(SceneObject.FindAllWithTag("Enemy"));
        // The list starts with a wrong entry. The search must clear it before filling, or Lion
        // would remain beside Zebra.
        var kept = new List<SceneObject> { SceneObject.Find("Lion")! };
        Assert.Same(kept, SceneObject.FindAllWithTag("Enemy", kept));
        Assert.Equal(["Zebra"], kept.Select(o => o.Name));
        Assert.Null(SceneObject.Find("Gnu"));
        Assert.Null(SceneObject.FindWithTag("Water"));
    }

    [Fact]
    public void FindAll_lists_live_components_on_active_objects_and_can_refill_a_kept_list()
    {
        var scene = new TestScene();
        Probe a = null!, hidden = null!, gone = null!;
        scene.Build(() =>
        {
            a = new SceneObject("a").AddComponent<Probe>();
            hidden = new SceneObject("hidden").AddComponent<Probe>();
            gone = new SceneObject("gone").AddComponent<Probe>();
            var child = new SceneObject("child");
            child.Transform.SetParent(a.Transform);
            child.AddComponent<Probe>();
        });
        hidden.SceneObject.SetActive(false);
        // This destroys only the component; its object stays active but has no Probe left to find.
        // The step is needed to carry it out.
        SceneObject.Destroy(gone);
        scene.Step();

        // The list begins with the hidden probe, which must disappear when the same list is
        // refilled.
        var kept = new List<Probe> { hidden };
        Assert.Same(kept, SceneObject.FindAll(kept));
        Assert.Equal(SceneObject.FindAll<Probe>(), kept);
        // The hidden and the destroyed probes are missing, while the child counts although it sits
        // below another object.
        Assert.Equal(["a", "child"], kept.Select(p => p.Name));
    }
}
