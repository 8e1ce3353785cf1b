/*
 * Moves a player and an enemy into a trigger box and checks that the damage comes once per entry
 * and skips the enemy. Both start outside, and one frame passes before they are moved in.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class DamageAreaCTests
{
    [Fact]
    public void Only_the_player_is_hurt_and_only_on_each_entry()
    {
        var w = new ActorWorld();
        var area = w.Spawn("Thorns");
        area.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
        area.AddComponent<DamageAreaC>(d => d.damage = 30);

        var lion = w.Body("Lion", "Player", new Vector3(10, 0, 0));
        lion.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var lionStats = lion.AddComponent<StatusC>();
        var zebra = w.Body("Zebra", "Enemy", new Vector3(-10, 0, 0));
        zebra.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var zebraStats = zebra.AddComponent<StatusC>();
        w.Step();

        lion.Transform.Position = Vector3.Zero;
        zebra.Transform.Position = Vector3.Zero;
        // Half a second inside is 20 frames, yet the lion loses 30 once: 100 to 70.
        w.StepSeconds(0.5f);
        Assert.Equal(70, lionStats.health);
        Assert.Equal(100, zebraStats.health);

        lion.Transform.Position = new Vector3(10, 0, 0);
        // The time outside lets the exit register, so the return counts as a new entry and takes
        // 70 to 40.
        w.StepSeconds(0.2f);
        lion.Transform.Position = Vector3.Zero;
        w.StepSeconds(0.2f);
        Assert.Equal(40, lionStats.health);
    }
}
