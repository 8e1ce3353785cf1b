/*
 * Opens the settings from the main menu, once on a file-backed and once on a memory-backed
 * preference store, and checks that the note there starts with the game version and ends with the
 * save directory or the reason why nothing is saved.
 */
using Kavuta.Content.Menus;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

public sealed class SaveLocationNoteTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_show_the_version_and_where_the_save_lives_or_why_there_is_none(bool saved)
    {
        using var dir = new TempDirectory();
        PrefsStore prefs = saved ? new FilePrefsStore(dir.Path) : new MemoryPrefsStore(saveProblem: "/home/ana/.local/share/kavuta cannot be created");
        // The consent answer is stored before the menu is built, because on an unanswered store
        // the menu comes up with the consent pop-up showing.
        prefs.SetInt(AdMediator.ConsentKey, 1);
        using var m = new MenuPlay(MainMenuScene.Name, prefs);
        m.Step(2);
        m.Click(MainMenuScene.SettingsName);
        Assert.True(MenuPlay.Shown(SaveLocationNote.LabelName));
        var text = SceneObject.Find(SaveLocationNote.LabelName)!.GetComponent<Label>()!.Text;
        Assert.StartsWith($"Kavuta {GameVersion.Text} - ", text);
        Assert.EndsWith(saved ? $"your progress is saved in {dir.Path}" : "your progress is not saved: /home/ana/.local/share/kavuta cannot be created", text);
    }
}
