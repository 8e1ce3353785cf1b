/*
 * Tests calls scheduled by method name on a component: their timing, cancellation, and what
 * happens when the target or the method is gone or throws. Fixture supplies a scene and a Bell
 * whose Rings counter records which methods ran. Tests schedule with Invoke, advance scene time
 * past the delay and read the counter or the captured log.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class DelayedCallTests
{
    sealed class Bell : Component
    {
        public int Rings;
        public void Ring() => Rings++;
        /// <summary>
        /// Private, to show that lookup by name reaches non-public methods. Setting -100 makes its
        /// effect distinct from any number of rings.
        /// </summary>
        void Mute() => Rings = -100;
        public void Crack() => throw new InvalidOperationException("cracked");
    }

    /// <summary>
    /// Steps one frame after building, so that tests schedule their calls on a bell that has
    /// already been through a frame.
    /// </summary>
    static (TestScene, Bell) Fixture()
    {
        var scene = new TestScene();
        Bell b = null!;
        scene.Build(() => b = new SceneObject("bell").AddComponent<Bell>());
        scene.Step();
        return (scene, b);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var (scene, bell) = Fixture();
        bell.Invoke("Ring", 0.5f);
        Assert.True(bell.IsInvoking("Ring"));
        // 0.45 s and then 0.55 s bracket the 0.5 s delay. The further second shows that the call
        // does not repeat.
        scene.AdvanceSeconds(0.45f);
        Assert.Equal(0, bell.Rings);
        scene.AdvanceSeconds(0.1f);
        Assert.Equal(1, bell.Rings);
        Assert.False(bell.IsInvoking("Ring"));
        scene.AdvanceSeconds(1);
        Assert.Equal(1, bell.Rings);
    }

    [Fact]
    public void A_cancelled_call_or_one_whose_target_is_destroyed_never_runs()
    {
        var (scene, bell) = Fixture();
        bell.Invoke("Ring", 0.2f);
        bell.CancelInvoke("Ring");
        Bell other = null!;
        scene.Build(() => other = new SceneObject("other").AddComponent<Bell>());
        other.Invoke("Ring", 0.2f);
        // Destroyed while its call is still pending. Its Rings field can still be read afterwards,
        // as the C# object remains.
        SceneObject.Destroy(other.SceneObject);
        scene.AdvanceSeconds(1);
        Assert.Equal(0, bell.Rings);
        Assert.Equal(0, other.Rings);
    }

    [Fact]
    public void A_call_to_a_missing_method_is_logged()
    {
        using var log = new LogCapture();
        var (scene, bell) = Fixture();
        bell.Invoke("Chime", 0);
        // A zero delay comes due by the next step, where the missing name is logged once and not
        // thrown.
        scene.Step();
        Assert.Equal(1, log.Count("Chime"));
    }

    [Fact]
    public void A_private_method_is_called_and_one_that_throws_is_logged_while_the_other_due_calls_still_run()
    {
        using var log = new LogCapture();
        var (scene, bell) = Fixture();
        scene.Errors.Allow();
        bell.Invoke("Mute", 0.1f);
        bell.Invoke("Crack", 0.2f);
        // Due at the same time as Crack and scheduled after it, so it runs only if the exception
        // does not cut the batch short.
        bell.Invoke("Ring", 0.2f);
        scene.AdvanceSeconds(0.15f);
        Assert.Equal(-100, bell.Rings);
        scene.AdvanceSeconds(0.1f);
        // Mute left -100 at 0.1 s, and the one Ring at 0.2 s brings it to -99.
        Assert.Equal(-99, bell.Rings);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("delayed call Crack", StringComparison.Ordinal) && l.Text.Contains("cracked", StringComparison.Ordinal));
    }
}
