/*
 * Shoots projectiles along +Z at characters in a headless world and checks what a hit does to
 * health, kill counts, the shooter and the projectile itself. Character places a target, Template
 * describes the projectile, and Shoot fires a copy with a fixed damage. The tests step one frame
 * with the targets in place, shoot, and then step long enough for the flight at 10 units a second.
 * Default health is 100, so the expected values are mostly 100 less the damage.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class BulletStatusCHitTests
{
    /// <summary>A fresh headless world for each test (xunit makes a new instance per test).</summary>
    readonly ActorWorld w = new();

    /// <summary>Receives the "Flinch" message a hit may send.</summary>
    public sealed class FlinchProbe : Component
    {
        /// <summary>
        /// Stays null until a Flinch message arrives, which lets a test tell no message from a zero
        /// direction.
        /// </summary>
        public Vector3? pushedAlong;
        public void Flinch(Vector3 direction) => pushedAlong = direction;
    }

    static SceneObject Template(Action<BulletStatusC>? status = null) =>
        ActorWorld.ProjectileTemplate<BulletShotC>("Bite", status, f => f.Speed = 10);

    /// <summary>
    /// The damage is written after Fire, because Setting computes totalDamage and would overwrite
    /// an earlier value. The status component is returned so that a test can still read its fields
    /// after the hit.
    /// </summary>
    static BulletStatusC Shoot(SceneObject template, int damage, string side = "Player", SceneObject? shooter = null, Vector3 at = default)
    {
        var shot = ActorWorld.Fire(template, at, side, shooter);
        var s = shot.GetComponent<BulletStatusC>()!;
        s.totalDamage = damage;
        return s;
    }

    StatusC Character(string name, string tag, Vector3 at, Action<StatusC>? init = null) =>
        w.Body(name, tag, at).AddComponent(init);

    [Fact]
    public void A_player_bite_hurts_an_enemy_and_is_spent()
    {
        var zebra = Character("Zebra", "Enemy", new Vector3(0, 0, 2));
        w.Step();
        var bite = Shoot(Template(), 25);
        // Taken before the hit, while the bite still exists. Afterwards the comparison with null
        // is true for a destroyed object, even though this variable still holds the reference.
        var shot = bite.SceneObject;
        w.StepSeconds(0.3f);
        Assert.Equal(75, zebra.health);
        Assert.Equal("25", bite.popDamage);
        Assert.True(shot == null);
    }

    [Fact]
    public void A_killing_bite_counts_the_kind()
    {
        var zebra = Character("Animal", "Enemy", new Vector3(0, 0, 2), s => s.characterName = "Zebra");
        w.Step();
        Shoot(Template(), 500);
        w.StepSeconds(0.3f);
        Assert.True(zebra == null);
        // The kill is counted under characterName, not under the object's name "Animal".
        Assert.Equal(1, w.Prefs.GetInt("Zebra", 0));
    }

    [Theory]
    [InlineData("Player", "Enemy", true)]
    [InlineData("Enemy", "Player", true)]
    [InlineData("Enemy", "Ally", true)]
    [InlineData("Player", "Player", false)]
    [InlineData("Player", "Ally", false)]
    [InlineData("Enemy", "Enemy", false)]
    [InlineData("Player", "Untagged", false)]
    public void Only_the_opposing_side_is_hurt(string side, string targetTag, bool hurt)
    {
        var target = Character("Target", targetTag, new Vector3(0, 0, 2));
        w.Step();
        var shot = Shoot(Template(), 10, side).SceneObject;
        // Three units of flight take the projectile through the target at 2, so a target left at
        // 100 was reached and ignored.
        w.StepSeconds(0.3f);
        Assert.Equal(hurt ? 90 : 100, target.health);
        // A projectile that hurts nobody is not spent and flies on.
        Assert.Equal(!hurt, shot != null);
    }

    [Fact]
    public void A_civilian_stops_a_player_bite_without_harm()
    {
        var cub = Character("Cub", "Civilian", new Vector3(0, 0, 2));
        w.Step();
        var shot = Shoot(Template(), 10).SceneObject;
        w.StepSeconds(0.3f);
        Assert.Equal(100, cub.health);
        // The bite is used up even though the cub keeps its full health, unlike a bite that meets
        // an ally or an untagged body.
        Assert.True(shot == null);
    }

    [Fact]
    public void A_sure_critical_doubles_the_damage_for_good_and_a_penetrating_bite_doubles_again()
    {
        var first = Character("Zebra1", "Enemy", new Vector3(0, 0, 2), s => { s.maxHealth = 500; s.health = 500; });
        var second = Character("Zebra2", "Enemy", new Vector3(0, 0, 5), s => { s.maxHealth = 500; s.health = 500; });
        w.Step();
        // Each hit doubles the damage stored on the bite: 10 becomes 20 for the first zebra (500 -
        // 20 = 480), then 40 for the second (500 - 40 = 460). A chance of 250 makes the critical
        // certain, and penetrate lets the bite go on to the second target.
        var bite = Shoot(Template(s => { s.criticalChance = 250; s.penetrate = true; }), 10);
        w.StepSeconds(0.7f);
        Assert.Equal(480, first.health);
        Assert.Equal(460, second.health);
        Assert.Equal(40, bite.totalDamage);
    }

    [Fact]
    public void A_magic_bite_does_no_damage_and_keeps_the_previous_text()
    {
        var zebra = Character("Zebra", "Enemy", new Vector3(0, 0, 2));
        w.Step();
        var bite = Shoot(Template(s => s.AttackType = AtkType.Magic), 30);
        var shot = bite.SceneObject;
        w.StepSeconds(0.3f);
        // The magic hit still spends the projectile, so the unchanged health is not a miss.
        Assert.Equal(100, zebra.health);
        Assert.Equal("", bite.popDamage);
        Assert.True(shot == null);
    }

    /// <summary>
    /// The heal is drainHp percent of the damage: 30 at 10 percent gives 3 and 10 at 50 percent
    /// gives 5. A share of 0.5, from 5 at 10 percent, still heals 1.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 1)]
    [InlineData(10, 30, 3)]
    [InlineData(50, 10, 5)]
    public void Drain_heals_the_shooter_by_a_share_of_the_damage(int drainHp, int damage, int heal)
    {
        // The lion stands far behind the shot and below full health, so it is not struck and the
        // heal has room to show.
        var lion = Character("Lion", "Player", new Vector3(0, 0, -20), s => s.health = 50);
        Character("Zebra", "Enemy", new Vector3(0, 0, 2));
        w.Step();
        Shoot(Template(s => s.drainHp = drainHp), damage, shooter: lion.SceneObject);
        w.StepSeconds(0.3f);
        Assert.Equal(50 + heal, lion.health);
    }

    [Fact]
    public void Drain_from_a_magic_bite_with_no_damage_text_heals_nothing()
    {
        var lion = Character("Lion", "Player", new Vector3(0, 0, -20), s => s.health = 50);
        Character("Zebra", "Enemy", new Vector3(0, 0, 2));
        w.Step();
        // With a physical attack these numbers would heal 5. The magic hit has no damage text to
        // take a share of.
        Shoot(Template(s => { s.drainHp = 50; s.AttackType = AtkType.Magic; }), 10, shooter: lion.SceneObject);
        w.StepSeconds(0.3f);
        Assert.Equal(50, lion.health);
    }

    [Fact]
    public void A_flinching_hit_pushes_the_target_away_from_the_projectile()
    {
        var zebra = Character("Zebra", "Enemy", new Vector3(0, 0, 2));
        // The probe sits on the target, as the hit sends its message to the object that was
        // struck.
        var probe = zebra.SceneObject.AddComponent<FlinchProbe>();
        w.Step();
        Shoot(Template(s => s.flinch = true), 1);
        w.StepSeconds(0.3f);
        Assert.NotNull(probe.pushedAlong);
        // The direction has length 1 to three decimals and points mostly along +Z, the way the
        // shot was flying.
        Assert.Equal(1f, probe.pushedAlong!.Value.Length(), 3);
        Assert.True(probe.pushedAlong.Value.Z > 0.9f);
    }

    [Fact]
    public void A_hit_effect_appears_where_the_projectile_is()
    {
        var spark = SceneObject.CreateTemplate("Spark");
        Character("Zebra", "Enemy", new Vector3(0, 0, 3));
        w.Step();
        Shoot(Template(s => s.hitEffect = spark), 1);
        w.StepSeconds(0.4f);
        // The box starts at 2.5 and the ball has radius 0.25, so contact comes near 2.25. A spark
        // at the shooter would be at 0.
        Assert.InRange(ActorWorld.CopyOf("Spark").Transform.Position.Z, 1.5f, 3f);
    }

    [Fact]
    public void A_blast_on_a_character_hit_reaches_the_neighbours_and_only_once()
    {
        var target = Character("Buffalo", "Enemy", new Vector3(0, 0, 2), s => { s.maxHealth = 500; s.health = 500; });
        var neighbour = Character("Buffalo2", "Enemy", new Vector3(3, 0, 2), s => { s.maxHealth = 500; s.health = 500; });
        w.Step();
        // The neighbour is three units to the side, clear of the flight path but inside the blast
        // radius of 5. Penetrate keeps the bite flying after the hit, so a second blast would have
        // the chance to happen.
        var bite = Shoot(Template(s => { s.bombHitSetting.enable = true; s.bombHitSetting.bombRadius = 5; s.penetrate = true; }), 10);
        w.StepSeconds(0.5f);
        // the target takes the bite and the blast; the neighbour only the blast
        Assert.Equal(480, target.health);
        Assert.Equal(490, neighbour.health);
        // The blast switches its own setting off, which is what limits it to one.
        Assert.False(bite.bombHitSetting.enable);
    }

    [Fact]
    public void An_enemy_shot_drains_for_its_shooter()
    {
        var hyena = Character("Hyena", "Enemy", new Vector3(0, 0, -20), s => s.health = 40);
        var lion = Character("Lion", "Player", new Vector3(0, 0, 2));
        w.Step();
        // A drain of 100 percent returns the whole damage: the lion loses 12 and the hyena goes
        // from 40 to 52.
        Shoot(Template(s => s.drainHp = 100), 12, side: "Enemy", shooter: hyena.SceneObject);
        w.StepSeconds(0.3f);
        Assert.Equal(88, lion.health);
        Assert.Equal(52, hyena.health);
    }

    [Fact]
    public void A_spent_bite_does_not_strike_a_second_animal_before_it_is_removed()
    {
        // The two boxes are one unit wide and overlap around x = 0, so the bite meets both in the
        // same step.
        var left = Character("Zebra1", "Enemy", new Vector3(-0.3f, 0, 2));
        var right = Character("Zebra2", "Enemy", new Vector3(0.3f, 0, 2));
        w.Step();
        var shot = Shoot(Template(), 10).SceneObject;
        w.StepUntilGone(shot);
        // The sum is checked because either zebra may be the one struck: 200 - 10 = 190.
        Assert.Equal(190, left.health + right.health);
    }

    [Fact]
    public void Two_killing_bites_in_one_step_count_one_kill()
    {
        // The box reaches from z = 0 to 1, so both shots touch it from the start, and either one
        // alone kills at health 10. A second hit handled before the removal would raise the count
        // to 2.
        var zebra = Character("Animal", "Enemy", new Vector3(0, 0, 0.5f), s => { s.characterName = "Zebra"; s.health = 10; });
        w.Step();
        var template = Template();
        Shoot(template, 50);
        Shoot(template, 50);
        w.StepSeconds(0.3f);
        Assert.True(zebra == null);
        Assert.Equal(1, w.Prefs.GetInt("Zebra", 0));
    }

    [Fact]
    public void A_projectile_that_meets_a_wall_and_a_character_at_once_strikes_once()
    {
        var spark = SceneObject.CreateTemplate("Spark");
        // The rock and the zebra share one place, so the projectile touches both together. Two
        // handled contacts would leave two sparks.
        w.Body("Rock", "Wall", new Vector3(0, 0, 2));
        Character("Zebra", "Enemy", new Vector3(0, 0, 2));
        w.Step();
        Shoot(Template(s => s.hitEffect = spark), 10);
        w.StepSeconds(0.4f);
        Assert.Single(Engine.Current.AllObjects, o => o.Name == "Spark(Clone)" && !o.IsDestroyed);
    }
}
