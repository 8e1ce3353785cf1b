using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Kit;

/// <summary>
/// On a shooter: the name and health bar of the last character it hit, at the top of the screen,
/// for a few seconds after the hit.
/// </summary>
public sealed class EnemyHealthDisplay : Component, IStateReport
{
    /// <summary>Seconds the bar stays after the last hit.</summary>
    public float showSeconds = 4f;
    public Color32 barColor = new(200, 40, 30);
    public Color32 backColor = new(20, 16, 10, 200);
    public Color32 textColor = Color32.White;

    SceneObject? target;
    ICombatStats? stats;
    double shownUntil = -1;
    int lastHealth;

    public SceneObject? Target => target;
    public string TargetName { get; private set; } = "";
    public int TargetMaxHealth { get; private set; }
    public bool Visible => GameTime.Time < shownUntil && TargetMaxHealth > 0;
    /// <summary>The target's health now; 0 once it is gone.</summary>
    public int TargetHealth
    {
        get
        {
            if (target != null && stats != null) lastHealth = stats.Health;
            else if (target == null) lastHealth = 0;
            return lastHealth;
        }
    }

    /// <summary>Shows the target just hit: its maximum health, the object and its name.</summary>
    public void ShowTarget(int maxHealth, SceneObject target, string targetName)
    {
        this.target = target;
        stats = target != null ? target.GetComponent<ICombatStats>() : null;
        lastHealth = stats?.Health ?? maxHealth;
        TargetName = targetName;
        TargetMaxHealth = maxHealth;
        shownUntil = GameTime.Time + showSeconds;
    }

    protected internal override void Update()
    {
        // A killed target's empty bar stays a moment, not the whole time.
        if (target == null && Visible) shownUntil = Math.Min(shownUntil, GameTime.Time + 0.8f);
    }

    protected internal override void OnGUI()
    {
        var painter = SceneObject.Engine.Painter;
        if (painter == null || !Visible) return;
        float s = painter.Height / 720f;
        float w = 360 * s, h = 16 * s;
        float x = (painter.Width - w) / 2, y = 64 * s;
        float fill = Math.Clamp(TargetHealth / (float)TargetMaxHealth, 0f, 1f);
        Gui.Label(new RectF(x, y - 34 * s, w, 32 * s), TargetName, new GuiStyle
        {
            FontSize = 24 * s,
            Color = textColor,
            Alignment = TextAnchor.LowerCenter,
            Outline = new Color32(0, 0, 0, 200),
        });
        Gui.Box(new RectF(x - 2 * s, y - 2 * s, w + 4 * s, h + 4 * s), backColor, 4 * s);
        if (fill > 0) Gui.Box(new RectF(x, y, w * fill, h), barColor, 3 * s);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["visible"] = Visible;
        state["name"] = TargetName;
        state["health"] = TargetHealth;
        state["maxHealth"] = TargetMaxHealth;
    }
}
