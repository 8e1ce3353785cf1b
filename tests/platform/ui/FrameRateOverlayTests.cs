/*
 * Runs an otherwise empty scene in a headless host and replays F3 presses from a script, to check
 * that the installed overlay toggles and reports the frame rate.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class FrameRateOverlayTests
{
    [Fact]
    public void F3_shows_and_hides_the_frame_rate_in_any_scene_and_it_starts_hidden()
    {
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        engine.Scenes.Register("Empty", () => new SceneObject("Nothing"));
        PlatformSetup.Install(engine, headless: true);
        // Script lines start with a frame number: F3 goes down at 5 and 60. The checks after 3, 53
        // and 63 frames therefore fall before, between and after the two presses.
        var keys = new ReplayInputDevice(ReplayScript.Parse("5 key f3 1\n6 key f3 0\n60 key f3 1\n61 key f3 0\n"), engine.Clock);
        engine.Input.AddDevice(keys);
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow("Empty");
        var overlay = engine.GetSystem<FrameRateOverlay>()!;
        host.Step(3);
        Assert.False(overlay.Visible);
        host.Step(50);
        Assert.True(overlay.Visible);
        Assert.Equal("FPS 40.0", overlay.Text);
        host.Step(10);
        Assert.False(overlay.Visible);
    }
}
