using Kavuta.Content.Menus;
using Kavuta.Game.Menus;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

public class MainMenuSceneTests
{
    [Fact]
    public void The_first_run_asks_for_consent_with_the_focus_on_yes()
    {
        using var m = new MenuPlay(MainMenuScene.Name);
        m.Step(2);
        Assert.True(MenuPlay.Shown(ConsentPopupBuilder.CanvasName));
        Assert.Equal(ConsentPopupBuilder.YesName, m.Focus);
    }
}
