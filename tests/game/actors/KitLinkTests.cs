/*
 * Checks the links from hits and stats to the kit's components: what a pop-up says and where it
 * appears, whether the camera shakes, what the shooter's display shows and which skills are
 * learned. The hit tests attach a pop-up template to a projectile, fire it along +Z and then
 * search the scene for the pop-ups it made. The others drive StatusC or ShakeCameraC directly,
 * without a projectile.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

/// <summary>How stats and projectiles meet the gameplay kit: pop-ups, camera shake, the health display, skills.</summary>
public class KitLinkTests
{
    static SceneObject PopupTemplate()
    {
        var t = SceneObject.CreateTemplate("Popup");
        // The long lifetime keeps the pop-ups in the scene until the checks have read them.
        t.AddComponent<DamagePopup>(p => p.lifetime = 10f);
        return t;
    }

    static FollowCamera MainCamera(ActorWorld w)
    {
        // The MainCamera tag and the Camera component are both set up, so that the shake can find
        // this object as the main camera.
        var cam = w.Spawn("Camera", "MainCamera");
        cam.AddComponent<Camera>();
        return cam.AddComponent<FollowCamera>();
    }

    static List<DamagePopup> Popups() => SceneObject.FindAll<DamagePopup>();

    [Fact]
    public void A_player_hit_shows_the_damage_over_the_target_and_the_target_on_the_shooters_display()
    {
        var w = new ActorWorld();
        var lion = w.Body("Lion", "Player", new Vector3(0, 0, -20));
        var display = lion.AddComponent<EnemyHealthDisplay>();
        // The fractional maximum shows that the display drops the fraction: 250.7 becomes 250,
        // where rounding would give 251. The object's name differs from characterName to show
        // which of the two is displayed.
        w.Body("Animal", "Enemy", new Vector3(0, 0, 2)).AddComponent<StatusC>(s => { s.characterName = "Buffalo"; s.maxHealth = 250.7f; s.health = 250; });
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Bite", s => s.Popup = PopupTemplate(), f => f.Speed = 10);
        w.Step();
        var shot = ActorWorld.Fire(t, Vector3.Zero, shooter: lion);
        shot.GetComponent<BulletStatusC>()!.totalDamage = 17;
        w.StepSeconds(0.3f);

        var pop = Assert.Single(Popups());
        Assert.Equal("17", pop.Text);
        Assert.False(pop.Critical);
        // The pop-up is at the target's centre, z = 2, not at the contact point in front of it.
        Assert.InRange(pop.Transform.Position.Z, 1.9f, 2.1f);
        Assert.Equal(250, display.TargetMaxHealth);
        Assert.Equal("Buffalo", display.TargetName);
    }

    [Fact]
    public void A_critical_marks_the_pop_up_and_shakes_the_camera()
    {
        var w = new ActorWorld();
        var follow = MainCamera(w);
        w.Body("Zebra", "Enemy", new Vector3(0, 0, 2)).AddComponent<StatusC>();
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Bite", s => { s.Popup = PopupTemplate(); s.criticalChance = 100; }, f => f.Speed = 10);
        w.Step();
        var shot = ActorWorld.Fire(t, Vector3.Zero);
        shot.GetComponent<BulletStatusC>()!.totalDamage = 5;
        Assert.False(follow.IsShaking);
        // Stepping stops as soon as the bite is spent, so the camera is checked right after the
        // hit, before a short shake could end.
        w.StepUntilGone(shot);
        var pop = Assert.Single(Popups());
        Assert.True(pop.Critical);
        // The text shows the damage after the critical: 5 doubled is 10.
        Assert.Equal("10", pop.Text);
        Assert.True(follow.IsShaking);
    }

    [Fact]
    public void An_enemy_hit_shows_a_red_number_where_the_projectile_is_and_a_plain_drain_number()
    {
        var w = new ActorWorld();
        var hyena = w.Body("Hyena", "Enemy", new Vector3(0, 0, -20));
        hyena.AddComponent<StatusC>(s => s.health = 10);
        // At size 2 the lion's front is at z = 1, well short of its centre at 2. That separates a
        // pop-up at the projectile from one at the target.
        w.Body("Lion", "Player", new Vector3(0, 0, 2), size: 2f).AddComponent<StatusC>();
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Claw", s => { s.Popup = PopupTemplate(); s.drainHp = 50; }, f => f.Speed = 10);
        w.Step();
        var shot = ActorWorld.Fire(t, Vector3.Zero, side: "Enemy", shooter: hyena);
        shot.GetComponent<BulletStatusC>()!.totalDamage = 8;
        w.StepUntilGone(shot);

        var pops = Popups();
        // One hit gives two pop-ups: the damage on the lion and the health drained for the hyena.
        Assert.Equal(2, pops.Count);
        var hit = pops.Single(p => p.Text == "8");
        Assert.Equal(new Color32(255, 0, 0), hit.TextStyle.Color);
        Assert.InRange(hit.Transform.Position.Z, 0.5f, 1.3f);   // at the projectile, short of the lion's centre
        var drain = pops.Single(p => p != hit);
        // Half of 8 is 4, written without the plus sign that a player's drain gets.
        Assert.Equal("4", drain.Text);
        Assert.Equal(new Color32(0, 255, 0), drain.TextStyle.Color);
        // The hyena stands at height 0, so the drain number floats about a unit above its shooter.
        Assert.InRange(drain.Transform.Position.Y, 0.75f, 1.2f);
    }

    [Fact]
    public void A_player_drain_pop_up_carries_a_plus_sign()
    {
        var w = new ActorWorld();
        var lion = w.Body("Lion", "Player", new Vector3(0, 0, -20));
        lion.AddComponent<StatusC>(s => s.health = 10);
        w.Body("Zebra", "Enemy", new Vector3(0, 0, 2)).AddComponent<StatusC>();
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Bite", s => { s.Popup = PopupTemplate(); s.drainHp = 20; }, f => f.Speed = 10);
        w.Step();
        var shot = ActorWorld.Fire(t, Vector3.Zero, shooter: lion);
        shot.GetComponent<BulletStatusC>()!.totalDamage = 25;
        w.StepUntilGone(shot);
        // 20 percent of 25 is 5. Contains is used because the hit has its own pop-up as well.
        Assert.Contains(Popups(), p => p.Text == "+ 5");
    }

    [Fact]
    public void ShakeCameraC_shakes_the_main_follow_camera_and_does_nothing_without_one()
    {
        var w = new ActorWorld();
        w.Spawn("Quake").AddComponent<ShakeCameraC>();
        w.Step();
        var follow = MainCamera(w);
        // The first quake ran while there was no camera. This step shows that it doesn't wait and
        // shake a camera that arrives later, so a new quake is needed.
        w.Step();
        Assert.False(follow.IsShaking);
        w.Spawn("Quake").AddComponent<ShakeCameraC>();
        w.Step();
        Assert.True(follow.IsShaking);
    }

    [Fact]
    public void A_level_up_hands_the_newly_reached_skills_to_the_list()
    {
        var w = new ActorWorld();
        var lion = w.Spawn("Lion", "Player");
        var list = lion.AddComponent<SkillList>(l =>
        {
            l.entries.Add(new SkillEntry { name = "Roar", unlockLevel = 1 });
            l.entries.Add(new SkillEntry { name = "Pounce", unlockLevel = 2 });
            l.entries.Add(new SkillEntry { name = "Stampede", unlockLevel = 4 });
        });
        var stats = lion.AddComponent<StatusC>();
        w.Step();
        Assert.False(list.Knows("Pounce"));
        // 100 experience lifts the lion to level 2, enough for Pounce but not for Stampede at 4.
        // The list is read without a step in between, so the skills are handed over within the
        // call.
        stats.gainEXP(100);
        Assert.True(list.Knows("Pounce"));
        Assert.False(list.Knows("Stampede"));
    }

    [Fact]
    public void The_kit_reads_stats_through_its_interface()
    {
        var w = new ActorWorld();
        var stats = w.Spawn("Hyena").AddComponent<StatusC>(s => { s.atk = 3; s.buffAtk = 2; s.matk = 7; s.level = 4; s.health = 60; });
        w.Step();
        ICombatStats kitView = stats;
        // Attack includes the buff, 3 + 2 = 5, while the others come through as they were set.
        Assert.Equal((60, 5, 7, 4), (kitView.Health, kitView.Attack, kitView.MagicAttack, kitView.Level));
    }
}
