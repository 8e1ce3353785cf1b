/*
 * Covers two Safari levels: holding the ring on the big rock, and hunting the old bull with two
 * hyenas. For each, the starting set-up is checked against the level's constants, and the
 * autopilot then plays to the outcome panel. Results are read back from the zone or hunt
 * component, the score and the kill counts in the prefs store.
 */
using System.Numerics;
using Kavuta.Content.Autopilot;
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Safari;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

public class SafariTerritoryAndBuffaloTests
{
    /// <summary>
    /// Zero-based indices, so these are levels 2 and 10; the quest text "10 / 10" at the end of the
    /// hunt matches index 9.
    /// </summary>
    const int TerritoryIndex = 1, OldBuffaloIndex = 9;

    [Fact]
    public void The_territory_ring_lies_on_the_big_rock_with_an_empty_bar_and_staying_in_it_wins()
    {
        using var play = LevelPlay.WithAutopilot(TerritoryIndex);
        var zone = StayZoneStrategy.Zone(play.Level)!;
        var rock = Kavuta.Content.World.SavannaGeometry.Shared.Points["big rock"].Position;
        // Compared on the map alone, as the ring may lie at another height than the rock's stored
        // point.
        Assert.True(Vector3.Distance(zone.Transform.Position with { Y = 0 }, rock with { Y = 0 }) < 0.01f);
        Assert.Equal(0, zone.MyIdexLevel);
        Assert.Equal(0f, zone.BarFill!.FillAmount);
        // Kept in a local so that the same object can be checked for destruction after the win.
        var beacon = zone.myIcon!;
        Assert.NotNull(beacon.GetComponent<MinimapMarker>());
        Assert.False(zone.EndParticle!.ActiveSelf);
        Assert.NotNull(zone.EndParticle.GetComponent<ParticleEmitter>());

        // On the way the bar stays empty; inside the ring it fills over about 200 physics steps.
        play.StepUntil(() => zone.BarFill.FillAmount > 0f, "the lion entered the ring", 3000);
        // The clock starts at the first sign of filling, so the walk to the rock does not count
        // towards the time range checked below.
        double entered = GameTime.Time;
        // The slack of 1.5 units covers how far the lion's middle may be from the ring's edge when
        // the bar first moves.
        Assert.True(Vector3.Distance(play.Lion.Transform.Position with { Y = 0 }, rock with { Y = 0 }) < SafariLevel02Territory.RingRadius + 1.5f);
        play.PlayToOutcome(maxFrames: 1000);
        Assert.True(play.Won);
        // The lower bound catches a bar that fills at once, the upper one a bar that stalls or
        // keeps draining.
        Assert.InRange(GameTime.Time - entered, 3.5f, 8f);
        Assert.True(zone.isCompletedLevel);
        Assert.True(zone.EndParticle.ActiveSelf);
        Assert.True(beacon.IsDestroyed);
        Assert.Equal("100 %", zone.BarValue!.Text);
        Assert.Equal(300, play.Score);
    }

    [Fact]
    public void The_old_bull_has_its_preset_health_and_the_hunt_wants_him_and_both_hyenas()
    {
        using var play = LevelPlay.Untouched(OldBuffaloIndex);
        play.StepSeconds(0.5f);
        // The bull is found by its SetHealthEnemies component. Single fails if the level gives a
        // preset to any other animal, or to none.
        var bull = play.Level.GetComponentsInChildren<SetHealthEnemies>().Single();
        var stats = bull.GetComponent<StatusC>()!;
        Assert.Equal(SafariLevel10OldBuffalo.OldBullHealth, stats.maxHealth);
        Assert.Equal((int)SafariLevel10OldBuffalo.OldBullHealth, stats.health);
        Assert.Equal(LevelAnimals.Buffalo, stats.characterName);
        // Guards the meaning of the preset and not just its value: if the constant were lowered to
        // near the herd's health, the equality checks above would still pass.
        Assert.True(stats.health > 2 * LevelAnimals.Kind(LevelAnimals.Buffalo).Health, "the old bull is no tougher than the herd");
        // Sorted by name, so the comparison does not depend on the order in which the level
        // spawned them.
        var hostile = play.Level.GetComponentsInChildren<HostileAI>().Select(h => h.GetComponent<StatusC>()!.characterName).OrderBy(n => n).ToArray();
        Assert.Equal([LevelAnimals.Buffalo, LevelAnimals.Hyena, LevelAnimals.Hyena], hostile);
        var hunt = play.Level.GetComponent<LevelManager>()!;
        // One target of the first kind and two of the second match the bull and the two hyenas;
        // the third target slot stays off.
        Assert.Equal(1, hunt.TotalTarget1);
        Assert.Equal(2, hunt.TotalTarget2);
        Assert.False(hunt.isTarget3);
    }

    [Fact]
    public void The_autopilot_brings_down_the_old_bull_and_the_hyenas()
    {
        using var play = LevelPlay.WithAutopilot(OldBuffaloIndex);
        play.PlayToOutcome(maxFrames: 6000);
        Assert.True(play.Won);
        // Kills are counted in the prefs store under the animal's name, with 0 standing for a key
        // not yet written.
        Assert.Equal(1, play.Prefs.GetInt(LevelAnimals.Buffalo, 0));
        Assert.Equal(2, play.Prefs.GetInt(LevelAnimals.Hyena, 0));
        Assert.Equal("10 / 10", play.Controller.QuestNo!.Text);
    }
}
