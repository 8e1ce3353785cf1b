/*
 * Reads back what the status panel last drew and compares its rectangles and texts with the
 * player's stats. PanelFor creates the tagged player first and the panel second, and a step of the
 * world then makes the panel draw.
 */
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class HealthBarCTests
{
    readonly ActorWorld world = new();

    HealthBarC PanelFor(int health, int maxHealth, int mana = 50, int exp = 30, int maxExp = 120, int level = 4)
    {
        // The player has to exist before the panel's first frame, because the panel doesn't look
        // for one later.
        var lion = new SceneObject("Lion") { Tag = "Player" };
        lion.AddComponent<StatusC>(s =>
        {
            s.maxHealth = maxHealth;
            s.health = health;
            s.maxMana = 100;
            s.mana = mana;
            s.exp = exp;
            s.maxExp = maxExp;
            s.level = level;
        });
        return new SceneObject("Status Panel").AddComponent<HealthBarC>();
    }

    /// <summary>
    /// A full bar is 160 wide, so 75 of 100 gives 120 and 100 of 300 gives 53.33.
    /// </summary>
    [Theory]
    [InlineData(75, 100, 120f, "75/100")]
    [InlineData(0, 100, 0f, "0/100")]
    [InlineData(100, 300, 53.33f, "100/300")]
    [InlineData(5, 0, 0f, "0/0")]   // no maximum: an empty bar (the health is capped to the maximum)
    public void The_health_bar_follows_the_percentage_and_the_text_shows_the_values(int health, int max, float width, string text)
    {
        var panel = PanelFor(health, max);
        world.Step();
        var drawn = panel.LastDrawn;
        // Rectangles compare exactly, so the width is rounded to two decimals before the match
        // with 53.33.
        Assert.Equal(new RectF(152, 48, width, 19), drawn.Health with { Width = MathF.Round(drawn.Health.Width, 2) });
        Assert.Equal(text, drawn.HealthText);
        Assert.Equal(new RectF(152, 48, 160, 19), drawn.HealthTextRect);
    }

    [Fact]
    public void Mana_experience_and_level_are_drawn_in_their_places_and_follow_the_stats_every_pass()
    {
        var panel = PanelFor(80, 100, mana: 50, exp: 30, maxExp: 120, level: 4);
        world.Step();
        var d = panel.LastDrawn;
        Assert.Equal(new RectF(20, 20, 310, 115), d.Frame);
        // Mana fills 50/100 of 160, which is 80. Experience fills 30/120 of 160, which is 40.
        Assert.Equal(new RectF(152, 71, 80, 19), d.Mana);
        Assert.Equal("50/100", d.ManaText);
        Assert.Equal(new RectF(152, 94, 40, 8), d.Experience);
        Assert.Equal((new RectF(24, 86, 50, 50), "4"), (d.LevelRect, d.LevelText));

        // 30 + 90 reaches the maximum of 120, which raises level 4 to 5.
        SceneObject.FindWithTag("Player")!.GetComponent<StatusC>()!.gainEXP(90);
        world.Step();
        Assert.Equal("5", panel.LastDrawn.LevelText);
    }

    [Fact]
    public void Without_a_player_nothing_is_drawn_and_a_later_player_is_not_picked_up()
    {
        var panel = new SceneObject("Status Panel").AddComponent<HealthBarC>();
        world.Step();
        new SceneObject("Lion") { Tag = "Player" }.AddComponent<StatusC>();
        world.Step();
        // Nothing was ever drawn, so the record still has its default value.
        Assert.Equal(default, panel.LastDrawn);
    }
}
