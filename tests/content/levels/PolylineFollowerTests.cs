using System.Numerics;
using Kavuta.Content.Autopilot;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

public class PolylineFollowerTests
{
    /// <summary>Walks a point along the follower's aim, a step at a time, and returns where it ends.</summary>
    static Vector2 Walk(PolylineFollower f, Vector2 from, int steps, float step = 1f, float lookahead = 5f)
    {
        var p = from;
        for (int i = 0; i < steps && !f.AtEnd; i++)
        {
            var aim = f.Ahead(p, lookahead);
            var d = aim - p;
            if (d.Length() < 1e-4f) break;
            p += Vector2.Normalize(d) * MathF.Min(step, d.Length());
        }
        return p;
    }

    [Fact]
    public void Two_joined_paths_that_repeat_their_meeting_point_are_followed_to_the_end()
    {
        Vector2[] joined = [new(0, 0), new(10, 0), new(20, 0), new(20, 0), new(20, 10), new(20, 20)];
        var f = new PolylineFollower(joined, closed: false, new Vector2(0, 0));
        var end = Walk(f, Vector2.Zero, 200);
        Assert.True(f.AtEnd, $"stuck at {end}, place {f.Current}");
        Assert.True(Vector2.Distance(end, new Vector2(20, 20)) < 6f, $"stopped at {end}");
    }

    [Fact]
    public void A_closed_loop_wraps_and_the_place_only_moves_forward()
    {
        Vector2[] square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
        var f = new PolylineFollower(square, closed: true, new Vector2(0, 0));
        Assert.Equal(new Vector2(3, 0), f.Ahead(new Vector2(0, 0), 3f));
        Assert.Equal(new Vector2(7, 0), f.Ahead(new Vector2(4, 0.5f), 3f));
        // Round the corner: the aim lies on the next side.
        Assert.Equal(new Vector2(10, 3), f.Ahead(new Vector2(9, 0), 3f));
        var g = new PolylineFollower(square, closed: true, new Vector2(0, 9));
        Assert.Equal(new Vector2(0, 4), g.Ahead(new Vector2(0, 7), 3f));
        // Past the last corner it wraps to the first side, and does not go back.
        Assert.Equal(new Vector2(3, 0), g.Ahead(new Vector2(0, 1), 3f));
        Assert.Equal(new Vector2(3, 0), g.Ahead(new Vector2(0, 7), 3f));
        Assert.False(f.AtEnd);
    }

    [Fact]
    public void A_lion_that_cut_a_corner_is_aimed_along_the_next_stretch_not_at_its_own_feet()
    {
        // The bend at (10, 0) turns sharply back; the lion stands beside the next stretch, off the first.
        Vector2[] bend = [new(0, 0), new(10, 0), new(4, -10)];
        var f = new PolylineFollower(bend, closed: false, new Vector2(0, 0));
        var lion = new Vector2(7.96f, -3.39f);
        var aim = f.Ahead(lion, 6f);
        Assert.True(Vector2.Distance(aim, lion) > 2f, $"aimed at {aim}, where the lion stands");
        Assert.Equal(new Vector2(10, 0), f.Current);
    }
}
