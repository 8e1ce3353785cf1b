/*
 * Checks the player's health bar and the rule that touching water fails the level. Lion sets up
 * the physics, an optional ground box and a player with stats and bar, then loads the level
 * without dismissing the briefing. The tests advance time through the fixture and read the bar,
 * the controller's flag and the fail canvas. DropInAgain repeats the fall for the tests that need
 * another collision.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Level;

public class PlayerHealthBarTests
{
    readonly LevelFixture level = new();
    Image bar = null!;
    StatusC stats = null!;
    PlayerHealthBar healthBar = null!;
    SceneObject lion = null!;

    /// <summary>
    /// Without a ground tag the lion hangs at height 50 with gravity off, so nothing can touch it
    /// and only the bar is under test. With a tag it falls from height 3 onto a box carrying that
    /// tag.
    /// </summary>
    void Lion(int health, float maxHealth, string? groundTag = null)
    {
        PhysicsSystem.Install(level.Engine);
        level.Content = f =>
        {
            bar = LevelFixture.UiElement<Image>("HealthBar");
            if (groundTag != null) Ground(groundTag);
            lion = new SceneObject("HealthLion") { Tag = "Player" };
            lion.Transform.Position = new Vector3(0, groundTag != null ? 3 : 50, 0);
            lion.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            lion.AddComponent<Rigidbody>(r => r.UseGravity = groundTag != null);
            stats = lion.AddComponent<StatusC>(s =>
            {
                s.maxHealth = maxHealth;
                s.health = health;
            });
            healthBar = lion.AddComponent<PlayerHealthBar>(h => h.HealthBar = bar);
        };
        level.Load();
    }

    [Fact]
    public void The_maximum_is_read_half_a_second_after_start_and_the_bar_shows_full_until_then()
    {
        Lion(3, 5f);
        // A deliberately wrong fill, so that reading 1 afterwards proves the component wrote it.
        bar.FillAmount = 0.1f;
        level.StepSeconds(0.4f);
        Assert.Equal(0f, healthBar.MaxHealth);
        Assert.Equal(1f, bar.FillAmount);

        // Now 0.6 seconds in, past the half second: 3 of 5 health gives 0.6.
        level.StepSeconds(0.2f);
        Assert.Equal(5f, healthBar.MaxHealth);
        Assert.Equal(0.6f, bar.FillAmount);

        stats.health = 1;
        level.Host.Step(1);
        Assert.Equal(0.2f, bar.FillAmount);
    }

    static void Ground(string tag)
    {
        var pool = new SceneObject("Waterhole") { Tag = tag };
        // The box is 1 high and centred at -0.5, which puts its top at height 0.
        pool.Transform.Position = new Vector3(0, -0.5f, 0);
        pool.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));
    }

    void DropInAgain()
    {
        // The canvas is hidden first so that a new failure can be seen switching it on, and the
        // speed is cleared so that each drop starts from rest.
        level.CanvasFail.SetActive(false);
        lion.Transform.Position = new Vector3(0, 3, 0);
        lion.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    [Fact]
    public void Touching_water_fails_the_level_once_per_collision_while_the_controls_are_on()
    {
        Lion(5, 5f, groundTag: "Water");
        // Before the briefing's Ok the controls are off: landing in the water asks for nothing yet.
        level.StepSeconds(1.2f);
        Assert.False(level.Controller.levelCompleted);
        level.Controller.Ok();
        DropInAgain();
        Assert.True(level.Host.StepUntil(() => level.Controller.levelCompleted, 200));
        // The level counts as decided at once, but the canvas follows only after a delay, hence
        // the wait.
        level.StepSeconds(2.6f);
        Assert.True(level.CanvasFail.ActiveSelf);

        // The level is decided and the controls are off: falling in again asks for nothing.
        DropInAgain();
        level.StepSeconds(3.5f);
        Assert.False(level.CanvasFail.ActiveSelf);

        // With the controls on again a new collision is a new request.
        level.Controller.Resume();
        DropInAgain();
        level.Host.Step(5);
        Assert.False(level.CanvasFail.ActiveSelf);
        level.StepSeconds(3.5f);
        Assert.True(level.CanvasFail.ActiveSelf);
    }

    [Fact]
    public void Dry_ground_fails_nothing()
    {
        Lion(5, 5f, groundTag: "Untagged");
        level.StepSeconds(2f);
        Assert.False(level.Controller.levelCompleted);
        // A sphere of radius 0.5 resting on a top at 0 has its centre near 0.5, so this shows that
        // the lion really landed and did not fall through.
        Assert.InRange(lion.Transform.Position.Y, 0.3f, 0.7f);
    }
}
