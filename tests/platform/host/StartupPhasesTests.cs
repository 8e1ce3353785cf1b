using Kavuta.Platform.Host;
using Xunit;

namespace Kavuta.Tests.Platform.Host;

public sealed class StartupPhasesTests
{
    [Fact]
    public void Each_stage_lasts_from_the_mark_before_it_and_the_first_frame_runs_to_the_end()
    {
        // A mark after the first frame (another window's start) is not part of this one.
        (string, double)[] marks = [("runtime", 0.05), ("window", 0.3), ("scene", 0.75), ("later", 2.0)];
        Assert.Equal("runtime 0.050 s, window 0.250 s, scene 0.450 s, first frame 0.250 s", StartupPhases.Describe(marks, 1.0));
    }
}
