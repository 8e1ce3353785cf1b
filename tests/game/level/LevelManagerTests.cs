/*
 * Checks how a quest level counts kills per animal kind, shows them on labels and a bar, and asks
 * for success when the targets are met. Hunt describes up to three kinds, builds the UI and the
 * manager inside the fixture's setup callback and starts the level. Kill then makes animals die,
 * and their deaths reach the manager only through counts in level.Prefs, keyed by character name.
 * Host.Step runs the frames in which the manager reads those counts and redraws. Hunt has to come
 * before Kill or any seeding of counts meant to last, because activating the manager sets the
 * counts of its kinds to zero.
 */
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Game.Level;

public class LevelManagerTests
{
    readonly LevelFixture level = new();
    /// <summary>
    /// Assigned inside the setup callback that Hunt hands to the fixture, so these fields are null
    /// until Hunt has run.
    /// </summary>
    LevelManager hunt = null!;
    Image bar = null!;
    Label percent = null!;
    readonly Label[] counters = new Label[3];
    readonly Image[] icons = new Image[3];

    /// <summary>A representative of a kind: stats on a child (as on a model), the marker on itself.</summary>
    static SceneObject Representative(string kind)
    {
        // The character name sits on the child while the marker sits on the parent, so the manager
        // has to look below the representative to learn which count to read. Naming the texture
        // after the kind lets a test tell which icon reached which slot.
        var rep = new SceneObject(kind + "Representative");
        var body = new SceneObject(kind + "Body");
        body.Transform.SetParent(rep.Transform);
        body.AddComponent<StatusC>(s => s.characterName = kind);
        var icon = new Texture2D(kind + "-icon", 4, 4);
        rep.AddComponent<MinimapMarker>(m => m.Icon = icon);
        return rep;
    }

    /// <summary>Kinds by name (null: unused) and the kills each requires.</summary>
    void Hunt((string? kind, int required)[] kinds, bool quest = true, SceneObject? mate = null)
    {
        // This only stores the setup; level.Started() at the end makes the fixture run it. The
        // callback therefore creates the scene objects, and the assertions may use the fields once
        // Hunt returns.
        level.Content = f =>
        {
            bar = LevelFixture.UiElement<Image>("HuntBar");
            percent = LevelFixture.UiElement<Label>("HuntPercent");
            for (int i = 0; i < 3; i++)
            {
                // Counters and icons begin inactive, so finding one active later proves that the
                // manager switched it on.
                counters[i] = LevelFixture.UiElement<Label>("Counter" + (i + 1), active: false);
                icons[i] = LevelFixture.UiElement<Image>("KindIcon" + (i + 1), active: false);
            }
            // A null kind keeps its place in the array. With Zebra, null and Warthog, slot 2 stays
            // unused and Warthog still lands in slot 3 instead of moving up.
            var reps = kinds.Select(k => k.kind == null ? null : Representative(k.kind)).ToArray();
            hunt = f.Levels[0].AddComponent<LevelManager>(m =>
            {
                m.ProgressBar = bar;
                m._Valuestext = percent;
                m._counter1 = counters[0];
                m._counter2 = counters[1];
                m._counter3 = counters[2];
                m.Icon1 = icons[0];
                m.Icon2 = icons[1];
                m.Icon3 = icons[2];
                m.IsQuestLevel = quest;
                m.isMate = mate != null;
                m.myMate = mate;
                // Flag, representative and target are set together or not at all. A slot that is
                // null or beyond the end of the array keeps its defaults, which is why its counter
                // reads "0 / 0".
                if (reps.Length > 0 && reps[0] != null) { m.isTarget1 = true; m.TargetIcon1 = reps[0]; m.TotalTarget1 = kinds[0].required; }
                if (reps.Length > 1 && reps[1] != null) { m.isTarget2 = true; m.TargetIcon2 = reps[1]; m.TotalTarget2 = kinds[1].required; }
                if (reps.Length > 2 && reps[2] != null) { m.isTarget3 = true; m.TargetIcon3 = reps[2]; m.TotalTarget3 = kinds[2].required; }
            });
        };
        level.Started();
    }

    /// <summary>An animal of the kind, tagged "Enemy", killed by one blow; its death counts in the store.</summary>
    void Kill(string kind, string tag = "Enemy")
    {
        // Each call makes a new animal, so a test can kill the same kind repeatedly. With a health
        // of 1, the single blow of 1 below is enough to kill.
        var animal = new SceneObject(kind) { Tag = tag };
        var stats = animal.AddComponent<StatusC>(s =>
        {
            s.characterName = kind;
            s.health = 1;
        });
        stats.OnDamage(1, 0);
    }

    // A success pays 300 on the starting total each time, so the score tells how many were asked for.
    int Successes() => level.Prefs.GetInt("PlayerScore") / 300;

    [Fact]
    public void Activation_clears_the_kill_counters_of_the_kinds_in_use()
    {
        // Seeded before Hunt, because the clearing happens while the level is brought up. Hyena is
        // not a kind of this level, so its 7 has to survive.
        level.Prefs.SetInt("Zebra", 4);
        level.Prefs.SetInt("Gazelle", 2);
        level.Prefs.SetInt("Hyena", 7);
        Hunt([("Zebra", 3), ("Gazelle", 2)]);
        Assert.Equal(0, level.Prefs.GetInt("Zebra"));
        Assert.Equal(0, level.Prefs.GetInt("Gazelle"));
        Assert.Equal(7, level.Prefs.GetInt("Hyena"));
    }

    [Fact]
    public void Start_shows_the_icons_and_counters_of_the_kinds_in_use_only()
    {
        Hunt([("Zebra", 3), (null, 0), ("Warthog", 1)]);
        Assert.True(icons[0].SceneObject.ActiveSelf);
        Assert.False(icons[1].SceneObject.ActiveSelf);
        Assert.True(icons[2].SceneObject.ActiveSelf);
        Assert.True(counters[0].SceneObject.ActiveSelf);
        Assert.False(counters[1].SceneObject.ActiveSelf);
        Assert.Equal("Zebra-icon", icons[0].Sprite!.Name);
        Assert.Equal("Warthog-icon", icons[2].Sprite!.Name);
        // The maximum is the sum of the targets in use: 3 for Zebra plus 1 for Warthog.
        Assert.Equal(4f, hunt.MaxLevelValue);
    }

    [Fact]
    public void Two_kinds_met_fill_the_bar_and_ask_for_success_once()
    {
        Hunt([("Zebra", 3), ("Gazelle", 2)]);
        Assert.Equal("0 / 3", counters[0].Text);
        // The third slot has no kind, yet its text is still written, from a count and a target of
        // zero.
        Assert.Equal("0 / 0", counters[2].Text);

        for (int i = 0; i < 3; i++) Kill("Zebra");
        Kill("Gazelle");
        level.Host.Step(1);
        Assert.Equal("3 / 3", counters[0].Text);
        Assert.Equal("1 / 2", counters[1].Text);
        // Zebra has met its target, but Gazelle stands at 1 of 2. One finished kind must not
        // complete the level.
        Assert.False(hunt.isLevelCompleted);

        Kill("Gazelle");
        // More frames than the display needs: a request repeated on each frame would pay 300 again
        // and make Successes() return more than 1.
        level.Host.Step(3);
        Assert.Equal("2 / 2", counters[1].Text);
        Assert.Equal("0 / 0", counters[2].Text);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal("100 %", percent.Text);
        Assert.True(hunt.isLevelCompleted);
        Assert.Equal(1, Successes());
    }

    [Fact]
    public void Extra_kills_of_one_kind_keep_counting_while_the_level_waits_for_the_others()
    {
        Hunt([("Zebra", 3), ("Gazelle", 2)]);
        for (int i = 0; i < 4; i++) Kill("Zebra");
        level.Host.Step(2);
        Assert.Equal("4 / 3", counters[0].Text);
        // The bar counts each kind only up to its target: three of the five kills asked for.
        Assert.Equal(0.6f, bar.FillAmount, 5);
        Assert.Equal("60 %", percent.Text);
        Assert.False(hunt.isLevelCompleted);
        // A score still at zero shows that no success was asked for, beyond the completed flag
        // being off.
        Assert.Equal(0, level.Prefs.GetInt("PlayerScore"));
    }

    [Fact]
    public void Counts_near_the_largest_value_count_up_to_each_target_and_keep_the_bar_full()
    {
        Hunt([("Zebra", 3), ("Gazelle", 2)]);
        // Set after Hunt, since activation would wipe these values. The two Gazelle kills go from
        // one below the largest int up to it and then try to pass it; a wrapped count would turn
        // negative and empty the bar. Each count also has to be capped before the sum, giving 3 +
        // 2 = 5, because adding the raw counts would overflow.
        level.Prefs.SetInt("Zebra", int.MaxValue);
        level.Prefs.SetInt("Gazelle", int.MaxValue - 1);
        Kill("Gazelle");
        Kill("Gazelle");
        level.Host.Step(2);
        Assert.Equal(5, hunt.LevelBarValue);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal("100 %", percent.Text);
        Assert.Equal(1, Successes());
    }

    [Fact]
    public void The_bar_shows_one_fifth_after_one_kill_of_five_one_frame_after_the_counter()
    {
        Hunt([("Buffalo", 5)]);
        Kill("Buffalo");
        // The counter follows a kill after one frame, the bar only after two. That is why the
        // tests that expect a kill on the bar step at least two frames first.
        level.Host.Step(1);
        Assert.Equal("1 / 5", counters[0].Text);
        Assert.Equal(0f, bar.FillAmount);
        level.Host.Step(1);
        Assert.Equal(0.2f, bar.FillAmount);
        Assert.Equal("20 %", percent.Text);
    }

    [Fact]
    public void The_percentage_shows_as_a_whole_number()
    {
        Hunt([("Zebra", 3)]);
        Kill("Zebra");
        level.Host.Step(2);
        Assert.Equal("33 %", percent.Text);
        Kill("Zebra");
        level.Host.Step(2);
        // Two of three is 66.7 percent, so 67 shows rounding to the nearest whole number; cutting
        // off the decimals would give 66.
        Assert.Equal("67 %", percent.Text);
    }

    [Fact]
    public void Kinds_sharing_a_character_name_share_one_count()
    {
        // Both slots read the same stored count, because the character name is the key. Two kills
        // therefore satisfy both targets, although the targets add up to four.
        Hunt([("Zebra", 2), ("Zebra", 2)]);
        Kill("Zebra");
        Kill("Zebra");
        level.Host.Step(2);
        Assert.Equal("2 / 2", counters[0].Text);
        Assert.Equal("2 / 2", counters[1].Text);
        Assert.True(hunt.isLevelCompleted);
    }

    [Fact]
    public void Deaths_not_tagged_Enemy_count_for_nothing()
    {
        Hunt([("Zebra", 1)]);
        // The animal dies exactly as in the other tests; only its tag differs, and that alone
        // keeps the death out of the store.
        Kill("Zebra", tag: "Untagged");
        level.Host.Step(2);
        Assert.Equal("0 / 1", counters[0].Text);
        Assert.False(hunt.isLevelCompleted);
    }

    [Fact]
    public void A_restart_starts_every_kind_at_zero_again()
    {
        Hunt([("Zebra", 3)]);
        Kill("Zebra");
        Kill("Zebra");
        level.Host.Step(1);
        Assert.Equal("2 / 3", counters[0].Text);

        // The two kills are still in the store at this point. After the restart both the store and
        // the label must be back at zero, so progress cannot leak into the next attempt.
        level.Controller.BtnRestart();
        level.Host.Step(2);
        Assert.Equal(0, level.Prefs.GetInt("Zebra"));
        Assert.Equal("0 / 3", counters[0].Text);
    }

    [Fact]
    public void A_level_that_is_not_a_quest_only_refreshes_the_bar()
    {
        Hunt([("Zebra", 1)], quest: false);
        // A marker text written after the start: if the manager refreshed the counters, it would
        // be overwritten.
        counters[0].Text = "untouched";
        Kill("Zebra");
        level.Host.Step(3);
        Assert.Equal("untouched", counters[0].Text);
        Assert.False(hunt.isLevelCompleted);
        // Images start full, so an empty bar shows that it was refreshed even though the kill
        // added nothing to it.
        Assert.Equal(0f, bar.FillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_mate_comes_along_only_when_the_level_asks_for_it(bool isMate)
    {
        // Builds its own manager without Hunt, because neither kinds nor UI matter here. The mate
        // starts inactive and is assigned in both cases, so the flag alone decides whether it
        // appears.
        SceneObject mate = null!;
        level.Content = f =>
        {
            mate = new SceneObject("Lioness");
            mate.SetActive(false);
            f.Levels[0].AddComponent<LevelManager>(m =>
            {
                m.isMate = isMate;
                m.myMate = mate;
            });
        };
        level.Started();
        Assert.Equal(isMate, mate.ActiveSelf);
    }
}
