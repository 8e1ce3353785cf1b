/*
 * Checks how prey reacts to the lion, in a small world of actors without any level scene. Field
 * sets up the lion and adds gazelles with fixed alarm distances and flight times, and each test
 * sets the lion's pace, advances the world by steps and reads the animals' Fleeing, Alert and
 * Winded states. The lion stays at its spawn point unless a test moves it, so an animal's Z
 * coordinate is usually its distance from the lion.
 */
using System.Numerics;
using Kavuta.Content.Levels.Pride;
using Kavuta.Game.Actors;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Game.Actors;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>Wary animals: when the lion's pace alarms them, how they bolt, stand winded and startle their herd.</summary>
public class WaryAnimalTests
{
    /// <summary>
    /// Each test creates its own, so no animal or lion pace carries over from one case to the next.
    /// </summary>
    sealed class Field
    {
        public readonly ActorWorld World = new();
        public readonly LionController Lion;

        public Field()
        {
            Lion = World.Spawn("Lion", "Player").AddComponent<LionController>();
        }

        /// <summary>
        /// The alarm distances are 11 for a walking lion, 18 for a running one and 4 for a creeping
        /// one. A flight at speed 5 for 2 seconds covers about 10 units and is followed by 2
        /// seconds winded. The tests' positions are chosen around these numbers.
        /// </summary>
        public WaryAnimal Animal(Vector3 at)
        {
            var o = World.Spawn("Gazelle");
            o.Transform.Position = at;
            o.AddComponent<StatusC>(s => { s.maxHealth = 30; s.health = 30; });
            return o.AddComponent<WaryAnimal>(w =>
            {
                w.alarmWalking = 11; w.alarmRunning = 18; w.alarmCreeping = 4;
                w.fleeSpeed = 5; w.fleeSeconds = 2; w.windedSeconds = 2;
            });
        }
    }

    [Theory]
    [InlineData("walk", 10f, true)]
    [InlineData("walk", 12f, false)]
    [InlineData("creep", 5f, false)]
    [InlineData("creep", 3.5f, true)]
    [InlineData("run", 17f, true)]
    [InlineData("run", 19f, false)]
    public void The_lions_pace_sets_how_close_it_comes_before_the_animal_bolts(string pace, float distance, bool bolts)
    {
        // Walking is the case in which neither flag is set. Each pace is tried just inside and
        // just outside its distance, such as 10 and 12 around the walking 11.
        var f = new Field();
        f.Lion.isCreeping = pace == "creep";
        f.Lion.isRunning = pace == "run";
        var animal = f.Animal(new Vector3(0, 0, distance));
        f.World.Step(2);
        Assert.Equal(bolts, animal.Fleeing);
        // The animal stands on the +Z side of the lion, so fleeing must increase its Z; a bolt
        // towards the lion would fail here.
        Assert.Equal(bolts, animal.Transform.Position.Z > distance + 0.1f);
    }

    [Fact]
    public void A_lion_just_outside_the_alarm_distance_is_watched_until_it_creeps()
    {
        // 13 lies beyond the walking distance of 11, yet close enough to be noticed.
        var f = new Field();
        var animal = f.Animal(new Vector3(0, 0, 13));
        f.World.Step(30);
        Assert.True(animal.Alert);
        Assert.False(animal.Fleeing);
        // A forward Z below -0.9 means facing back to the lion within about 26 degrees.
        Assert.True(animal.Transform.Forward.Z < -0.9f, $"it faces the lion ({animal.Transform.Forward})");
        f.Lion.isCreeping = true;
        f.World.Step();
        Assert.False(animal.Alert);
    }

    [Fact]
    public void A_bolt_runs_away_for_its_time_then_the_animal_stands_winded_and_only_a_bite_startles_it()
    {
        var f = new Field();
        var animal = f.Animal(new Vector3(0, 0, 8));
        f.World.Step();
        Assert.True(animal.Fleeing);
        // Slightly more than the 2 seconds of flight, so the bolt is over while the winded time
        // has barely begun.
        f.World.StepSeconds(2.05f);
        Assert.True(animal.Winded);
        // Start at 8 plus 5 units a second for 2 seconds gives 18. The comparison rounds to whole
        // units, which absorbs a step more or less of running.
        Assert.Equal(8f + 5f * 2f, animal.Transform.Position.Z, 0);
        // The walking lion walks right up to the winded animal...
        f.Lion.Transform.Position = animal.Transform.Position - new Vector3(0, 0, 3);
        // At 3 units the walking lion is well within the alarm distance of 11, so staying put here
        // shows that being winded overrides the alarm.
        f.World.Step(10);
        Assert.True(animal.Winded);
        // ...and a bite sends it off again.
        animal.GetComponent<StatusC>()!.health -= 10;
        f.World.Step();
        Assert.True(animal.Fleeing);
    }

    [Fact]
    public void A_bolting_animal_startles_the_calm_ones_near_it_and_not_those_far_off()
    {
        var f = new Field();
        // Creeping cuts the alarm distance to 4, so none of the three is alarmed by the lion
        // itself and any bolt must come from the bite.
        f.Lion.isCreeping = true;
        var bitten = f.Animal(new Vector3(0, 0, 6));
        // About 8.2 units from the bitten animal and 11.3 from the lion, while the far one stands
        // 30 units from the bitten animal.
        var near = f.Animal(new Vector3(8, 0, 8));
        var far = f.Animal(new Vector3(-30, 0, 6));
        f.World.Step(2);
        // Proves the herd was calm before the bite; otherwise the later checks could pass for the
        // wrong reason.
        Assert.False(bitten.Fleeing || near.Fleeing || far.Fleeing);
        bitten.GetComponent<StatusC>()!.health -= 10;
        f.World.Step(2);
        Assert.True(bitten.Fleeing);
        Assert.True(near.Fleeing);
        Assert.False(far.Fleeing);
    }

    [Fact]
    public void A_herd_mate_killed_by_one_bite_sends_the_others_running()
    {
        var f = new Field();
        f.Lion.isCreeping = true;
        var prey = f.Animal(new Vector3(0, 0, 6));
        var mate = f.Animal(new Vector3(5, 0, 9));
        f.World.Step(2);
        // 100 damage against 30 health kills outright, so the prey has no flight of its own that
        // could startle the mate, who stands about 5.8 units away.
        prey.GetComponent<StatusC>()!.OnDamage(100, 0);
        f.World.Step(2);
        Assert.True(prey.SceneObject.IsDestroyed);
        Assert.True(mate.Fleeing);
    }
}
