/*
 * Assembles the main menu and wires its pieces to one MainMenu component, which handles most
 * button presses. Build creates that component first, because the panels bind their buttons to its
 * methods, and afterwards stores the finished panels in its fields. The settings panel also
 * receives the main panel and the music and click objects made earlier. The consent component and
 * its pop-up are joined in the same two steps.
 */
using System.Numerics;
using Kavuta.Content.Sounds;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// "MainMenu", where the game starts: the savanna backdrop, the title and the main buttons (Play,
/// Collection, Settings, More games, Rate), the settings and collection panels, the rating window, the
/// consent pop-up on the first run, the music and the ad facade (made here, before any level).
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string PlayName = "PlayButton", CollectionName = "CollectionButton", SettingsName = "SettingsButton";
    public const string MoreGamesName = "MoreGamesButton", RateName = "RateButton";

    [Scene(Name)]
    public static void Build()
    {
        UiSystem.Install(Engine.Current);
        // A static reference outlives its scene, so the one from an earlier visit is dropped
        // before anything new is built.
        MainMenu.ins = null;
        MenuBackdrop.Build();
        var links = GameLinks.Current;

        var adsObject = new SceneObject("Allads");
        adsObject.AddComponent<Allads>();

        var music = GameAudio.Music();
        var click = GameAudio.Click();

        var canvas = UiBuilder.Canvas("Main Menu Canvas", 0);
        var menuObject = new SceneObject("MainMenu");
        var menu = menuObject.AddComponent<MainMenu>(m =>
        {
            m.RateLink = links.StorePage;
            m.MoreGamesLink = links.MoreGames;
            // GameLinks checks this address with "mailto:" in front but returns it bare, so it
            // arrives here without the scheme.
            m.SupportEmail = links.SupportEmail;
        });

        var main = BuildMainPanel(canvas, menu);
        var settings = SettingsPanelBuilder.Build(canvas, main, music, click, menuObject);
        var collection = CollectionPanelBuilder.Build(canvas, menu);
        var rate = RatingWindowBuilder.Build(menu);
        // These fields can only be filled now, as the builders above needed the menu itself. Code
        // that runs while MainMenu is being added finds them unset.
        menu.MainPanel = main;
        menu.CollectionPanel = collection;
        menu.canvasRate = rate.Window;
        menu.StarsArray = rate.Stars;
        menu.RateButton = rate.Send;

        // Added here rather than in BuildMainPanel because the press needs both panels, and the
        // settings panel is built from the main one. Its place is the gap left there: Collection
        // ends at 354 + 80 = 434 and the lower row starts at 538.
        UiBuilder.Button(main, SettingsName, "Settings", () => { main.SetActive(false); settings.SetActive(true); }, UiTheme.Sky, Icons.Settings)
            .At(Anchors.TopLeft, new Vector2(70, 446), new Vector2(360, 80), Vector2.Zero);

        var consent = new SceneObject("Consent").AddComponent<UserConsentSeting>(c => c.PrivacyPolicyLink = links.PrivacyPolicy);
        consent.consentPopUp = ConsentPopupBuilder.Build(consent);
    }

    static SceneObject BuildMainPanel(SceneObject canvas, MainMenu menu)
    {
        var main = UiBuilder.Element(canvas, "Main Panel");
        UiBuilder.RectOf(main).Stretch();
        var shade = UiBuilder.Image(main, "Main Shade", null, new Color32(20, 12, 6, 110)).At(Anchors.TopLeft, Vector2.Zero, new Vector2(500, 720), Vector2.Zero);
        shade.RaycastTarget = false;
        // Stretches the shade down the whole left edge. With the anchors at top and bottom, the
        // height in SizeDelta is added to the panel's own, so it is set to 0 on the next line; the
        // 720 given above would overshoot.
        UiBuilder.RectOf(shade.SceneObject).AnchorMax = new Vector2(0, 1);
        UiBuilder.RectOf(shade.SceneObject).SizeDelta = new Vector2(500, 0);

        var title = UiBuilder.Label(main, "Title", "KAVUTA", 96, TextAnchor.MiddleLeft, UiTheme.Primary)
            .At(Anchors.TopLeft, new Vector2(64, 40), new Vector2(420, 110), Vector2.Zero);
        title.OutlineWidth = 4;
        UiBuilder.Label(main, "Subtitle", "Lion of the savanna", 30, TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(70, 140), new Vector2(420, 40), Vector2.Zero);

        var play = UiBuilder.Button(main, PlayName, "Play", menu.PlayButton, UiTheme.Secondary, Icons.Play, 44)
            .At(Anchors.TopLeft, new Vector2(70, 228), new Vector2(360, 108), Vector2.Zero);
        play.DefaultFocus = true;
        UiBuilder.Button(main, CollectionName, "Collection", menu.BtnCollection, UiTheme.Primary, Icons.Collection)
            .At(Anchors.TopLeft, new Vector2(70, 354), new Vector2(360, 80), Vector2.Zero);
        // This button and Rate share the width of the 360 wide buttons above: 172 + 16 + 172.
        UiBuilder.Button(main, MoreGamesName, "More games", menu.MoreGames, UiTheme.PrimaryDark, Icons.Next, 30)
            .At(Anchors.TopLeft, new Vector2(70, 538), new Vector2(172, 72), Vector2.Zero);
        UiBuilder.Button(main, RateName, "Rate", menu.RateWindow, UiTheme.PrimaryDark, Icons.Star, 30)
            .At(Anchors.TopLeft, new Vector2(258, 538), new Vector2(172, 72), Vector2.Zero);
        return main;
    }
}
