/*
 * Checks how Setting turns base damage, strength or magic and a random percentage into a
 * projectile's total damage, and how variance is limited first. Projectile creates the component
 * and steps one frame, so its start code has run before a test calls Setting or reads variance.
 * The last test covers template copies instead.
 */
using Kavuta.Game.Actors;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class BulletStatusCSettingTests
{
    static BulletStatusC Projectile(ActorWorld w, Action<BulletStatusC>? init = null)
    {
        var b = w.Spawn("Bite").AddComponent<BulletStatusC>(init);
        // The clamp of variance happens at start, so without this step the given value would still
        // be there.
        w.Step();
        return b;
    }

    [Fact]
    public void Equal_bounds_and_no_strength_give_the_base_spread_by_the_percentage()
    {
        var w = new ActorWorld();
        var seen = new HashSet<int>();
        // The percentage is random, so 400 shots are drawn to let each possible result turn up.
        // The set must match exactly: a 7 or a 12 would fail.
        for (int i = 0; i < 400; i++)
        {
            var b = Projectile(w, c => { c.damage = 10; c.damageMax = 10; });
            b.Setting(0, 0, "Player", b.SceneObject);
            seen.Add(b.totalDamage);
        }
        Assert.Equal(new[] { 8, 9, 10, 11 }, seen.Order().ToArray());
    }

    [Theory]
    [InlineData(AtkType.Physic, 7, 40, 7)]
    [InlineData(AtkType.Magic, 7, 40, 40)]
    public void The_attack_value_follows_the_attack_type(AtkType type, int str, int mag, int expected)
    {
        var w = new ActorWorld();
        // Zero base damage leaves the attack value as the sole source of the total.
        var b = Projectile(w, c => { c.AttackType = type; c.variance = 1; c.damage = 0; c.damageMax = 0; });
        var owner = w.Spawn("Hyena", "Enemy");
        b.Setting(str, mag, "Enemy", owner);
        Assert.Equal(expected, b.playerAttack);
        Assert.Equal("Enemy", b.shooterTag);
        Assert.Same(owner, b.shooter);
        // variance 1: the percentage is 99 or 100
        Assert.InRange(b.totalDamage, expected * 99 / 100, expected);
    }

    [Theory]
    [InlineData(150, 100)]
    [InlineData(100, 100)]
    [InlineData(99, 99)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(-5, 1)]
    public void Variance_is_clamped_at_start(int given, int expected)
    {
        var w = new ActorWorld();
        Assert.Equal(expected, Projectile(w, c => c.variance = given).variance);
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_blast_settings()
    {
        var w = new ActorWorld();
        var template = Kavuta.Platform.Engine.SceneObject.CreateTemplate("Bomb");
        template.AddComponent<BulletStatusC>(c => c.bombHitSetting.enable = true);
        var copy = Kavuta.Platform.Engine.SceneObject.Instantiate(template, default, System.Numerics.Quaternion.Identity);
        var status = copy.GetComponent<BulletStatusC>()!;
        // If the copy shared the nested settings object with its template, this would switch off
        // the blast for later copies too.
        status.bombHitSetting.enable = false;
        Assert.True(template.GetComponent<BulletStatusC>()!.bombHitSetting.enable);
    }
}
