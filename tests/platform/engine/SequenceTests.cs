/*
 * Checks sequences: iterator methods that a component runs across frames, pausing at each yield.
 * Counter supplies the routines and records their progress in public fields. Each test gets a
 * scene and a Counter from Fixture, starts a routine, moves time on by frames or seconds and reads
 * those fields.
 */
using System.Collections;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class SequenceTests
{
    sealed class Counter : Component
    {
        /// <summary>
        /// Count and EveryFrame both raise this, so a test that reads it should run just one of
        /// them on a given Counter.
        /// </summary>
        public int Steps;
        public bool InnerDone, OuterDone;

        public IEnumerator Count()
        {
            while (true)
            {
                Steps++;
                yield return new WaitSeconds(0.5f);
            }
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            // Waits in two ways: first on a bare iterator run as part of this sequence, then on a
            // sequence started separately. At 0.25 s each, Outer needs about 0.5 s in all.
            yield return Inner();
            yield return StartSequence(Inner());
            OuterDone = true;
        }

        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.25f);
            InnerDone = true;
        }
    }

    static (TestScene scene, Counter counter) Fixture()
    {
        var scene = new TestScene();
        Counter c = null!;
        scene.Build(() => c = new SceneObject("c").AddComponent<Counter>());
        // One frame passes before the Counter is handed out, so tests begin with a component
        // already in the running scene.
        scene.Step();
        return (scene, c);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_then_waits_scaled_seconds()
    {
        var (scene, c) = Fixture();
        c.StartSequence(c.Count());
        Assert.Equal(1, c.Steps);
        // 0.45 s falls short of the 0.5 s wait and the further 0.1 s passes it. Staying clear of
        // 0.5 keeps the result from hanging on a rounding error at a frame's edge.
        scene.AdvanceSeconds(0.45f);
        Assert.Equal(1, c.Steps);
        scene.AdvanceSeconds(0.1f);
        Assert.Equal(2, c.Steps);
    }

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame()
    {
        var (scene, c) = Fixture();
        c.StartSequence("EveryFrame");
        scene.Step(4);
        // One step ran inside StartSequence and one in each of the 4 frames, which makes 5.
        Assert.Equal(5, c.Steps);
        // Stopping by name works here because the sequence was started by that same name.
        c.StopSequence("EveryFrame");
        scene.Step(2);
        Assert.Equal(5, c.Steps);
    }

    public enum Ending { ObjectDestroyed, ComponentDisabled, ObjectInactive }

    [Theory]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ComponentDisabled)]
    [InlineData(Ending.ObjectInactive)]
    public void A_sequence_ends_with_its_owner_and_does_not_come_back(Ending ending)
    {
        var (scene, c) = Fixture();
        var seq = c.StartSequence(c.EveryFrame());
        scene.Step();
        switch (ending)
        {
            case Ending.ObjectDestroyed: SceneObject.Destroy(c.SceneObject); break;
            case Ending.ComponentDisabled: c.Enabled = false; break;
            case Ending.ObjectInactive: c.SceneObject.SetActive(false); break;
        }
        scene.Step();
        // The count is taken after a further frame, so the test holds whether the ending takes
        // effect at once or during that frame.
        int steps = c.Steps;
        // Switching the owner back on must not revive the sequence. The destroyed object has
        // nothing to switch on, but its field can still be read.
        if (ending == Ending.ComponentDisabled) c.Enabled = true;
        if (ending == Ending.ObjectInactive) c.SceneObject.SetActive(true);
        scene.Step(3);
        Assert.Equal(steps, c.Steps);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Nested_routines_and_awaited_sequences_finish_before_the_caller_goes_on()
    {
        var (scene, c) = Fixture();
        c.StartSequence(c.Outer());
        scene.AdvanceSeconds(0.3f);
        Assert.True(c.InnerDone);
        // At 0.3 s the first Inner has ended and the second, due at about 0.5 s, is still waiting.
        // InnerDone was set by the first, so only OuterDone shows that the second was awaited.
        Assert.False(c.OuterDone);
        scene.AdvanceSeconds(0.3f);
        Assert.True(c.OuterDone);
    }

    [Fact]
    public void Starting_an_unknown_sequence_by_name_is_logged_and_returns_nothing()
    {
        using var log = new LogCapture();
        var (_, c) = Fixture();
        Assert.Null(c.StartSequence("NoSuchRoutine"));
        Assert.Equal(1, log.Count("NoSuchRoutine"));
    }
}
