/*
 * Checks the mode screen twice over: the card arithmetic by calling LevelModesScene.CardPlace
 * directly, and the live scene through MenuPlay. A card's X is its centre, measured from the
 * middle of the canvas, so the screen spans half the reference width to each side. The live tests
 * pass in no progress, and Pride and Wild are locked.
 */
using Kavuta.Content.Levels;
using Kavuta.Content.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

public class LevelModesSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void Any_number_of_mode_cards_sits_centred_side_by_side_inside_the_screen(int count)
    {
        var places = Enumerable.Range(0, count).Select(i => LevelModesScene.CardPlace(i, count)).ToArray();
        float half = Canvas.ReferenceWidth / 2;
        Assert.All(places, p => Assert.InRange(p.X - p.Width / 2, -half, half));
        Assert.All(places, p => Assert.InRange(p.X + p.Width / 2, -half, half));
        for (int i = 1; i < count; i++) Assert.True(places[i - 1].X + places[i - 1].Width / 2 < places[i].X - places[i].Width / 2, $"cards {i} and {i + 1} overlap");
        // The outer centres must mirror each other around 0, as -370 and 370 do. A single card is
        // both first and last, so it must sit at 0 itself.
        Assert.Equal(0, places[0].X + places[^1].X, 3);
    }

    [Fact]
    public void Three_modes_keep_their_full_size_cards_and_the_screen_shows_one_card_per_mode_in_order()
    {
        // Each pair is centre and width. The first card ends at -370 + 165 = -205 and the second
        // starts at -165, which leaves a gap of 40.
        Assert.Equal([(-370f, 330f), (0f, 330f), (370f, 330f)], Enumerable.Range(0, 3).Select(i => LevelModesScene.CardPlace(i, 3)));

        using var m = new MenuPlay(LevelModesScene.Name);
        m.Step(2);
        var lefts = ModeCatalog.All.Select(mode => RectTransform.RectOf(SceneObject.Find(mode.Key)!).X).ToArray();
        Assert.Equal(lefts.Order(), lefts);
    }

    [Fact]
    public void A_locked_card_takes_the_focus_and_a_press_says_what_opens_it_instead_of_opening()
    {
        using var m = new MenuPlay(LevelModesScene.Name);
        m.Step(2);
        Assert.Equal("Safari", m.Focus);
        m.Key("right");
        Assert.Equal("Pride", m.Focus);
        m.Key("return");
        Assert.True(MenuPlay.Shown("Pride Locked Note"));
        Assert.Equal("Locked: reach 60 % in Safari first", SceneObject.Find("Pride Locked Note Text")!.GetComponent<Label>()!.Text);
        // The wait gives a wrongly started scene change time to show, and outlasts the note, which
        // hides by itself.
        m.StepSeconds(4);
        Assert.Equal(LevelModesScene.Name, m.Scene);
        Assert.False(MenuPlay.Shown("Pride Locked Note"));

        // The pointer on a locked card says the same.
        var wild = RectTransform.RectOf(SceneObject.Find("Wild")!).Center;
        // The click goes in as a point at the card's centre, not by object name as MenuPlay.Click
        // does, and falls due on the next frame.
        m.Replay.Add(new ReplayEvent(m.Engine.Clock.FrameCount + 1, ReplayEventKind.ClickPoint, "", 0, wild, 0));
        m.Step(3);
        Assert.True(MenuPlay.Shown("Wild Locked Note"));
        Assert.False(MenuPlay.Shown("Safari Locked Note"));
        m.StepSeconds(1);
        Assert.Equal(LevelModesScene.Name, m.Scene);
    }
}
