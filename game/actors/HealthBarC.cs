using System.Globalization;
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Actors;

/// <summary>
/// The player's status panel on the immediate-mode GUI: a frame, the health, mana and experience
/// bars, the level and the health and mana values, read anew from the player's stats every pass.
/// </summary>
public class HealthBarC : Component
{
    public Texture2D? maxHpBar;
    public Texture2D? hpBar;
    public Texture2D? mpBar;
    public Texture2D? expBar;
    public Vector2 maxHpBarPosition = new(20, 20);
    public Vector2 hpBarPosition = new(152, 48);
    public Vector2 mpBarPosition = new(152, 71);
    public Vector2 expBarPosition = new(152, 94);
    public Vector2 levelPosition = new(24, 86);
    public int maxHpBarWidth = 310;
    public int maxHpBarHeigh = 115;
    public int barHeight = 19;
    public int expBarHeight = 8;
    public GuiStyle? textStyle;
    public GuiStyle? hpTextStyle;
    public float barMultiply = 1.6f;
    public SceneObject? player;
    float hptext = 100f;
    // The texts are made again only when a number changes: the panel is drawn every frame.
    readonly CachedText levelText = new(), healthText = new(), manaText = new();

    /// <summary>What the last pass drew (bar widths, texts), for reports and tests.</summary>
    public HealthBarLayout LastDrawn { get; private set; }

    protected override void Awake()
    {
        if (player == null) player = SceneObject.FindWithTag("Player");
        hptext = barMultiply * 100f;
    }

    protected override void OnGUI()
    {
        if (player == null) return;
        var stats = player.GetComponent<StatusC>();
        if (stats == null) return;
        float hp = Percent(stats.health, stats.totalMaxHealth);
        float mp = Percent(stats.mana, stats.totalMaxMana);
        float xp = Percent(stats.exp, stats.maxExp);
        var layout = new HealthBarLayout(
            new RectF(maxHpBarPosition.X, maxHpBarPosition.Y, maxHpBarWidth, maxHpBarHeigh),
            new RectF(hpBarPosition.X, hpBarPosition.Y, barMultiply * hp, barHeight),
            new RectF(mpBarPosition.X, mpBarPosition.Y, barMultiply * mp, barHeight),
            new RectF(expBarPosition.X, expBarPosition.Y, barMultiply * xp, expBarHeight),
            new RectF(levelPosition.X, levelPosition.Y, 50, 50),
            levelText.Of(stats.level),
            new RectF(hpBarPosition.X, hpBarPosition.Y, hptext, barHeight),
            healthText.Of(stats.health, stats.totalMaxHealth),
            new RectF(mpBarPosition.X, mpBarPosition.Y, hptext, barHeight),
            manaText.Of(stats.mana, stats.totalMaxMana));
        LastDrawn = layout;
        Gui.DrawTexture(layout.Frame, maxHpBar);
        Gui.DrawTexture(layout.Health, hpBar);
        Gui.DrawTexture(layout.Mana, mpBar);
        Gui.DrawTexture(layout.Experience, expBar);
        Gui.Label(layout.LevelRect, layout.LevelText, textStyle);
        Gui.Label(layout.HealthTextRect, layout.HealthText, hpTextStyle);
        Gui.Label(layout.ManaTextRect, layout.ManaText, hpTextStyle);
    }

    sealed class CachedText
    {
        int a = int.MinValue, b = int.MinValue;
        bool pair;
        string text = "";

        public string Of(int value) => Of(value, 0, single: true);

        public string Of(int value, int total, bool single = false)
        {
            if (value == a && total == b && pair == !single) return text;
            a = value;
            b = total;
            pair = !single;
            text = single ? value.ToString(CultureInfo.InvariantCulture)
                : value.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
            return text;
        }
    }

    /// <summary>A maximum of 0 draws an empty bar rather than an endless one.</summary>
    static float Percent(int value, int total)
    {
        float p = (value * 100) / (float)total;
        return float.IsFinite(p) ? p : 0f;
    }
}
