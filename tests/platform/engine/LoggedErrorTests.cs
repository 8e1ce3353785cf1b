/*
 * Checks that an error logged during a test makes it fail, unless the test claims it. The engine
 * catches an exception from a frame handler and logs it, and TestScene turns the logged error into
 * an XunitException when the step ends. A test that expects an error removes it with Errors.Take
 * or permits it with Errors.Allow.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;
using Xunit.Sdk;

namespace Kavuta.Tests.Platform.Core;

public class LoggedErrorTests
{
    sealed class FailsOnce : Component
    {
        bool failed;
        protected internal override void Update()
        {
            if (failed) return;
            // Set before the throw, so only the first frame fails and the later steps can pass.
            failed = true;
            throw new InvalidOperationException("the frame handler broke");
        }
    }

    [Fact]
    public void An_exception_the_dispatch_caught_fails_the_test_scene_at_the_end_of_its_frame()
    {
        using var log = new LogCapture();
        var scene = new TestScene();
        scene.Build(() => new SceneObject("Broken").AddComponent<FailsOnce>());

        var failure = Assert.Throws<XunitException>(() => scene.Step());
        Assert.Contains("the frame handler broke", failure.Message);
        // The frame was still counted, so the exception did not cut it short.
        Assert.Equal(1, scene.Engine.Clock.FrameCount);
        scene.Step(3);
    }

    [Fact]
    public void An_expected_error_is_taken_and_no_longer_fails_the_test()
    {
        using var log = new LogCapture();
        var scene = new TestScene();
        Log.Error("the disk is full");
        Log.Warn("only a warning");
        // Take returns the error without the warning and also empties the list, so the next two
        // steps pass and the second Take finds nothing.
        Assert.Equal(["the disk is full"], scene.Errors.Take());
        scene.Step(2);
        Assert.Empty(scene.Errors.Take());

        // After Allow, an error may stay unclaimed without failing the step.
        scene.Errors.Allow();
        Log.Error("the disk is still full");
        scene.Step();
    }
}
