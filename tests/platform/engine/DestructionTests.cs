/*
 * Checks when a destroyed object or component stops existing for the rest of the code. Each test
 * builds objects inside TestScene.Build, asks for a destruction, then steps the scene so that the
 * pending request is carried out. Probe supplies the list of lifecycle calls to compare, while
 * Destroyer makes its request from inside a frame. References held across the step are tested with
 * == null and as booleans, since a destroyed object must read as absent although the C# reference
 * is still set.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class DestructionTests
{
    /// <summary>A singleton that records itself as the game's components do.</summary>
    sealed class Registry : Component
    {
        /// <summary>
        /// Static, so it outlives a scene and a test; the singleton test sets it to null before
        /// building.
        /// </summary>
        public static Registry? ins;
        protected internal override void Awake()
        {
            // The == here also matches a destroyed Registry. That is how "second" can claim the
            // field while it still refers to the destroyed "first".
            if (ins == null) ins = this;
        }
    }

    /// <summary>Destroys an object from inside a frame handler and checks it still exists for the rest of that frame.</summary>
    sealed class Destroyer : Component
    {
        public SceneObject? Target;
        public bool TargetPresentAfterDestroyCall;
        protected internal override void Update()
        {
            if (Target == null) return;
            SceneObject.Destroy(Target);
            // The repeated request is deliberate: the test later expects exactly one OnDestroy for
            // the two calls.
            SceneObject.Destroy(Target);
            // Both checks run in the same Update as the request, so they show that the reference
            // still tests as present and that lookup by name still works.
            TargetPresentAfterDestroyCall = Target != null && SceneObject.Find(Target.Name) != null;
            Target = null;
        }
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_once()
    {
        var scene = new TestScene();
        Probe victim = null!;
        SceneObject child = null!;
        Destroyer destroyer = null!;
        scene.Build(() =>
        {
            victim = new SceneObject("victim").AddComponent<Probe>();
            child = new SceneObject("child");
            child.Transform.SetParent(victim.Transform);
            destroyer = new SceneObject("destroyer").AddComponent<Destroyer>(d => d.Target = victim.SceneObject);
        });
        // Taken before the step so that the later checks and the second Destroy have a reference
        // to the dead object.
        var victimObject = victim.SceneObject;
        scene.Step();
        Assert.True(destroyer.TargetPresentAfterDestroyCall);
        Assert.True(victimObject == null);
        Assert.False(victimObject);
        Assert.True(child == null);
        Assert.Null(SceneObject.Find("victim"));
        Assert.Equal(1, victim.CountOf("OnDestroy"));
        Assert.Equal("OnDestroy", victim.Calls[^1]);

        // Destroying something already gone must neither throw nor run OnDestroy again, so the
        // count stays at 1 after another frame.
        SceneObject.Destroy(victimObject);
        scene.Step();
        Assert.Equal(1, victim.CountOf("OnDestroy"));
    }

    [Fact]
    public void A_static_reference_to_a_destroyed_singleton_tests_as_absent_and_a_new_one_takes_its_place()
    {
        var scene = new TestScene();
        Registry.ins = null;
        scene.Build(() => new SceneObject("first").AddComponent<Registry>());
        var first = Registry.ins;
        Assert.True(first != null);

        SceneObject.Destroy(first!.SceneObject);
        scene.Step();
        Assert.True(Registry.ins == null);
        Assert.False(Registry.ins);

        scene.Build(() => new SceneObject("second").AddComponent<Registry>());
        Assert.Equal("second", Registry.ins!.Name);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var scene = new TestScene();
        Probe probe = null!;
        scene.Build(() => probe = new SceneObject("a").AddComponent<Probe>());
        SceneObject.Destroy(probe);
        // No frame has ended since the request, so the component is still attached; the step below
        // removes it.
        Assert.NotNull(probe.SceneObject.GetComponent<Probe>());
        scene.Step();
        Assert.Null(probe.SceneObject.GetComponent<Probe>());
        Assert.True(probe.SceneObject != null);
        // The per-frame calls are filtered out to leave the creation and teardown order, with
        // OnDisable before OnDestroy.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], probe.Calls.Where(c => c is not ("Start" or "Update" or "LateUpdate" or "OnGUI" or "FixedUpdate")));
    }

    [Fact]
    public void A_delayed_destruction_waits_scaled_seconds()
    {
        var scene = new TestScene();
        SceneObject target = null!;
        scene.Build(() => target = new SceneObject("target"));
        SceneObject.Destroy(target, 1f);
        // 0.9 seconds is short of the 1 second delay; the 0.2 added below brings the total to 1.1
        // and passes it.
        scene.AdvanceSeconds(0.9f);
        Assert.True(target != null);
        scene.AdvanceSeconds(0.2f);
        Assert.True(target == null);
    }
}
