/*
 * Builds the consent window on a canvas of its own and hands each button's press to a method of
 * the given UserConsentSeting, so no choice is stored or acted on here. The canvas comes back
 * inactive, and the caller has to activate it to ask the question.
 */
using System.Numerics;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>The consent pop-up over the main menu: the question, yes, no and the privacy policy.</summary>
public static class ConsentPopupBuilder
{
    public const string CanvasName = "Consent PopUp", YesName = "Consent Yes", NoName = "Consent No", PolicyName = "Privacy Policy";

    public static SceneObject Build(UserConsentSeting consent)
    {
        var canvas = UiBuilder.Canvas(CanvasName, 30);
        // The window and a margin: it grows with the UI scale as far as that fits.
        canvas.GetComponent<Canvas>()!.Room = new Vector2(860, 540);
        // At 820 by 470 the window leaves 40 and 70 units of the canvas's room, so enlarge both
        // together.
        var (_, content) = UiBuilder.Dialog(canvas, "Consent Window", "YOUR PRIVACY", 820, 470);
        UiBuilder.Label(content, "Consent Question",
            "Kavuta is free thanks to ads. May our ad partners use data about your device to show ads that suit you? You can still play either way.",
            28).At(Anchors.Top, new Vector2(0, 70), new Vector2(720, 170), new Vector2(0.5f, 0));
        // Yes and No sit 150 either side of the centre and are 260 wide, which leaves a gap of 40
        // between them.
        var yes = UiBuilder.Button(content, YesName, "Yes", consent.SetYesConsent, UiTheme.Secondary, Icons.Tick)
            .At(Anchors.Bottom, new Vector2(-150, -110), new Vector2(260, 84), new Vector2(0.5f, 1));
        yes.DefaultFocus = true;
        UiBuilder.Button(content, NoName, "No", consent.SetNOConsent, UiTheme.Danger, Icons.Close)
            .At(Anchors.Bottom, new Vector2(150, -110), new Vector2(260, 84), new Vector2(0.5f, 1));
        // Offsets count downward, so this button fills 24 to 88 above the bottom edge, clear of
        // the pair that starts at 110.
        UiBuilder.Button(content, PolicyName, "Privacy policy", consent.PrivacyPolice, UiTheme.Sky, null, 26)
            .At(Anchors.Bottom, new Vector2(0, -24), new Vector2(300, 64), new Vector2(0.5f, 1));
        canvas.SetActive(false);
        return canvas;
    }
}
