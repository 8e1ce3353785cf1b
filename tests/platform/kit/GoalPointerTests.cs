using System.Numerics;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class GoalPointerTests
{
    static readonly RectF Screen = new(0, 0, 1280, 720);

    [Theory]
    [InlineData(640, 360, 10, false, 0, 0, 0, 0)]        // in view: no arrow
    [InlineData(1500, 360, 10, true, 1200, 360, 1, 0)]    // off to the right: on the right edge, pointing right
    [InlineData(-400, 360, 10, true, 80, 360, -1, 0)]     // off to the left
    [InlineData(640, 360, -10, true, 640, 640, 0, 1)]     // straight behind: at the bottom, pointing down
    [InlineData(1250, 360, 10, true, 1200, 360, 1, 0)]    // on screen but inside the margin
    public void The_arrow_sits_on_the_edge_towards_a_goal_out_of_view(float x, float y, float z, bool shown, float atX, float atY, float dirX, float dirY)
    {
        var place = GoalPointer.Place(new Vector3(x, y, z), Screen, margin: 80);
        Assert.Equal(shown, place.HasValue);
        if (!shown) return;
        var (at, dir) = place!.Value;
        Assert.Equal(atX, at.X, 1f);
        Assert.Equal(atY, at.Y, 1f);
        Assert.Equal(dirX, dir.X, 0.01f);
        Assert.Equal(dirY, dir.Y, 0.01f);
    }

    [Fact]
    public void Behind_and_to_the_left_the_arrow_points_left_and_down()
    {
        // Behind the camera the projection mirrors left and right.
        var (at, dir) = GoalPointer.Place(new Vector3(1000, 300, -5), Screen, margin: 80)!.Value;
        Assert.True(dir.X < 0 && dir.Y > 0, $"pointing {dir}");
        Assert.True(at.X < 640 && at.Y > 360, $"at {at}");
    }
}
