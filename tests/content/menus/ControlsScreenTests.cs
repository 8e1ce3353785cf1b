/*
 * Drives the controls screen the way a player reaches it, from the main menu through settings, and
 * rebinds one action. After the presses it compares the text in the cells, the LionControls lookup
 * and the stored preferences. The steps share one session, so each starts from the bindings the
 * step before left behind.
 */
using Kavuta.Content.Controls;
using Kavuta.Content.Menus;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

public class ControlsScreenTests
{
    static string Message => SceneObject.Find(ControlsPanelBuilder.MessageName)!.GetComponent<Label>()!.Text;
    static string Cell(int row, bool pad) => SceneObject.Find(ControlsPanelBuilder.CellName(row, pad))!.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text;

    [Fact]
    public void The_controls_screen_refuses_a_key_another_action_holds_binds_a_free_one_and_a_pad_button_and_restores_the_defaults()
    {
        var prefs = new MemoryPrefsStore();
        // With an answer stored, the consent popup does not open over the menu.
        prefs.SetInt(AdMediator.ConsentKey, 1);
        using var m = new MenuPlay(MainMenuScene.Name, prefs);
        m.Step(2);
        m.Click(MainMenuScene.SettingsName);
        m.Click(SettingsPanelBuilder.ControlsName);
        Assert.True(MenuPlay.Shown(ControlsPanelBuilder.PanelName));
        m.Click(ControlsPanelBuilder.TabName(1));
        const int biteRow = 2;
        Assert.Equal("J", Cell(biteRow, pad: false));

        // K is held by Swipe, so the press changes nothing: the message names the holder and Bite
        // keeps j.
        m.Click(ControlsPanelBuilder.CellName(biteRow, pad: false));
        m.Key("k");
        Assert.Equal("K is already Swipe (Safari)", Message);
        Assert.Equal("j", LionControls.Key(LionControls.Safari, LionControls.Bite));

        m.Click(ControlsPanelBuilder.CellName(biteRow, pad: false));
        m.Key("b");
        m.Click(ControlsPanelBuilder.CellName(biteRow, pad: true));
        m.Key("joystick button 5");
        Assert.Equal(("B", "RB"), (Cell(biteRow, false), Cell(biteRow, true)));
        // Preferences keep raw input names while the cells show display names, so "joystick button
        // 5" reads RB above.
        Assert.Equal(("b", "joystick button 5"), (prefs.GetString("Key.Safari.Bite", ""), prefs.GetString("Pad.Safari.Bite", "")));

        m.Click(ControlsPanelBuilder.DefaultsName);
        Assert.Equal(("J", "X"), (Cell(biteRow, false), Cell(biteRow, true)));
        // Restoring removes the stored entry instead of writing j into it.
        Assert.False(prefs.HasKey("Key.Safari.Bite"));
    }
}
