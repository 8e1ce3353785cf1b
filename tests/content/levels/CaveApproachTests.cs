using System.Numerics;
using Kavuta.Content.Levels.Wild;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

public class CaveApproachTests
{
    [Theory]
    [InlineData(0f, 20f, 0f, 2.5f)]      // before the mouth: the mouth itself
    [InlineData(-3f, 6f, 0f, 2.5f)]      // off to one side but in front of the rocks
    [InlineData(0.5f, 2.8f, 0f, 2.5f)]   // already in the mouth: on in
    [InlineData(2f, -12f, 9.7f, 5.3f)]   // behind the heap, a little right: round the right corner
    [InlineData(-2f, -12f, -9.7f, 5.3f)] // behind, left: round the left corner
    [InlineData(-12f, 0f, -9.7f, 5.3f)]  // beside the heap: its front corner first
    public void The_marker_leads_round_the_rocks_to_the_mouth(float x, float z, float wantX, float wantZ)
    {
        var at = CaveApproach.Waypoint(new Vector3(x, 0, z));
        Assert.Equal(wantX, at.X, 0.01f);
        Assert.Equal(wantZ, at.Z, 0.01f);
    }

    [Fact]
    public void A_corner_waypoint_is_clear_of_the_rocks_and_leads_on_to_the_mouth()
    {
        var corner = CaveApproach.Waypoint(new Vector3(1, 0, -10));
        Assert.True(MathF.Abs(corner.X) > CaveApproach.HeapHalfWidth && corner.Z > CaveApproach.HeapFront);
        // Standing at the corner, the next waypoint is the mouth.
        Assert.Equal(CaveApproach.Mouth, CaveApproach.Waypoint(corner));
    }
}
