/*
 * Turns the state held by AdMediator into pictures and input. BeforeFrame advances the rewarded
 * countdown, then translates the pointer and the back keys into CloseInterstitial or EndRewarded;
 * Draw2D reads the same state and paints it. The overlay looks the mediator up without creating
 * one, so both steps return early until one exists. The rectangle properties serve drawing and hit
 * tests alike, so a control moved there moves in both.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Ads;

/// <summary>
/// Draws the simulated ads over everything (2D layer 100) and runs their controls: the banner strip,
/// the interstitial card with its close control after two seconds, the rewarded countdown with skip,
/// and the diagnostic log while debug is on. While a card shows it takes the pointer from the game's UI.
/// </summary>
public sealed class AdOverlaySystem : EngineSystem, IPointerBlocker
{
    /// <summary>
    /// DrawInterstitial divides the card's width by a fixed three, so a fourth entry would run off
    /// the card unless that division changes too.
    /// </summary>
    static readonly (string Title, string Tag, uint Color, string Icon)[] OtherGames =
    [
        ("Savanna Run", "Race the herd across the plains", 0xF5A623, "gazelle"),
        ("Pride Puzzle", "Match the cubs, build the pride", 0x4CAF50, "cub"),
        ("Wild Rally", "Off-road through the wilds", 0x3FA7D6, "cheetah"),
    ];

    readonly Engine.Engine engine;

    AdOverlaySystem(Engine.Engine engine) => this.engine = engine;

    /// <summary>
    /// Adds the overlay to an engine (once). The platform setup does it before the first frame, so a
    /// control that makes the first ad request (while the systems run) adds nothing to the engine.
    /// </summary>
    public static AdOverlaySystem Install(Engine.Engine engine) =>
        engine.GetSystem<AdOverlaySystem>() ?? engine.AddSystem(new AdOverlaySystem(engine));

    /// <summary>The mediator of this engine's run, once something has used it.</summary>
    AdMediator? Mediator => AdMediator.ExistingFor(engine);

    public override int DrawOrder => 100;

    /// <summary>
    /// Multiplies layout units into window pixels; the worked numbers below take it as 1.
    /// </summary>
    static float Scale => Canvas.ScaleFactor;

    /// <summary>The card of a full-window ad, in window pixels.</summary>
    public static RectF CardRect
    {
        get
        {
            float s = Scale;
            // Leaves at least 20 pixels free on each side of a small window. A 1280 by 720 window
            // at scale 1 gives a 920 by 560 card at (180, 80).
            float w = MathF.Min(Screen.Width - 40, 920 * s), h = MathF.Min(Screen.Height - 40, 560 * s);
            return new RectF((Screen.Width - w) / 2, (Screen.Height - h) / 2, w, h);
        }
    }

    /// <summary>
    /// Centre of the close control, 46 units in from the card's top right corner: (1054, 126) for
    /// the card at (180, 80) measuring 920 by 560.
    /// </summary>
    public static Vector2 CloseCenter
    {
        get
        {
            var c = CardRect;
            return new Vector2(c.Right - 46 * Scale, c.Y + 46 * Scale);
        }
    }

    public static float CloseRadius => 30 * Scale;

    /// <summary>
    /// The skip button, measured back from the card's bottom right corner. It ends 40 units short
    /// of the right edge (250 - 210) and 32 short of the bottom (100 - 68).
    /// </summary>
    public static RectF SkipRect
    {
        get
        {
            var c = CardRect;
            float s = Scale;
            return new RectF(c.Right - 250 * s, c.Bottom - 100 * s, 210 * s, 68 * s);
        }
    }

    /// <summary>
    /// Centred horizontally and flush with the top or bottom of the window; an empty rectangle
    /// while there is no mediator.
    /// </summary>
    public RectF BannerRect
    {
        get
        {
            var mediator = Mediator;
            if (mediator == null) return default;
            float s = Scale;
            float h, w;
            if (mediator.BannerKind == BannerKind.Smart)
            {
                w = Screen.Width;
                // Smart heights are plain pixels chosen by window height, without Scale: a height
                // of 720 gives 50, and 721 gives 90. Other kinds are 480 by 75 at scale 1.
                h = Screen.Height <= 400 ? 32 : Screen.Height <= 720 ? 50 : 90;
            }
            else
            {
                w = 320 * s * 1.5f;
                h = 50 * s * 1.5f;
            }
            float x = (Screen.Width - w) / 2;
            float y = mediator.BannerPosition == BannerPosition.Top ? 0 : Screen.Height - h;
            return new RectF(x, y, w, h);
        }
    }

    /// <summary>
    /// A full-window ad blocks the pointer everywhere, also beside its card, whereas a banner
    /// blocks just its own strip. Without a mediator nothing is blocked.
    /// </summary>
    public bool BlocksPointerAt(Vector2 p) =>
        Mediator is { } mediator && (mediator.Showing != null || (mediator.BannerVisible && BannerRect.Contains(p)));

    public override void BeforeFrame()
    {
        var mediator = Mediator;
        if (mediator == null) return;
        // Runs before the input is looked at, so a video that has reached its full time counts as
        // watched even if skip is pressed in this frame. Showing is read afterwards because ending
        // the video clears it, and the callback may have started another ad.
        mediator.Tick();
        var ad = mediator.Showing;
        if (ad == null) return;
        var input = engine.Input;
        bool press = input.KeyDown("mouse0");
        var p = input.MousePosition;
        // Escape or pad B closes (or skips); the key is used up so the game below does not see it too.
        bool back = input.KeyDown("escape") || input.KeyDown("joystick button 1");
        // The keys are used up even when the interstitial is still too young to close, so an early
        // press does not reach the game.
        if (back)
        {
            input.ConsumeKey("escape");
            input.ConsumeKey("joystick button 1");
        }
        if (ad.Kind == AdKind.Interstitial)
        {
            // The hit area is 1.3 times the drawn radius, 39 pixels instead of 30 at scale 1,
            // which makes the control easier to hit. No time check is needed here:
            // CloseInterstitial refuses until its delay has passed.
            if ((press && Vector2.Distance(p, CloseCenter) <= CloseRadius * 1.3f) || back)
                mediator.CloseInterstitial();
        }
        else if ((press && SkipRect.Contains(p)) || back)
            mediator.EndRewarded(false);
    }

    /// <summary>
    /// Paints from back to front: the banner, the dimming with the card over it, then the log,
    /// which stays readable on top of an ad.
    /// </summary>
    public override void Draw2D(IPainter2D painter)
    {
        var mediator = Mediator;
        if (mediator == null) return;
        if (mediator.BannerVisible) DrawBanner(painter, mediator);
        var ad = mediator.Showing;
        if (ad != null)
        {
            // Uses the same unscaled clock that stamped ShownAt, so the picture keeps step with
            // the mediator's own time checks.
            float elapsed = (float)(engine.Clock.UnscaledTime - ad.ShownAt);
            painter.FillRect(new RectF(0, 0, Screen.Width, Screen.Height), new Color32(10, 8, 6, 215));
            if (ad.Kind == AdKind.Interstitial) DrawInterstitial(painter, ad, elapsed);
            else DrawRewarded(painter, ad, elapsed);
        }
        if (mediator.Debug) DrawLog(painter, mediator);
    }

    void DrawBanner(IPainter2D painter, AdMediator mediator)
    {
        var r = BannerRect;
        painter.FillRect(r, Color32.Hex(0xFFF4DC));
        // The dark line goes on the edge facing the game: the bottom edge of a top banner, the top
        // edge of a bottom one.
        painter.FillRect(r with { Y = mediator.BannerPosition == BannerPosition.Top ? r.Bottom - 2 : r.Y, Height = 2 }, UiTheme.PrimaryDark);
        // Everything inside is sized as a fraction of the strip's height, because a smart banner's
        // height does not follow Scale.
        float h = r.Height;
        var badge = new RectF(r.X + h * 0.2f, r.Y + h * 0.25f, h * 0.8f, h * 0.5f);
        painter.FillRoundedRect(badge, h * 0.12f, UiTheme.Primary);
        TextLayout.Draw(painter, "Ad", badge, h * 0.34f, Color32.White, TextAnchor.MiddleCenter, wrap: false);
        var icon = new RectF(badge.Right + h * 0.2f, r.Y + h * 0.1f, h * 0.8f, h * 0.8f);
        painter.DrawTexture(Icons.Get("lion"), icon, Color32.White);
        TextLayout.Draw(painter, "Savanna Run by the makers of Kavuta: race the herd. Free to play!",
            new RectF(icon.Right + h * 0.25f, r.Y, r.Right - icon.Right - h * 0.5f, h), h * 0.42f, UiTheme.TextDark,
            TextAnchor.MiddleLeft, wrap: false);
    }

    void DrawInterstitial(IPainter2D painter, ShowingAd ad, float elapsed)
    {
        float s = Scale;
        var card = CardRect;
        DrawCard(painter, card, s);
        TextLayout.Draw(painter, "More games from the makers of Kavuta", new RectF(card.X + 40 * s, card.Y + 30 * s, card.Width - 160 * s, 56 * s),
            38 * s, UiTheme.TextDark, TextAnchor.MiddleLeft, wrap: false);
        // Takes off the 40-unit side margins and the two 24-unit gaps. A 920 by 560 card at scale
        // 1 gives (920 - 80 - 48) / 3 = 264 by 340 tiles, starting 40, 328 and 616 units from its
        // left edge.
        float tileW = (card.Width - 80 * s - 2 * 24 * s) / 3, tileH = card.Height - 220 * s;
        for (int i = 0; i < OtherGames.Length; i++)
        {
            var g = OtherGames[i];
            var tile = new RectF(card.X + 40 * s + i * (tileW + 24 * s), card.Y + 110 * s, tileW, tileH);
            var color = Color32.Hex(g.Color);
            // A darker copy, 6 units lower and drawn first, shows below the tile as a raised edge.
            painter.FillRoundedRect(tile with { Y = tile.Y + 6 * s }, 22 * s, new Color32((byte)(color.R * 0.7f), (byte)(color.G * 0.7f), (byte)(color.B * 0.7f)));
            painter.FillRoundedRect(tile, 22 * s, color);
            float iconSize = MathF.Min(tile.Width * 0.6f, tile.Height * 0.5f);
            painter.DrawTexture(Icons.Get(g.Icon), new RectF(tile.Center.X - iconSize / 2, tile.Y + 24 * s, iconSize, iconSize), Color32.White);
            TextLayout.Draw(painter, g.Title, new RectF(tile.X + 10 * s, tile.Y + iconSize + 34 * s, tile.Width - 20 * s, 44 * s), 32 * s,
                Color32.White, TextAnchor.MiddleCenter, wrap: false, outline: UiTheme.Outline, outlineWidth: 2 * s);
            // Takes the height left under the icon and title, ending 10 units above the tile's
            // bottom edge.
            TextLayout.Draw(painter, g.Tag, new RectF(tile.X + 14 * s, tile.Y + iconSize + 80 * s, tile.Width - 28 * s, tile.Bottom - tile.Y - iconSize - 90 * s),
                22 * s, Color32.White, TextAnchor.UpperCenter, wrap: true);
        }
        TextLayout.Draw(painter, $"Ad from {AdNetworks.DisplayName(ad.Network)}", new RectF(card.X + 40 * s, card.Bottom - 90 * s, card.Width - 80 * s, 60 * s),
            24 * s, new Color32(120, 100, 80), TextAnchor.MiddleLeft, wrap: false);
        var c = CloseCenter;
        // Tests the same delay as CloseInterstitial, so the cross appears when closing starts to
        // be accepted; until then a countdown stands in its place.
        if (elapsed >= AdMediator.InterstitialCloseDelay)
        {
            painter.FillCircle(c, CloseRadius, UiTheme.TextDark);
            float a = CloseRadius * 0.4f;
            painter.DrawLine(c + new Vector2(-a, -a), c + new Vector2(a, a), 5 * s, Color32.White);
            painter.DrawLine(c + new Vector2(-a, a), c + new Vector2(a, -a), 5 * s, Color32.White);
        }
        else
        {
            painter.DrawRing(c, CloseRadius - 4 * s, CloseRadius, new Color32(150, 130, 110));
            // Rounding up shows 2 at 0.5 seconds and 1 at 1.5; zero is not reached, as the cross
            // takes over at 2.
            var n = ((int)MathF.Ceiling(AdMediator.InterstitialCloseDelay - elapsed)).ToString();
            TextLayout.Draw(painter, n, new RectF(c.X - CloseRadius, c.Y - CloseRadius, CloseRadius * 2, CloseRadius * 2), 28 * s,
                new Color32(150, 130, 110), TextAnchor.MiddleCenter, wrap: false);
        }
    }

    void DrawRewarded(IPainter2D painter, ShowingAd ad, float elapsed)
    {
        float s = Scale;
        var card = CardRect;
        DrawCard(painter, card, s);
        // Clamped at zero so that a late frame cannot show a negative count or fill the dial past
        // its end.
        float left = MathF.Max(0, AdMediator.RewardedSeconds - elapsed);
        TextLayout.Draw(painter, "Rewarded video", new RectF(card.X + 40 * s, card.Y + 30 * s, card.Width - 80 * s, 56 * s), 40 * s,
            UiTheme.TextDark, TextAnchor.MiddleLeft, wrap: false);
        var center = new Vector2(card.X + card.Width * 0.3f, card.Center.Y + 10 * s);
        // The width limit keeps the dial clear of the text: centred at 0.3 of the card's width
        // with a radius of at most 0.16, it ends by 0.46, and the text starts at 0.52.
        float r = MathF.Min(card.Height * 0.28f, card.Width * 0.16f);
        painter.FillCircle(center, r, new Color32(240, 226, 200));
        var points = new List<Vector2>();
        var uvs = new List<Vector2>();
        // The filled share is the time already watched: after 2 of 5 seconds, 3 are left and 1 - 3
        // / 5 = 0.4.
        RadialFill.Build(new RectF(center.X - r, center.Y - r, 2 * r, 2 * r), 1 - left / AdMediator.RewardedSeconds, 2, true, true, points, uvs);
        // The span views the list's own storage, so points must not be added to the list while it
        // is in use.
        painter.FillTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), UiTheme.Primary);
        // Covers the middle of the filled sector, leaving a progress ring with room for the
        // number.
        painter.FillCircle(center, r * 0.72f, Color32.Hex(0xFFF8EB));
        TextLayout.Draw(painter, ((int)MathF.Ceiling(left)).ToString(), new RectF(center.X - r, center.Y - r, 2 * r, 2 * r), r * 0.9f,
            UiTheme.TextDark, TextAnchor.MiddleCenter, wrap: false);
        var text = new RectF(card.X + card.Width * 0.52f, card.Y + 120 * s, card.Width * 0.42f, card.Height - 260 * s);
        TextLayout.Draw(painter, "Watch to the end to earn your reward.\nSkipping gives nothing.", text, 30 * s, UiTheme.TextDark,
            TextAnchor.MiddleLeft, wrap: true);
        TextLayout.Draw(painter, $"Ad from {AdNetworks.DisplayName(ad.Network)}", new RectF(card.X + 40 * s, card.Bottom - 90 * s, card.Width * 0.5f, 60 * s),
            24 * s, new Color32(120, 100, 80), TextAnchor.MiddleLeft, wrap: false);
        var skip = SkipRect;
        painter.FillRoundedRect(skip with { Y = skip.Y + 5 * s }, 18 * s, new Color32(70, 55, 40));
        painter.FillRoundedRect(skip, 18 * s, UiTheme.TextDark);
        TextLayout.Draw(painter, "Skip", skip, 30 * s, Color32.White, TextAnchor.MiddleCenter, wrap: false);
    }

    /// <summary>
    /// Paints the shared card background; the translucent shadow must come first, as the card
    /// covers most of it.
    /// </summary>
    static void DrawCard(IPainter2D painter, RectF card, float s)
    {
        painter.FillRoundedRect(card with { Y = card.Y + 10 * s }, 30 * s, new Color32(0, 0, 0, 90));
        painter.FillRoundedRect(card, 30 * s, Color32.Hex(0xFFF8EB));
    }

    static void DrawLog(IPainter2D painter, AdMediator mediator)
    {
        float s = Scale;
        var lines = mediator.LogLines;
        // Limits the box to the ten newest lines, although the mediator keeps more.
        int shown = Math.Min(10, lines.Count);
        if (shown == 0) return;
        float size = MathF.Max(12, 18 * s), lh = size * 1.25f;
        // The box grows upwards with the line count, its bottom edge staying 20 units above the
        // window's. The extra 30 units hold the heading and padding.
        var box = new RectF(10 * s, Screen.Height - 20 * s - shown * lh - 30 * s, MathF.Min(Screen.Width - 20 * s, 760 * s), shown * lh + 30 * s);
        painter.FillRoundedRect(box, 10 * s, new Color32(0, 0, 0, 170));
        painter.DrawText("ads log", new Vector2(box.X + 10 * s, box.Y + 6 * s), size * 0.8f, UiTheme.Primary);
        // Starts at the oldest line still shown, so the newest is at the bottom: with 14 lines,
        // indexes 4 to 13 are drawn.
        for (int i = 0; i < shown; i++)
            painter.DrawText(lines[lines.Count - shown + i], new Vector2(box.X + 10 * s, box.Y + 24 * s + i * lh), size, new Color32(220, 255, 220));
    }
}
