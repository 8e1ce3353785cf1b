using System.Numerics;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class GoalPointerTests
{
    static readonly RectF Screen = new(0, 0, 1280, 720);

    [Theory]
    [InlineData(0, 10, 640, 360, false, 0, 0)]          // ahead, in view: no arrow
    [InlineData(30, 10, 1500, 360, true, 0.95f, 0.32f)]  // off to the right, a little ahead: right, a little up
    [InlineData(-30, 10, -200, 360, true, -0.95f, 0.32f)] // off to the left
    [InlineData(0, -10, -1, -1, true, 0, -1)]           // straight behind: down
    [InlineData(5, -5, -1, -1, true, 0.71f, -0.71f)]    // behind and to the right: right and down
    [InlineData(3, 10, 1250, 360, true, 0.29f, 0.96f)]  // on screen but inside the margin
    public void The_arrow_points_the_way_to_a_goal_out_of_view_as_a_compass_would(float x, float z, float screenX, float screenY, bool shown, float right, float ahead)
    {
        var place = GoalPointer.Place(new Vector3(x, 0, z), new Vector2(screenX, screenY), Screen, margin: 80);
        Assert.Equal(shown, place.HasValue);
        if (!shown) return;
        var (at, dir) = place!.Value;
        Assert.Equal(right, dir.X, 0.01f);
        Assert.Equal(-ahead, dir.Y, 0.01f);
        // On the ring round the middle, inside the screen.
        var off = at - Screen.Center;
        float ring = off.X * off.X / (1280 * GoalPointer.RingX * 1280 * GoalPointer.RingX) + off.Y * off.Y / (720 * GoalPointer.RingY * 720 * GoalPointer.RingY);
        Assert.Equal(1f, ring, 0.01f);
        Assert.True(Vector2.Dot(Vector2.Normalize(off), dir) > 0.99f, "the arrow sits on the side it points to");
    }
}
