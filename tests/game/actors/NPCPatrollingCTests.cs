/*
 * Runs the patrolling animal in a headless world and checks its route, its pauses, its clips and
 * its reaction to the lion. A test lays out a route, adds the animal with its settings, advances
 * time and compares position, pace fields and current clip with the expected timetable. The world
 * runs 40 steps a second, so a wait is tested by stopping just before and just after it ends. The
 * global freeze flag is static and shared, so it is reset around each test.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class NPCPatrollingCTests : IDisposable
{
    readonly ActorWorld w = new();
    static readonly AnimationClip Idle = new("idle", 1f), Move = new("move", 1f), WalkClip = new("walk", 1f), RunClip = new("run", 1f);

    /// <summary>
    /// xunit builds a new instance for each test and disposes it afterwards, even when an assert
    /// fails, so a test that sets the static flag cannot leave later animals frozen.
    /// </summary>
    public NPCPatrollingCTests() => GlobalConditionC.freezeAll = false;
    public void Dispose() => GlobalConditionC.freezeAll = false;

    /// <summary>
    /// Points become children of the named route object in argument order, which is the order a
    /// patrol follows. Position is set after parenting, so the coordinates are world positions.
    /// </summary>
    void Route(string name, params Vector3[] points)
    {
        var route = w.Spawn(name);
        for (int i = 0; i < points.Length; i++)
        {
            var p = w.Spawn("Point" + i);
            p.Transform.SetParent(route.Transform, false);
            p.Transform.Position = points[i];
        }
    }

    /// <summary>
    /// The test's own init runs last inside the callback, so it can override the clips set here.
    /// The mover and the clip player are added first, so they are already on the object when the
    /// patrol component arrives.
    /// </summary>
    NPCPatrollingC Animal(Action<NPCPatrollingC>? init = null, Vector3 at = default)
    {
        var o = w.Spawn("Zebra");
        o.Transform.Position = at;
        o.AddComponent<CharacterMover>();
        ClipWatch.Player(o, Idle, Move, WalkClip, RunClip);
        return o.AddComponent<NPCPatrollingC>(n =>
        {
            n.idleAnimation = Idle;
            n.movingAnimation = Move;
            n.Walk = WalkClip;
            n.Run = RunClip;
            init?.Invoke(n);
        });
    }

    SceneObject Lion(Vector3 at)
    {
        var lion = w.Spawn("Lion", "Player");
        lion.Transform.Position = at;
        return lion;
    }

    static string? Clip(NPCPatrollingC n) => ClipWatch.Current(n.SceneObject.GetComponent<Animation>()!);

    [Fact]
    public void It_tags_itself_as_an_enemy()
    {
        var n = Animal();
        w.Step();
        Assert.Equal("Enemy", n.SceneObject.Tag);
    }

    [Fact]
    public void An_in_order_patrol_visits_the_points_round_and_round()
    {
        var points = new[] { new Vector3(5, 0, 0), new Vector3(5, 0, 5), new Vector3(0, 0, 5) };
        Route("Route", points);
        var n = Animal(a => { a.GetNameWay = "Route"; a.idleDuration = 0.2f; });
        var visits = new List<int>();
        // The cap is 480 steps, or 12 seconds. Five visits need about 27 units of walking, nearly
        // 7 seconds at the default 4 units a second, plus the short pauses.
        for (int frame = 0; frame < 40 * 12 && visits.Count < 5; frame++)
        {
            w.Step();
            var p = n.Transform.Position;
            // Height is ignored, and a point counts again only after a different one was visited,
            // so standing on a point for many steps adds one entry.
            for (int i = 0; i < points.Length; i++)
                if (Vector2.Distance(new(p.X, p.Z), new(points[i].X, points[i].Z)) <= 0.2f && (visits.Count == 0 || visits[^1] != i))
                    visits.Add(i);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visits);
        Assert.Equal(3, n.waypoints.Length);
        Assert.Equal("Route", n.myWay!.SceneObject.Name);
    }

    [Fact]
    public void With_one_route_point_it_wanders_in_random_headings_between_idles()
    {
        Route("Route", new Vector3(50, 0, 50));
        var n = Animal(a => a.GetNameWay = "Route");
        // The first idle lasts two seconds by default, so at 1.9 the animal has not moved. No clip
        // plays during that first wait, which is why Clip returns null.
        w.StepSeconds(1.9f);
        Assert.Equal(Vector3.Zero, n.Transform.Position);
        Assert.Null(Clip(n));
        w.StepSeconds(0.3f);
        Assert.Equal("move", Clip(n));
        float heading = n.Transform.EulerAngles.Y;
        // A random heading is a whole number of degrees, so rounding it must not change it.
        Assert.Equal(MathF.Round(heading), heading, 2);
        // This brings the clock to 5.1 seconds: the walk ran from 2 to 5, covering about 12 units,
        // and the second idle has just begun.
        w.StepSeconds(2.9f);
        // three seconds at 4 units a second, then idle again
        Assert.InRange(n.Transform.Position.Length(), 11.5f, 12.5f);
        Assert.Equal("idle", Clip(n));
        var restPlace = n.Transform.Position;
        // At 6.6 seconds the second two-second idle is still running, so the position must be
        // exactly the same.
        w.StepSeconds(1.5f);
        Assert.Equal(restPlace, n.Transform.Position);
    }

    [Fact]
    public void A_missing_route_keeps_the_given_list()
    {
        var given = w.Spawn("Given").Transform;
        var n = Animal(a => { a.GetNameWay = "Nowhere"; a.waypoints = [given]; });
        w.Step();
        Assert.Same(given, Assert.Single(n.waypoints));
        Assert.Null(n.myWay);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.3f, true)]
    public void A_point_within_a_fifth_of_a_unit_counts_as_reached(float gap, bool moves)
    {
        Route("Route", new Vector3(0, 0, gap), new Vector3(0, 0, 30));
        var n = Animal(a => { a.GetNameWay = "Route"; a.idleDuration = 0.5f; });
        // With a gap of 0.2 the first point counts as reached when the 0.5 second wait ends, so a
        // second wait runs until 1.0 and the animal has not moved by 0.95. With 0.3 it sets off at
        // 0.5.
        w.StepSeconds(0.95f);
        Assert.Equal(moves, n.Transform.Position.Z > 0.01f);
    }

    [Fact]
    public void A_random_patrol_drawing_the_point_it_stands_on_goes_idle_at_once()
    {
        // Both points lie under the animal, so the result does not depend on which one is drawn.
        // The idle clip shows that it got past the first wait, which plays none.
        Route("Route", Vector3.Zero, Vector3.Zero);
        var n = Animal(a => { a.GetNameWay = "Route"; a.randomWaypoints = true; a.idleDuration = 0.1f; });
        w.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, n.Transform.Position);
        Assert.Equal("idle", Clip(n));
    }

    [Fact]
    public void Near_the_lion_it_hurries_with_no_pauses_and_plays_its_run_clip()
    {
        Route("Route", new Vector3(0, 0, 20), new Vector3(0, 0, -20));
        Lion(new Vector3(10, 0, 0));
        var n = Animal(a => { a.GetNameWay = "Route"; a.fastspeed = 8; a.minispeed = 1; });
        // The lion is looked up one second after the start, so the pace fields are read just after
        // that.
        w.StepSeconds(1.1f);
        Assert.Equal(8f, n.speed);
        Assert.Equal(0f, n.idleDuration);
        Assert.Equal(5f, n.moveDuration);
        Assert.Equal(1, n.ww);
        w.Step(2);
        Assert.Equal("run", Clip(n));
        float z = n.Transform.Position.Z;
        w.StepSeconds(0.5f);
        // Half a second at the fast speed of 8 is 4 units, with 0.2 either way, the distance of
        // one step.
        Assert.InRange(n.Transform.Position.Z - z, 3.8f, 4.2f);
    }

    [Fact]
    public void Far_from_the_lion_it_ambles_with_long_pauses_and_plays_its_walk_clip()
    {
        Route("Route", new Vector3(0, 0, 20), new Vector3(0, 0, -20));
        Lion(new Vector3(100, 0, 0));
        var n = Animal(a => { a.GetNameWay = "Route"; a.fastspeed = 8; a.minispeed = 1; });
        w.StepSeconds(1.1f);
        Assert.Equal((1f, 3.5f, 5f, 0), (n.speed, n.idleDuration, n.moveDuration, n.ww));
        // The pause grew from 2 to 3.5 seconds while the animal was still waiting, so it is
        // walking only now, at 3.7 seconds.
        w.StepSeconds(2.6f);
        Assert.Equal("walk", Clip(n));
    }

    [Fact]
    public void The_lion_at_exactly_the_detection_range_changes_nothing()
    {
        Route("Route", new Vector3(0, 0, 20), new Vector3(0, 0, -20));
        var lion = Lion(new Vector3(10, 0, 0));
        var n = Animal(a => { a.GetNameWay = "Route"; a.fastspeed = 8; a.minispeed = 1; a.DetectRange = 35; });
        // The near pace is set first, so that a switch to the far pace would show up as speed 1,
        // idle 3.5 and ww 0.
        w.StepSeconds(1.1f);
        Assert.Equal(8f, n.speed);
        n.freeze = true;           // hold it in place so the distance stays exact
        lion.Transform.Position = n.Transform.Position + new Vector3(35, 0, 0);
        w.Step(3);
        Assert.Equal(35f, n.Dist);
        Assert.Equal((8f, 0f, 1), (n.speed, n.idleDuration, n.ww));
    }

    [Fact]
    public void A_lion_made_after_the_first_second_is_never_noticed()
    {
        var n = Animal(a => { a.fastspeed = 8; a.minispeed = 1; });
        w.StepSeconds(1.5f);
        Lion(new Vector3(1, 0, 0));
        w.StepSeconds(1f);
        // The search for the lion happens once, at one second, so the defaults stay although this
        // lion stands well within range.
        Assert.Equal((4f, 0), (n.speed, n.ww));
    }

    [Fact]
    public void A_lion_that_goes_away_leaves_the_last_pace()
    {
        var lion = Lion(new Vector3(1, 0, 0));
        var n = Animal(a => { a.fastspeed = 8; a.minispeed = 1; });
        w.StepSeconds(1.2f);
        SceneObject.Destroy(lion);
        w.StepSeconds(1f);
        // Losing the lion does not count as being far from it, which would have given speed 1 and
        // ww 0.
        Assert.Equal((8f, 1), (n.speed, n.ww));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frozen_animal_stands_idle_and_waits_its_idle_time_after_release(bool globally)
    {
        Route("Route", new Vector3(0, 0, 30), new Vector3(0, 0, -30));
        var n = Animal(a => { a.GetNameWay = "Route"; a.idleDuration = 0.5f; });
        w.StepSeconds(1f);
        Assert.True(n.Transform.Position.Z > 0.5f);
        if (globally) GlobalConditionC.freezeAll = true; else n.freeze = true;
        w.Step();
        var heldAt = n.Transform.Position;
        Assert.Equal("idle", Clip(n));
        w.StepSeconds(1f);
        Assert.Equal(heldAt, n.Transform.Position);
        if (globally) GlobalConditionC.freezeAll = false; else n.freeze = false;
        // The frozen second was longer than the idle time, yet the animal still waits: the 0.5
        // seconds count from release. It holds at 0.45 and has moved by 0.65.
        w.StepSeconds(0.45f);
        Assert.Equal(heldAt, n.Transform.Position);
        w.StepSeconds(0.2f);
        Assert.NotEqual(heldAt, n.Transform.Position);
    }

    [Fact]
    public void In_parameter_mode_the_run_flag_follows_moving_and_idling()
    {
        var o = w.Spawn("Gazelle");
        var animator = o.AddComponent<Animator>();
        var n = o.AddComponent<NPCPatrollingC>(a => { a.useMecanim = true; a.idleDuration = 0.5f; a.moveDuration = 0.5f; });
        // Idle runs to 0.5 seconds and moving to 1.0, so the checks at 0.6 and 1.1 fall just
        // inside the moving and the next idle phase.
        w.StepSeconds(0.6f);
        Assert.True(animator.GetBool("run"));
        w.StepSeconds(0.5f);
        Assert.False(animator.GetBool("run"));
        Assert.True(n.Transform.Position.Length() > 1.5f);  // no mover: it walks through its transform
    }
}
