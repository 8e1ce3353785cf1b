/*
 * Covers the level in which the lion walks from its kill to the den. One test inspects the
 * untouched start, one lets the autopilot walk home and rest in the den ring, and one steers the
 * lion into the river with a strategy of its own. The walk test follows the level's order of
 * events: leaving the kill brings two hyenas and removes it, nearing home empties the distance
 * bar, and the stay in the ring wins.
 */
using System.Numerics;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels.Safari;
using Kavuta.Content.World;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

public class SafariWalkHomeTests
{
    const int WalkHomeIndex = 4;

    /// <summary>Walks straight at a point with the turn axis and the stick, water or not.</summary>
    sealed class WalkStraightAt(Vector3 point) : IAutopilotStrategy
    {
        public int Priority => 0;
        public bool Accepts(SceneObject level) => true;
        public void Begin(SceneObject level) { }

        public void Drive(AutopilotDriver driver, SceneObject level)
        {
            // Turning and walking overlap. At 30 degrees off the lion turns on the spot, at 10 it
            // turns while walking, and within 4 it walks straight, which keeps it from swinging
            // left and right around the target.
            var (angle, _) = driver.Bearing(point);
            driver.Axis("Mouse X", MathF.Abs(angle) > 4f ? MathF.Sign(angle) : 0f);
            driver.Axis("Vertical", MathF.Abs(angle) < 20f ? 1f : 0f);
        }
    }

    [Fact]
    public void The_distance_bar_starts_full_and_the_den_ring_is_moved_onto_the_den_with_the_family_beside_it()
    {
        using var play = LevelPlay.Untouched(WalkHomeIndex);
        play.StepSeconds(0.5f);
        var level = play.Level;
        var distance = level.GetComponent<PlayerDistance>()!;
        Assert.Equal(1f, distance.DistanceBar!.FillAmount);
        Assert.Equal("100 %", distance.BarValue!.Text);
        Assert.True(distance.DistanceHome > 250f, $"the walk is only {distance.DistanceHome} long");
        // The zone is looked up after half a second of play, once the level has moved the ring
        // onto the den marker.
        var zone = StayZoneStrategy.Zone(level)!;
        var den = play.Level.Transform.Find("Den Marker")!;
        Assert.True(Vector3.Distance(zone.Transform.Position, den.Position) < 0.01f);
        Assert.Equal(0f, zone.BarFill!.FillAmount);
        Assert.NotNull(zone.myIcon!.GetComponent<MinimapMarker>());
        Assert.False(zone.EndParticle!.ActiveSelf);
    }

    [Fact]
    public void Walking_home_shrinks_the_bar_brings_the_scavengers_to_the_kill_and_resting_in_the_den_wins()
    {
        using var play = LevelPlay.WithAutopilot(WalkHomeIndex);
        var level = play.Level;
        var kill = level.Transform.Find("Fresh Kill")!;
        // The position is copied now because the kill is gone from the scene by the time the
        // hyenas are measured against it.
        var killAt = kill.Position;
        // No hostile animals exist at the start, so the two found later must have been brought in
        // by the walk.
        Assert.Empty(level.GetComponentsInChildren<HostileAI>());
        play.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(play.Lion.Transform.Position, killAt) < 10f, "the lion starts by its kill");
        // Waits until the lion is more than 31 units from the kill; the two steps after it let the
        // arrivals appear and the kill be removed.
        play.StepUntil(() => Vector3.Distance(play.Lion.Transform.Position, killAt) > 31f, "the lion walked away from its kill", 2000);
        play.Host.Step(2);
        // Searches the whole scene and not just the level's children, so it does not matter under
        // which parent the hyenas were created.
        var hyenas = SceneObject.FindAll<HostileAI>();
        Assert.Equal(2, hyenas.Count);
        Assert.All(hyenas, h => Assert.True(Vector3.Distance(h.Transform.Position, killAt) < 4f));
        Assert.Null(SceneObject.Find("Fresh Kill"));

        var distance = level.GetComponent<PlayerDistance>()!;
        play.PlayToOutcome(maxFrames: 5000);
        Assert.True(play.Won);
        Assert.Equal(300, play.Score);
        // The bar shows the distance left, so it runs from full at the kill to almost nothing at
        // the den.
        Assert.True(distance.DistanceBar!.FillAmount < 0.05f, $"the bar still shows {distance.BarValue!.Text}");
        var zone = StayZoneStrategy.Zone(level)!;
        Assert.True(zone.isCompletedLevel);
        Assert.True(zone.EndParticle!.ActiveSelf);
        Assert.Null(SceneObject.Find("Den Beacon"));
    }

    [Fact]
    public void Walking_into_the_river_fails_the_level_with_the_lion_alive()
    {
        // Start is a point on the map, so its Y is the world's Z. Aiming at the river at that same
        // Z gives a path straight across to the water.
        float z = SafariLevel05WalkHome.Start.Y;
        var river = new Vector3(SavannaLayout.RiverX(z), 0, z);
        using var play = LevelPlay.WithAutopilot(WalkHomeIndex, new WalkStraightAt(river));
        play.PlayToOutcome(maxFrames: 2500);
        Assert.True(play.Lost);
        Assert.False(play.Won);
        // With health left, the failure must come from the water and not from a fight.
        Assert.True(play.LionStats.health > 0);
        // Ties the failure to the river bank: a loss for some other reason would leave the lion
        // farther from the water.
        Assert.True(SavannaLayout.WaterDistance(play.Lion.Transform.Position.X, play.Lion.Transform.Position.Z) < 1.5f,
            $"the lion failed away from the water, at {play.Lion.Transform.Position}");
        Assert.Equal(0, play.Score);
    }
}
