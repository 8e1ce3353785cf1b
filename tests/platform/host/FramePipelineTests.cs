/*
 * Checks the order in which FramePipeline makes its calls at the end of a frame. Make passes in
 * callbacks that only add their names to a list, so no window is needed. EndFrame either hands the
 * frame over, to be swapped by a later Present, or ends it on the spot.
 */
using Kavuta.Platform.Host;
using Xunit;

namespace Kavuta.Tests.Platform.Host;

public sealed class FramePipelineTests
{
    readonly List<string> calls = [];

    FramePipeline Make(bool canFlush) => new(
        flush: () => calls.Add("flush"), swap: () => calls.Add("swap"), pollInput: () => calls.Add("poll"),
        endNow: () => calls.Add("end"), canFlush);

    [Fact]
    public void A_handed_over_frame_is_flushed_and_polled_at_once_and_swapped_once_when_presented()
    {
        var pipeline = Make(canFlush: true);
        pipeline.EndFrame(now: false);
        Assert.True(pipeline.Pending);
        Assert.Equal(["flush", "poll"], calls);
        pipeline.Present();
        // With no frame pending, the second call must not swap again.
        pipeline.Present();
        Assert.False(pipeline.Pending);
        Assert.Equal(["flush", "poll", "swap"], calls);
    }

    [Theory]
    [InlineData(true, true)]    // the first frame, a run's last
    [InlineData(false, false)]  // no GL flush found
    public void A_frame_that_must_show_now_or_cannot_be_flushed_is_ended_as_drawn(bool now, bool canFlush)
    {
        var pipeline = Make(canFlush);
        pipeline.EndFrame(now);
        // The frame already ended inside EndFrame, so Present has nothing to swap and the list
        // keeps its single entry.
        pipeline.Present();
        Assert.False(pipeline.Pending);
        Assert.Equal(["end"], calls);
    }
}
