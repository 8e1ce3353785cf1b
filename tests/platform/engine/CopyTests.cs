/*
 * Covers copying of scene object trees from templates: which references are redirected, when
 * component callbacks run, and what destroying does. Templates are built with CreateTemplate, stay
 * dormant, and become live through Instantiate. Probe components record the callbacks they
 * receive, so an empty call list shows that a part has not woken. Each test creates a TestScene
 * first, and steps it where frame callbacks or destruction matter.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class CopyTests
{
    /// <summary>
    /// Holds each kind of field a copy must treat differently: references into the tree, a
    /// reference out of it, a list mixing both, and a plain array.
    /// </summary>
    sealed class Links : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Probe? InsideProbe;
        public SceneObject? Outside;
        public List<SceneObject> Several = new();
        public int[] Numbers = [1, 2, 3];
    }

    [Fact]
    public void A_copy_of_a_template_is_a_live_tree_whose_inner_references_point_into_the_copy()
    {
        var scene = new TestScene();
        // A live object that is not part of the template, so copies must keep pointing at this
        // very instance.
        SceneObject outside = null!;
        scene.Build(() => outside = new SceneObject("outside"));

        var template = SceneObject.CreateTemplate("Bullet");
        var tip = SceneObject.CreateTemplate("Tip");
        tip.Transform.SetParent(template.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0, 1);
        var probe = tip.AddComponent<Probe>();
        var links = template.AddComponent<Links>(l =>
        {
            l.Inside = tip;
            l.InsideTransform = tip.Transform;
            l.InsideProbe = probe;
            l.Outside = outside;
            l.Several = [tip, outside];
        });
        Assert.Empty(probe.Calls);

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copyLinks = copy.GetComponent<Links>()!;
        var copyTip = copy.Transform.Find("Tip")!.SceneObject;

        Assert.Equal("Bullet(Clone)", copy.Name);
        Assert.Same(copyTip, copyLinks.Inside);
        Assert.Same(copyTip.Transform, copyLinks.InsideTransform);
        Assert.Same(copyTip.GetComponent<Probe>(), copyLinks.InsideProbe);
        Assert.Same(outside, copyLinks.Outside);
        // The list is remapped element by element: the tip becomes the copy's tip while the
        // outside object stays.
        Assert.Equal([copyTip, outside], copyLinks.Several);
        // The list and the array must be new instances, or a change made through one copy would
        // show up in the template.
        Assert.NotSame(links.Several, copyLinks.Several);
        Assert.NotSame(links.Numbers, copyLinks.Numbers);
        // With no rotation, the root at (5, 0, 0) plus the tip's local (0, 0, 1) gives (5, 0, 1).
        Assert.Equal(new Vector3(5, 0, 1), copyTip.Transform.Position);

        // Awake and OnEnable have run by the time Instantiate returns, before any frame is
        // stepped.
        Assert.Equal(["Awake", "OnEnable"], copyTip.GetComponent<Probe>()!.Calls);
        Assert.Empty(probe.Calls);
        scene.Step(3);
        Assert.Empty(probe.Calls);
        // Redirecting the references of the copy must not alter those of the template.
        Assert.Same(tip, links.Inside);
    }

    [Fact]
    public void An_inactive_part_of_a_copy_waits_for_its_activation()
    {
        var scene = new TestScene();
        var template = SceneObject.CreateTemplate("Spawner");
        var hidden = SceneObject.CreateTemplate("Hidden");
        hidden.Transform.SetParent(template.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<Probe>();

        var copy = SceneObject.Instantiate(template);
        // The search has to include inactive objects, since the hidden part is copied in its
        // inactive state.
        var copyProbe = copy.GetComponentInChildren<Probe>(includeInactive: true)!;
        scene.Step(2);
        Assert.Empty(copyProbe.Calls);
        // Activation itself runs the two callbacks; no step is needed before they are checked.
        copyProbe.SceneObject.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], copyProbe.Calls);
    }

    [Fact]
    public void Destroying_a_copy_leaves_the_template_usable()
    {
        var scene = new TestScene();
        var template = SceneObject.CreateTemplate("Rock");
        var first = SceneObject.Instantiate(template);
        SceneObject.Destroy(first);
        // Destroying a template has no effect: it still compares as not null after the step and
        // can be copied again.
        SceneObject.Destroy(template);
        scene.Step();
        // The variable still holds a reference, yet a destroyed object compares equal to null. The
        // test therefore uses the == operator and not Assert.Null, which looks at the reference
        // itself.
        Assert.True(first == null);
        Assert.True(template != null);
        Assert.True(SceneObject.Instantiate(template) != null);
    }

    [Fact]
    public void A_copy_built_into_a_template_is_part_of_it_and_comes_alive_only_with_the_template_s_copies()
    {
        var scene = new TestScene();
        var model = SceneObject.CreateTemplate("Zebra");
        model.AddComponent<Probe>();
        var carcass = SceneObject.CreateTemplate("Carcass");
        // The parent is a template, so the copy becomes a template too: its probe stays silent and
        // the engine does not list it.
        var inside = SceneObject.Instantiate(model, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, carcass.Transform);
        scene.Step();

        Assert.True(inside.IsTemplate);
        Assert.Empty(inside.GetComponent<Probe>()!.Calls);
        Assert.DoesNotContain(scene.Engine.AllObjects, o => o.Name.StartsWith("Zebra", StringComparison.Ordinal));

        var laid = SceneObject.Instantiate(carcass);
        scene.Step();
        var live = laid.GetComponentInChildren<Probe>()!;
        Assert.False(live.SceneObject.IsTemplate);
        // Just the first four calls are compared, so later callbacks do not matter.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], live.Calls.Take(4));
        Assert.Single(scene.Engine.AllObjects, o => o.Name.StartsWith("Zebra", StringComparison.Ordinal));
    }
}
