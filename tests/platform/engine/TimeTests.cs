/*
 * Checks the game clock and what depends on it: scaled and unscaled waits, delayed calls, fixed
 * steps and the frame count. Waiter starts one wait of each sort and counts its fixed steps; the
 * tests then change GameTime.TimeScale or the frame length and see which of them moved. The last
 * theory checks the test scene's own AdvanceSeconds, on which the other timings rest.
 */
using System.Collections;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class TimeTests
{
    sealed class Waiter : Component
    {
        public bool ScaledDone, UnscaledDone, DelayedDone;
        public int FixedSteps;
        /// <summary>
        /// The three waits begin in the same call, so any difference in when they end comes from
        /// the sort of wait.
        /// </summary>
        protected internal override void Start()
        {
            StartSequence(Scaled());
            StartSequence(Unscaled());
            // Invoke finds the method by its name; nameof keeps the text right when the method is
            // renamed.
            Invoke(nameof(Delayed), 1f);
        }
        IEnumerator Scaled() { yield return new WaitSeconds(1f); ScaledDone = true; }
        IEnumerator Unscaled() { yield return new WaitUnscaledSeconds(1f); UnscaledDone = true; }
        public void Delayed() => DelayedDone = true;
        protected internal override void FixedUpdate() => FixedSteps++;
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_delayed_calls_and_fixed_steps_but_not_unscaled_waits()
    {
        var scene = new TestScene();
        Waiter w = null!;
        scene.Build(() => w = new SceneObject("w").AddComponent<Waiter>());
        // Start has to run before time is stopped, so that the waits are already under way when
        // the scale drops to zero.
        scene.Step();
        GameTime.TimeScale = 0;
        int fixedBefore = w.FixedSteps;
        double timeBefore = GameTime.Time;

        scene.AdvanceSeconds(3);
        Assert.True(w.UnscaledDone);
        Assert.False(w.ScaledDone);
        Assert.False(w.DelayedDone);
        Assert.Equal(fixedBefore, w.FixedSteps);
        Assert.Equal(timeBefore, GameTime.Time);
        Assert.Equal(0, GameTime.DeltaTime);

        GameTime.TimeScale = 1;
        // The held waits go on from where they stopped; the extra 0.05 s leaves room for the frame
        // on which they end.
        scene.AdvanceSeconds(1.05f);
        Assert.True(w.ScaledDone);
        Assert.True(w.DelayedDone);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_at_fifty_a_second()
    {
        var scene = new TestScene();
        Waiter w = null!;
        scene.Build(() => w = new SceneObject("w").AddComponent<Waiter>());
        scene.Step();
        int before = w.FixedSteps;
        scene.AdvanceSeconds(2);
        // 2 s at 50 steps a second is 100. One either way is allowed because frames and fixed
        // steps do not end together. At half speed the same 2 s hold 50.
        Assert.InRange(w.FixedSteps - before, 99, 101);

        GameTime.TimeScale = 0.5f;
        before = w.FixedSteps;
        scene.AdvanceSeconds(2);
        Assert.InRange(w.FixedSteps - before, 49, 51);
    }

    [Fact]
    public void A_long_frame_is_capped_for_scaled_time_but_not_for_unscaled_time()
    {
        var scene = new TestScene(frameDelta: 2f);
        scene.Step();
        // A 2 s frame counts as only a third of a second of scaled time, while the unscaled delta
        // keeps the full 2 s.
        Assert.Equal(1f / 3f, GameTime.DeltaTime, 5);
        Assert.Equal(2f, GameTime.UnscaledDeltaTime);
        Assert.Equal(1f / 3f, GameTime.Time, 5);
    }

    [Fact]
    public void After_a_week_of_frames_the_clock_still_keeps_time_and_one_second_waits_take_one_second()
    {
        var scene = new TestScene();
        // 604,800 s at 40 frames a second is 24,192,000 frames. A single-precision sum would stick
        // at 524,288 s, where neighbouring values lie 0.0625 s apart and adding 0.025 rounds away
        // to nothing.
        const int WeekOfFrames = 7 * 24 * 3600 * 40;
        // Only the clock is advanced, without stepping the scene, which keeps this many frames
        // affordable.
        for (int i = 0; i < WeekOfFrames; i++) scene.Engine.Clock.Advance(scene.Host.FrameDelta);
        Assert.Equal(7 * 24 * 3600.0, GameTime.Time, 0.5);
        Assert.Equal(7 * 24 * 3600.0, GameTime.UnscaledTime, 0.5);

        Waiter w = null!;
        scene.Build(() => w = new SceneObject("w").AddComponent<Waiter>());
        scene.Step();
        double started = GameTime.Time;
        int before = w.FixedSteps;
        scene.StepUntil(() => w.ScaledDone && w.UnscaledDone && w.DelayedDone, "the waits of a second elapse", 80);
        Assert.InRange(GameTime.Time - started, 0.99, 1.03);
        Assert.InRange(w.FixedSteps - before, 49, 52);
    }

    /// <summary>
    /// A part of a frame counts as a whole one, so 0.01 s at 40 a second (0.4 frames) gives 1.
    /// Float error must not count as such a part: 0.1f * 40 lies a hair above 4 and still gives 4,
    /// and 0.7f * 60 a hair below 42 gives 42.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 40, 4)]
    [InlineData(0.5f, 40, 20)]
    [InlineData(1.05f, 40, 42)]
    [InlineData(3f, 40, 120)]
    [InlineData(0.01f, 40, 1)]
    [InlineData(0f, 40, 0)]
    [InlineData(0.3f, 50, 15)]
    [InlineData(0.7f, 50, 35)]
    [InlineData(1.1f, 50, 55)]
    [InlineData(0.7f, 60, 42)]
    [InlineData(2.3f, 60, 138)]
    public void Advancing_by_seconds_steps_exactly_the_frames_they_hold(float seconds, int framesPerSecond, int frames)
    {
        var scene = new TestScene(frameDelta: 1f / framesPerSecond);
        scene.AdvanceSeconds(seconds);
        Assert.Equal(frames, GameTime.FrameCount);
    }
}
