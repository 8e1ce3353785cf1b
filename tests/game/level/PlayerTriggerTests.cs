/*
 * Checks the trigger zone that the player has to stand in: index 0 fills a bar and wins the level,
 * index 1 only offers the eat button. Zone builds the ring, its UI and a separate lion, then moves
 * past the briefing, since the zone counts only while the player has the controls. The tests move
 * the lion between Outside and Inside and step the engine, so that physics reports the enter, stay
 * and exit. StepsUntilComplete measures the filling in physics steps, because frames and physics
 * steps need not match one to one.
 */
using System.Numerics;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Level;

public class PlayerTriggerTests
{
    /// <summary>
    /// The ring reaches 3 units from the origin along X and Z, so 30 is far outside and the origin
    /// is its middle.
    /// </summary>
    static readonly Vector3 Outside = new(0, 0.5f, 30);
    static readonly Vector3 Inside = new(0, 0.5f, 0);

    readonly LevelFixture level = new();
    PlayerTrigger zone = null!;
    Image bar = null!;
    Label text = null!;
    SceneObject icon = null!;
    SceneObject effect = null!;
    SceneObject eatButton = null!;
    SceneObject lion = null!;

    void Zone(int index, bool twoColliders = false, string lionTag = "Player")
    {
        // Installed before the level starts, because the zone is driven by trigger contacts and
        // would never hear of the lion without physics.
        PhysicsSystem.Install(level.Engine);
        level.Content = f =>
        {
            bar = LevelFixture.UiElement<Image>("ZoneBar");
            // Images start full; a zone bar is laid out empty.
            bar.FillAmount = 0;
            text = LevelFixture.UiElement<Label>("ZonePercent");
            icon = new SceneObject("ZoneIcon");
            effect = new SceneObject("ZoneEffect");
            effect.SetActive(false);
            eatButton = new SceneObject("EatButton");
            eatButton.SetActive(false);
            var ring = new SceneObject("Ring");
            ring.Transform.SetParent(f.Levels[0].Transform);
            ring.AddComponent<BoxCollider>(c =>
            {
                // A trigger does not push the lion away, so it can stand inside the ring.
                c.Size = new Vector3(6, 2, 6);
                c.IsTrigger = true;
            });
            zone = ring.AddComponent<PlayerTrigger>(z =>
            {
                z.myIcon = icon;
                z.BarFill = bar;
                z.BarValue = text;
                z.EndParticle = effect;
                z.MyIdexLevel = index;
                z.EatButton = eatButton;
            });
            // The fixture's lion stays out of the way; this one walks in and out by its transform.
            lion = new SceneObject("ZoneLion") { Tag = lionTag };
            lion.Transform.Position = Outside;
            lion.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            // A second collider on the same body brings its own contact with the ring, which the
            // speed test relies on.
            if (twoColliders) lion.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            lion.AddComponent<Rigidbody>(r =>
            {
                // Neither gravity nor collisions move a kinematic body, so the lion stays exactly
                // where a test puts it.
                r.IsKinematic = true;
                r.UseGravity = false;
            });
        };
        // The zone counts while the player has the controls: past the briefing.
        level.Playing();
        level.Host.Step(2);
    }

    /// <summary>Counts the physics steps the engine runs, to relate the fill to them.</summary>
    sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    int StepsUntilComplete()
    {
        // The first frame lets the new counter come to life; the reset after it drops the steps
        // run so far, so counting starts as the lion enters.
        var counter = new SceneObject("Steps").AddComponent<StepCounter>();
        level.Host.Step(1);
        counter.Steps = 0;
        lion.Transform.Position = Inside;
        // The limit of 1000 frames turns a zone that never completes into a failed assertion
        // instead of an endless loop.
        Assert.True(level.Host.StepUntil(() => zone.isCompletedLevel, 1000));
        return counter.Steps;
    }

    [Fact]
    public void Staying_fills_the_bar_in_about_200_physics_steps_and_wins_the_level()
    {
        Zone(0);
        int steps = StepsUntilComplete();

        // 201 stays of 0.005 reach the clamp at 1; the first step may pass before the move is seen.
        Assert.InRange(steps, 201, 203);
        Assert.True(effect.ActiveSelf);
        // The bar stays full on the win.
        Assert.Equal("100 %", text.Text);
        Assert.Equal(1f, bar.FillAmount);
        // One more frame lets the icon's removal take effect. The field still holds its reference,
        // but a destroyed scene object compares equal to null.
        level.Host.Step(1);
        Assert.True(icon == null);
        Assert.True(level.Controller.levelCompleted);
        Assert.Equal(300, level.Prefs.GetInt("PlayerScore"));
    }

    [Fact]
    public void The_percentage_follows_the_fill_while_inside()
    {
        Zone(0);
        lion.Transform.Position = Inside;
        level.Host.StepUntil(() => bar.FillAmount >= 0.4f, 1000);
        // Compared with the formatter's own output rather than a fixed text, because the exact
        // fill at which the loop stops depends on the step size.
        Assert.Equal(PercentText.Whole(bar.FillAmount), text.Text);
        Assert.EndsWith(" %", text.Text);
    }

    [Fact]
    public void Leaving_at_80_percent_clears_the_bar_and_the_next_stay_starts_from_zero()
    {
        Zone(0);
        lion.Transform.Position = Inside;
        Assert.True(level.Host.StepUntil(() => bar.FillAmount >= 0.8f, 1000));
        lion.Transform.Position = Outside;
        level.Host.Step(2);
        Assert.Equal(0f, bar.FillAmount);
        // The cleared label holds a single space, not an empty text.
        Assert.Equal(" ", text.Text);
        Assert.False(zone.isCompletedLevel);

        lion.Transform.Position = Inside;
        level.Host.Step(2);
        // Two frames give only a few stays of 0.005 each. A fill carried over from the earlier
        // visit would be at 0.8 or more.
        Assert.InRange(bar.FillAmount, 0.004f, 0.03f);
    }

    [Fact]
    public void The_bar_holds_while_the_level_is_paused()
    {
        Zone(0);
        lion.Transform.Position = Inside;
        Assert.True(level.Host.StepUntil(() => bar.FillAmount >= 0.3f, 1000));
        level.Controller.Pause();
        // Taken right after the pause and compared exactly, so even one stay of 0.005 counted
        // during the pause would fail the test.
        float held = bar.FillAmount;
        level.StepSeconds(6f);
        Assert.Equal(held, bar.FillAmount);
        Assert.False(level.Controller.levelCompleted);

        level.Controller.Resume();
        Assert.True(level.Host.StepUntil(() => zone.isCompletedLevel, 1000));
    }

    [Fact]
    public void A_lion_with_two_colliders_fills_twice_as_fast()
    {
        Zone(0, twoColliders: true);
        int steps = StepsUntilComplete();
        // Both colliders report a stay in the same physics step, so a step adds 0.01 and the bar
        // is full after about half of the usual 201.
        Assert.InRange(steps, 101, 103);
    }

    [Fact]
    public void After_completion_the_zone_never_fills_again()
    {
        Zone(0);
        StepsUntilComplete();
        // Leaving and coming back neither empties the won bar nor pays again.
        lion.Transform.Position = Outside;
        level.Host.Step(2);
        Assert.Equal("100 %", text.Text);
        Assert.Equal(1f, bar.FillAmount);
        lion.Transform.Position = Inside;
        level.Host.Step(20);
        Assert.Equal(1f, bar.FillAmount);
        // Still a single payment of 300; a second win would have raised the score to 600.
        Assert.Equal(300, level.Prefs.GetInt("PlayerScore"));
    }

    [Fact]
    public void The_eating_zone_shows_the_eat_button_while_the_lion_is_inside_and_never_fills()
    {
        Zone(1);
        lion.Transform.Position = Inside;
        level.Host.Step(20);
        Assert.True(eatButton.ActiveSelf);
        // The lion stood inside for 20 frames, enough for a filling zone to show progress, so
        // index 1 must not touch the bar.
        Assert.Equal(0f, bar.FillAmount);

        lion.Transform.Position = Outside;
        level.Host.Step(2);
        Assert.False(eatButton.ActiveSelf);
    }

    [Theory]
    [InlineData(2, "Player")]
    [InlineData(0, "Enemy")]
    [InlineData(1, "Untagged")]
    public void Other_indices_and_other_tags_do_nothing(int index, string tag)
    {
        Zone(index, lionTag: tag);
        text.Text = "before";
        lion.Transform.Position = Inside;
        level.Host.Step(20);
        lion.Transform.Position = Outside;
        level.Host.Step(2);
        Assert.Equal(0f, bar.FillAmount);
        Assert.False(eatButton.ActiveSelf);
        // Leaving clears the label for a player whatever the index, so index 2 ends with a space.
        // With another tag even the exit is ignored and the text set above survives.
        Assert.Equal(tag == "Player" ? " " : "before", text.Text);
    }

    /// <summary>
    /// 0.125, 0.375 and 0.625 are exact in binary, so they are true halves: 12.5 goes down to 12,
    /// 37.5 up to 38 and 62.5 down to 62.
    /// </summary>
    [Theory]
    [InlineData(0.42f, "42 %")]
    [InlineData(0.125f, "12 %")]
    [InlineData(0.375f, "38 %")]
    [InlineData(0.625f, "62 %")]
    [InlineData(1f, "100 %")]
    [InlineData(0f, "0 %")]
    public void Whole_percent_rounds_halves_to_even(float fill, string text) =>
        Assert.Equal(text, PercentText.Whole(fill));
}
