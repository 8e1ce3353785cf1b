using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.Textures;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>The Wild mode's own screen pieces: the status panel's pictures and texts, the tip card, the dialogue box.</summary>
public static class WildHud
{
    static Texture2D? frame, hp, mp, xp, tip;

    public static SceneObject StatusPanel()
    {
        var o = new SceneObject("Status Panel");
        o.AddComponent<HealthBarC>(h =>
        {
            h.maxHpBar = frame ??= Frame();
            h.hpBar = hp ??= BarFill("hp fill", Color32.Hex(0xe0483a), Color32.Hex(0xff8a6a));
            h.mpBar = mp ??= BarFill("mp fill", Color32.Hex(0x2f7fd8), Color32.Hex(0x7cc4ff));
            h.expBar = xp ??= BarFill("exp fill", Color32.Hex(0xe8b021), Color32.Hex(0xffe27a));
            h.levelPosition = new Vector2(24, 91);
            // No outlines: on the panel's dark card they read without, and each would be eight more draws a frame.
            h.textStyle = new GuiStyle { FontSize = 30, Color = Color32.Hex(0xffe08a), Alignment = TextAnchor.MiddleCenter, Outline = null };
            h.hpTextStyle = new GuiStyle { FontSize = 15, Color = Color32.White, Alignment = TextAnchor.MiddleCenter, Outline = null };
        });
        o.AddComponent<StatusPanelDecor>();
        o.AddComponent<StatusPanelBelowBanner>();
        return o;
    }

    public static SceneObject Tip()
    {
        var o = new SceneObject("Tip");
        o.AddComponent<ShowTip>(t =>
        {
            t.tip = tip ??= TipCard();
            t.toggleKey = LionControls.Key(LionControls.Wild, LionControls.Tips);
            t.togglePad = LionControls.Pad(LionControls.Wild, LionControls.Tips);
        });
        o.AddComponent<TipText>();
        return o;
    }

    /// <summary>The dialogue box along the bottom: "Dialogue Box", "Dialogue Name" and "Dialogue Text", hidden.</summary>
    public const string PortraitName = "Elder Portrait";
    /// <summary>Where the portrait rests beside the dialogue box (clear of it at 1280 wide), and off screen.</summary>
    public static readonly Vector2 PortraitShown = new(16, -30), PortraitAway = new(-220, -30);

    public static SceneObject Dialogue()
    {
        var canvas = UiBuilder.Canvas("Dialogue Canvas", 6);
        var box = UiBuilder.Panel(canvas, "Dialogue Box", null, 22).At(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(900, 176), new Vector2(0.5f, 1f));
        UiBuilder.Icon(box.SceneObject, "Dialogue Face", Icons.Animal("elder")).At(Anchors.Left, new Vector2(14, 0), new Vector2(96, 96), new Vector2(0, 0.5f));
        var name = UiBuilder.Label(canvas, "Dialogue Name", "", 28, TextAnchor.UpperLeft, UiTheme.Primary)
            .At(new Vector2(0.5f, 1f), new Vector2(-320, -190), new Vector2(760, 38), Vector2.Zero);
        var text = UiBuilder.Label(canvas, "Dialogue Text", "", 26, TextAnchor.UpperLeft)
            .At(new Vector2(0.5f, 1f), new Vector2(-320, -150), new Vector2(760, 96), Vector2.Zero);
        text.ShrinkToFit = false;
        // The dialogue steps type their lines here.
        text.SceneObject.AddComponent<AnimateText>();
        var hint = UiBuilder.Label(box.SceneObject, "Dialogue Hint", LionControls.KeyName(LionControls.Wild, LionControls.Check) + " / Return / pad A: go on", 18, TextAnchor.LowerRight, new Color32(255, 230, 190))
            .At(Anchors.BottomRight, new Vector2(-18, -8), new Vector2(300, 26), new Vector2(1, 1));
        hint.Wrap = false;
        foreach (var o in new[] { box.SceneObject, name.SceneObject, text.SceneObject }) o.SetActive(false);
        // The elder's portrait waits off the left edge; his event slides it in and out again.
        var portrait = UiBuilder.Panel(canvas, PortraitName, UiTheme.PanelLight, 26).At(Anchors.BottomLeft, PortraitAway, new Vector2(160, 200), new Vector2(0, 1));
        portrait.RaycastTarget = false;
        UiBuilder.Icon(portrait.SceneObject, "Elder Portrait Face", Icons.Animal("elder")).At(Anchors.Top, new Vector2(0, 14), new Vector2(140, 140), new Vector2(0.5f, 0));
        UiBuilder.Label(portrait.SceneObject, "Elder Portrait Name", "ELDER", 24, TextAnchor.MiddleCenter, UiTheme.TextDark, outline: false)
            .At(Anchors.Bottom, new Vector2(0, -10), new Vector2(150, 34), new Vector2(0.5f, 1));
        portrait.SceneObject.AddComponent<MoveImage>();
        return canvas;
    }

    static Texture2D Frame() => TexturePainter.Paint("status frame", 128, (u, v) =>
    {
        // A dark rounded card with a golden rim and a round badge for the level at the lower left.
        float ex = MathF.Min(u, 1 - u) * 310f, ey = MathF.Min(v, 1 - v) * 115f;
        float r = 16f;
        bool corner = ex < r && ey < r;
        float cornerDist = corner ? Vector2.Distance(new Vector2(ex, ey), new Vector2(r, r)) : 0f;
        if (corner && cornerDist > r) return new Color32(0, 0, 0, 0);
        bool rim = ex < 3 || ey < 3 || (corner && cornerDist > r - 3);
        var badge = Vector2.Distance(new Vector2(u * 310f, v * 115f), new Vector2(29f, 91f));
        if (badge < 27f) return badge > 24f ? Color32.Hex(0xffc24a) : Color32.Hex(0x5a3a18, 235);
        if (rim) return Color32.Hex(0xffc24a, 235);
        var top = Color32.Hex(0x3a2818, 215);
        var bottom = Color32.Hex(0x1f150c, 215);
        return Color32.Lerp(top, bottom, v);
    });

    static Texture2D BarFill(string name, Color32 dark, Color32 light) => TexturePainter.Paint(name, 32, (u, v) =>
        Color32.Lerp(light, dark, MathF.Abs(v - 0.3f) * 1.4f));

    static Texture2D TipCard() => TexturePainter.Paint("tip card", 128, (u, v) =>
    {
        float ex = MathF.Min(u, 1 - u) * 320f, ey = MathF.Min(v, 1 - v) * 282f;
        if (ex < 4 || ey < 4) return Color32.Hex(0xa0662a, 220);
        float grain = Noise.Hash((int)(u * 60), (int)(v * 60), 3) * 0.08f;
        return Color32.Lerp(Color32.Hex(0xf6e2b8, 215), Color32.Hex(0xe2c48c, 215), v * 0.7f + grain);
    });
}

/// <summary>What the status panel's picture leaves to words: the lion's face and the names of the three bars.</summary>
public sealed class StatusPanelDecor : Component
{
    static readonly GuiStyle Small = new() { FontSize = 15, Color = Color32.Hex(0xffe08a), Alignment = TextAnchor.MiddleRight, Outline = null };
    static readonly GuiStyle Badge = new() { FontSize = 12, Color = Color32.Hex(0xffe08a), Alignment = TextAnchor.MiddleCenter, Outline = null };
    HealthBarC? panel;

    protected override void Start() => panel = GetComponent<HealthBarC>();

    protected override void OnGUI()
    {
        if (panel == null || panel.player == null) return;
        // Laid out for the frame's default corner (20, 20); it moves with the frame.
        float dx = panel.maxHpBarPosition.X - 20, dy = panel.maxHpBarPosition.Y - 20;
        Gui.DrawTexture(new RectF(66 + dx, 28 + dy, 56, 56), Icons.Animal("lion"));
        Gui.Label(new RectF(112 + dx, 48 + dy, 36, 19), "HP", Small);
        Gui.Label(new RectF(112 + dx, 71 + dy, 36, 19), "MP", Small);
        Gui.Label(new RectF(112 + dx, 89 + dy, 36, 18), "XP", Small);
        // "Lv" sits in the badge over the number (the number is drawn a little lower for it).
        Gui.Label(new RectF(34 + dx, 86 + dy, 30, 14), "Lv", Badge);
    }
}

/// <summary>While the ad banner shows at the top of the window, the status panel keeps below it (like the level's top strip).</summary>
public sealed class StatusPanelBelowBanner : Component
{
    HealthBarC? panel;
    Vector2[] home = [];
    float applied;

    protected override void Start()
    {
        panel = GetComponent<HealthBarC>();
        if (panel != null) home = [panel.maxHpBarPosition, panel.hpBarPosition, panel.mpBarPosition, panel.expBarPosition, panel.levelPosition];
    }

    protected override void LateUpdate()
    {
        if (panel == null) return;
        float offset = 0;
        var engine = SceneObject.Engine;
        if (Kavuta.Platform.Ads.AdMediator.ExistingFor(engine) is { BannerVisible: true, BannerPosition: Kavuta.Platform.Ads.BannerPosition.Top }
            && engine.GetSystem<Kavuta.Platform.Ads.AdOverlaySystem>() is { } overlay)
            offset = overlay.BannerRect.Height;
        if (offset == applied) return;
        applied = offset;
        var down = new Vector2(0, offset);
        panel.maxHpBarPosition = home[0] + down;
        panel.hpBarPosition = home[1] + down;
        panel.mpBarPosition = home[2] + down;
        panel.expBarPosition = home[3] + down;
        panel.levelPosition = home[4] + down;
    }
}

/// <summary>The words on the tip card, drawn over it while it shows.</summary>
public sealed class TipText : Component
{
    const float TitleSize = 24, LineSize = 17;
    readonly GuiStyle title = new() { FontSize = TitleSize, Color = Color32.Hex(0x6a3c12), Alignment = TextAnchor.MiddleCenter, Outline = null };
    readonly GuiStyle line = new() { FontSize = LineSize, Color = Color32.Hex(0x3c2410), Alignment = TextAnchor.MiddleLeft, Outline = null };
    string[] lines = [];
    ShowTip? tip;

    protected override void Start()
    {
        tip = GetComponent<ShowTip>();
        lines = Lines();
    }

    /// <summary>The card's lines, naming the keys as the controls screen binds them.</summary>
    public static string[] Lines()
    {
        static string K(string group, string action) => LionControls.KeyName(group, action);
        const string s = LionControls.Shared, w = LionControls.Wild;
        return
        [
            $"{K(s, LionControls.WalkForward)}{K(s, LionControls.TurnLeft)}{K(s, LionControls.WalkBack)}{K(s, LionControls.TurnRight)} / arrows: walk and turn",
            $"{K(w, LionControls.Run)}: run     {K(w, LionControls.Jump)}: jump",
            $"{K(w, LionControls.Bite)}: bite     {K(w, LionControls.Swipe)}: swipe",
            $"{K(w, LionControls.Howl)}: howl for the magic wolf",
            $"{K(w, LionControls.Check)}: check (speak to the elder)",
            $"{K(s, LionControls.Minimap)}: show or hide the minimap",
            $"{K(s, LionControls.Pause)}: pause",
            $"{K(w, LionControls.Tips)}: hide or show this tip",
        ];
    }

    protected override void OnGUI()
    {
        if (tip == null || !tip.Showing) return;
        // The card may be shrunk to its room (WildHudLayout): the words shrink with it.
        var card = tip.Rect;
        float k = card.Height / WildHudLayout.CardSize.Y;
        title.FontSize = TitleSize * k;
        line.FontSize = LineSize * k;
        Gui.Label(new RectF(card.X, card.Y + 8 * k, card.Width, 34 * k), "TIPS OF THE WILD", title);
        for (int i = 0; i < lines.Length; i++)
            Gui.Label(new RectF(card.X + 20 * k, card.Y + (46 + i * 26) * k, card.Width - 28 * k, 28 * k), lines[i], line);
    }
}
