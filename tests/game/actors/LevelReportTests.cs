/*
 * Checks that damage reaches the level controller: a lethal hit on the player ends the level, and
 * a player's hit on an enemy names the victim and shows its health. Each test builds its own
 * world, gives the controller hidden UI objects, steps once so the components are running, then
 * deals damage directly or with a fired projectile. The asserts read the controller's fields and
 * the UI it switched on.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

/// <summary>What stats and projectiles tell the level controller.</summary>
public class LevelReportTests
{
    /// <summary>
    /// Both objects go in hidden, so a later ActiveSelf of true shows that something in the run
    /// switched them on.
    /// </summary>
    static GameCntroller Controller(ActorWorld w, SceneObject failPanel, SceneObject enemyBar, Image bar)
    {
        failPanel.SetActive(false);
        enemyBar.SetActive(false);
        return w.Spawn("GameController").AddComponent<GameCntroller>(g =>
        {
            g.canvasFail = failPanel;
            g.isActiveEnemyBar = enemyBar;
            g.EnemyBar = bar;
        });
    }

    [Fact]
    public void The_lions_death_fails_the_level()
    {
        var w = new ActorWorld();
        var fail = w.Spawn("FailPanel");
        var barObject = w.Spawn("EnemyBar");
        var gc = Controller(w, fail, barObject, barObject.AddComponent<Image>());
        var lion = w.Spawn("Lion", "Player").AddComponent<StatusC>();
        w.Step();
        lion.OnDamage(1000, 0);
        Assert.True(gc.levelCompleted);
        // levelCompleted is already true right after the hit, even for a failure, but the panel is
        // given 2.6 seconds to appear.
        w.StepSeconds(2.6f);
        Assert.True(fail.ActiveSelf);
    }

    [Fact]
    public void A_player_bite_reports_the_animal_and_shows_its_health_bar()
    {
        var w = new ActorWorld();
        var fail = w.Spawn("FailPanel");
        var barObject = w.Spawn("EnemyBar");
        var bar = barObject.AddComponent<Image>();
        var gc = Controller(w, fail, barObject, bar);
        var zebra = w.Body("Zebra", "Enemy", new Vector3(0, 0, 2)).AddComponent<StatusC>();
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Bite", flight: f => f.Speed = 10);
        w.Step();
        // The player has the controls once the briefing's Ok is pressed.
        gc.Ok();
        var shot = ActorWorld.Fire(t, Vector3.Zero);
        shot.GetComponent<BulletStatusC>()!.totalDamage = 25;
        w.StepUntilGone(shot);
        Assert.Same(zebra.SceneObject, gc.MyEnemy);
        Assert.True(barObject.ActiveSelf);
        // Health starts at 100, so a bite of 25 leaves 75 and the bar fills to 0.75.
        Assert.Equal(0.75f, bar.FillAmount, 0.001f);
        Assert.False(gc.levelCompleted);
    }

    [Fact]
    public void An_enemy_bite_on_the_lion_is_not_reported()
    {
        var w = new ActorWorld();
        var barObject = w.Spawn("EnemyBar");
        var gc = Controller(w, w.Spawn("FailPanel"), barObject, barObject.AddComponent<Image>());
        w.Body("Lion", "Player", new Vector3(0, 0, 2)).AddComponent<StatusC>();
        var t = ActorWorld.ProjectileTemplate<BulletShotC>("Claw", flight: f => f.Speed = 10);
        w.Step();
        var shot = ActorWorld.Fire(t, Vector3.Zero, side: "Enemy");
        w.StepUntilGone(shot);
        Assert.True(gc.MyEnemy == null);
        Assert.False(barObject.ActiveSelf);
    }
}
