using Kavuta.Content.Levels;
using Kavuta.Content.Menus;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// The autopilot's way through the menus and the ads, as a player goes: answers the consent pop-up
/// (yes), presses Play once, opens Safari on the mode screen and closes interstitials once their close
/// control shows. Each press waits a moment after its screen came up.
/// </summary>
sealed class MenuAutopilot
{
    const int LookFrames = 30;

    readonly EngineClock clock;
    string scene = "";
    int sceneSince;
    bool played, modeChosen;

    public MenuAutopilot(EngineClock clock) => this.clock = clock;

    /// <summary>True when it acted (or waits) this frame, so the level autopilot stays still.</summary>
    public bool Decide(AutopilotDriver driver)
    {
        var engine = Engine.Current;
        int frame = clock.FrameCount;
        if (engine.ActiveSceneName != scene)
        {
            scene = engine.ActiveSceneName;
            sceneSince = frame;
        }

        if (AdMediator.ExistingFor(engine) is { Showing: { } ad } mediator)
        {
            driver.StopMoving();
            if (ad.Kind == AdKind.Interstitial && clock.UnscaledTime - ad.ShownAt > AdMediator.InterstitialCloseDelay + 0.5f && frame % 10 == 0)
                driver.Tap("escape");
            return true;
        }

        bool settled = frame - sceneSince >= LookFrames;
        switch (scene)
        {
            case MainMenuScene.Name:
                if (!settled) return true;
                if (Shown(ConsentPopupBuilder.CanvasName)) Press(driver, ConsentPopupBuilder.YesName);
                else if (!played && Shown(MainMenuScene.PlayName))
                {
                    played = true;
                    Press(driver, MainMenuScene.PlayName);
                }
                return true;
            case LevelModesScene.Name:
                if (settled && !modeChosen)
                {
                    modeChosen = true;
                    Press(driver, ModeCatalog.All[0].Key);
                }
                return true;
            case LoadingScene.Name:
                return true;
        }
        return false;
    }

    void Press(AutopilotDriver driver, string control)
    {
        driver.Click(control);
        sceneSince = clock.FrameCount;
    }

    static bool Shown(string name) => SceneObject.Find(name) is { } o && o.ActiveInHierarchy;
}
