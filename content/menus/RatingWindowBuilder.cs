/*
 * Builds the rating window hidden and returns the pieces that MainMenuScene stores in the
 * MainMenu. Star and send presses go to that menu, while close is handled here and only hides the
 * window, so the same objects serve the next opening.
 */
using System.Numerics;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>The rating window: five stars (each fills up to itself), send (shown once a star is pressed) and close.</summary>
public static class RatingWindowBuilder
{
    public const string WindowName = "Rate Canvas", SendName = "Rate Send", CloseName = "Rate Close";
    public const int StarCount = 5;

    /// <summary>
    /// Stars holds the fill images, not the buttons, from left to right; a star's position in it is
    /// the number its press passes to GetStar.
    /// </summary>
    public sealed record Parts(SceneObject Window, Image?[] Stars, SceneObject Send);

    public static Parts Build(MainMenu menu)
    {
        var window = UiBuilder.Canvas(WindowName, 20);
        window.GetComponent<Canvas>()!.Room = new Vector2(800, 480);
        var (_, content) = UiBuilder.Dialog(window, "Rate Window", "RATE KAVUTA", 760, 440);
        UiBuilder.Label(content, "Rate Question", "How do you like the game?", 32).At(Anchors.Top, new Vector2(0, 70), new Vector2(660, 50), new Vector2(0.5f, 0));
        var stars = new Image?[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // A copy for the handler: all closures would share the loop's own `i`, and every star
            // would report 5.
            int bb = i;
            // The offset of 2 centres five stars: x runs -232, -116, 0, 116, 232, with 16 between
            // stars 100 wide.
            var star = UiBuilder.Image(content, $"Star {i + 1}", Icons.StarEmpty).At(Anchors.Top, new Vector2((i - 2) * 116, 140), new Vector2(100, 100), new Vector2(0.5f, 0));
            var button = star.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => menu.GetStar(bb));
            if (i == 0) button.DefaultFocus = true;
            var fill = UiBuilder.Image(star.SceneObject, "Fill", Icons.Star);
            fill.Fill();
            // The fill covers its star, so it must let presses through to the button beneath.
            fill.RaycastTarget = false;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0;
            stars[i] = fill;
        }
        var send = UiBuilder.Button(content, SendName, "Send", menu.RateNow, UiTheme.Secondary, Icons.Tick)
            .At(Anchors.Bottom, new Vector2(0, -30), new Vector2(260, 84), new Vector2(0.5f, 1));
        send.SceneObject.SetActive(false);
        var close = UiBuilder.IconButton(content, CloseName, Icons.Close, () => window.SetActive(false), UiTheme.Danger, 70)
            .At(Anchors.TopRight, new Vector2(-18, 18), new Vector2(70, 70), new Vector2(1, 0));
        close.IsCancel = true;
        window.SetActive(false);
        return new Parts(window, stars, send.SceneObject);
    }
}
