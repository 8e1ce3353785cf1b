/*
 * Runs physics, combat, quest counting and the level controller together. The scene gets a
 * LevelManager with a target of one zebra, and a living zebra with a collider and little health.
 * Once the player has the controls, a damaging trigger is placed on the zebra and a few frames
 * carry the contact through to the kill, the counter, the enemy bar and the reward. The panels are
 * then checked against their delays.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Level;

/// <summary>A whole hunt: a bite kills the last zebra, the kill is counted and the level is won.</summary>
public class HuntRoadTests
{
    [Fact]
    public void A_killing_bite_counts_the_zebra_shows_its_bar_and_wins_the_level()
    {
        var level = new LevelFixture();
        PhysicsSystem.Install(level.Engine);
        // The reward of 300 is added to this total, which gives the 900 expected at the end.
        level.Prefs.SetInt("PlayerScore", 600);
        SceneObject zebra = null!;
        Label counter = null!;
        level.Content = f =>
        {
            counter = LevelFixture.UiElement<Label>("ZebraCounter");
            var icon = new Texture2D("zebra-icon", 4, 4);
            var representative = new SceneObject("ZebraPicture");
            representative.AddComponent<StatusC>(s => s.characterName = "Zebra");
            representative.AddComponent<MinimapMarker>(m => m.Icon = icon);
            // The picture object has the zebra's name and icon but stays inactive: it describes
            // the target to the LevelManager and is not itself prey.
            representative.SetActive(false);
            f.Levels[0].AddComponent<LevelManager>(m =>
            {
                m.IsQuestLevel = true;
                m.isTarget1 = true;
                m.TargetIcon1 = representative;
                m.TotalTarget1 = 1;
                m._counter1 = counter;
                m.ProgressBar = LevelFixture.UiElement<Image>("HuntBar");
            });
            zebra = new SceneObject("Zebra") { Tag = "Enemy" };
            zebra.Transform.Position = new Vector3(0, 0.5f, 3);
            zebra.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            zebra.AddComponent<StatusC>(s =>
            {
                s.characterName = "Zebra";
                // Far below the bite's damage of 50, so one contact is enough to kill.
                s.health = 5;
            });
            zebra.AddComponent<MinimapMarker>(m => m.Icon = icon);
        };
        level.Playing();
        Assert.Equal("0 / 1", counter.Text);

        var bite = new SceneObject("Bite");
        // The same point as the zebra, so the two spheres overlap from the start. Being kinematic
        // and without gravity, the bite stays there.
        bite.Transform.Position = new Vector3(0, 0.5f, 3);
        bite.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        bite.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        bite.AddComponent<BulletStatusC>(b =>
        {
            b.damage = 50;
            b.damageMax = 51;
        }).Setting(10, 0, "Player", level.Player);
        // Several frames are needed because the contact, the death and the removal of the zebra
        // follow from stepping, not from the set-up above.
        level.Host.Step(3);

        Assert.True(zebra == null);
        Assert.Equal("1 / 1", counter.Text);
        Assert.True(level.EnemyBarGroup.ActiveSelf);
        Assert.Equal(0f, level.EnemyBar.FillAmount);
        Assert.Equal("zebra-icon", level.EnemyIcon.Sprite!.Name);
        Assert.Equal(900, level.Prefs.GetInt("PlayerScore"));
        Assert.False(level.Uic.Enabled);

        level.StepSeconds(2.6f);
        Assert.True(level.CanvasSuccess.ActiveSelf);
        // With the wait above this makes 5.2 seconds since the hit, just past the five after which
        // the enemy bar hides.
        level.StepSeconds(2.6f);
        Assert.False(level.EnemyBarGroup.ActiveSelf);
    }
}
