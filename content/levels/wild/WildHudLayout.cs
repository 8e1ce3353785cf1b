using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// Keeps the Wild play screen in order at every window size and UI scale. The status panel is drawn
/// by the immediate-mode GUI, not on the HUD canvas: the objective panels start below it and the quest
/// box and the animal's health bar step right of it (<see cref="HudFit.LeftClear"/>). The tip card
/// sits right of the objective column, clear of the top strip, the stick, the action buttons, the
/// check button and the lion in the middle, shrunk when the window leaves it too little room.
/// </summary>
public sealed class WildHudLayout : Component
{
    public HealthBarC? status;
    public ShowTip? tip;
    /// <summary>The level's HUD canvas, whose objective panels are kept below the status panel.</summary>
    public SceneObject? hud;
    /// <summary>The objective panels in the left column, at <see cref="WildLevelContext.PanelCorner"/>.</summary>
    public List<RectTransform> panels = new();

    /// <summary>The tip card's size at full scale, in GUI units.</summary>
    public static readonly Vector2 CardSize = new(320, 262);
    const float Gap = 8f;
    /// <summary>The card's corner on the reference canvas: right of the objective column, below the animal's health bar.</summary>
    static readonly Vector2 CardCorner = new(352, 170);
    /// <summary>Room kept free above the bottom edge (the check button and its prompt), in reference units.</summary>
    const float BottomClear = 160f;
    /// <summary>Half the lion's width on screen from behind, in reference units.</summary>
    const float LionHalfWidth = 44f;
    const float MinCardFit = 0.5f;
    /// <summary>The quest box's bottom and the minimap's column (with the pause beside it) on the HUD canvas.</summary>
    const float QuestBottom = 88f, MapColumn = 330f;
    /// <summary>The top of the lion's head, a share of the window's height from the top.</summary>
    const float LionHeadTop = 0.42f;
    /// <summary>Below the frame: the level badge and its "Lv" reach this far under the frame's top.</summary>
    const float StatusDepth = 124f;

    protected override void Start()
    {
        // Every objective panel of the levels built sits at the corner (one shows at a time).
        if (hud != null)
            foreach (var rect in hud.GetComponentsInChildren<RectTransform>(includeInactive: true))
                if (rect.AnchoredPosition == WildLevelContext.PanelCorner) panels.Add(rect);
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        float gui = Gui.Scale, canvas = hud != null && Canvas.Of(hud) is { } hudCanvas ? hudCanvas.PixelsPerUnit : Canvas.ScaleFactor;
        float statusBottomPx = status != null && status.SceneObject.ActiveInHierarchy ? (status.maxHpBarPosition.Y + StatusDepth) * gui : 0f;
        float panelY = MathF.Max(WildLevelContext.PanelCorner.Y, (statusBottomPx + Gap) / canvas);
        foreach (var p in panels)
            if (p.AnchoredPosition.Y != panelY) p.AnchoredPosition = new Vector2(p.AnchoredPosition.X, panelY);

        // The top strip's centred pieces keep clear of the status panel's right edge.
        float statusRightPx = status != null && status.SceneObject.ActiveInHierarchy ? (status.maxHpBarPosition.X + status.maxHpBarWidth) * gui : 0f;
        if (hud?.GetComponent<HudFit>() is { } hudFit) hudFit.LeftClear = statusRightPx / canvas;
        if (tip == null) return;

        float topPx = MathF.Max(CardCorner.Y * canvas, statusBottomPx + Gap);
        float bottomPx = Screen.Height - BottomClear * canvas;
        // Nor over the lion, who stands at the middle of the screen.
        float rightPx = Screen.Width / 2f - LionHalfWidth * canvas;
        float fit = MathF.Min((bottomPx - topPx) / (CardSize.Y * gui), (rightPx - CardCorner.X * canvas) / (CardSize.X * gui));
        if (fit < MinCardFit)
        {
            // Too narrow beside the lion (a large UI scale): above the lion's head instead, under the
            // quest box and left of the minimap's column.
            float highTopPx = (QuestBottom + Gap) * canvas, highBottomPx = Screen.Height * LionHeadTop;
            float highFit = MathF.Min((highBottomPx - highTopPx) / (CardSize.Y * gui), (Screen.Width - MapColumn * canvas - CardCorner.X * canvas) / (CardSize.X * gui));
            if (highFit > fit)
            {
                fit = highFit;
                topPx = highTopPx;
            }
        }
        float k = Math.Clamp(fit, MinCardFit, 1f);
        tip.size = CardSize * k;
        tip.position = new Vector2(CardCorner.X * canvas / gui, topPx / gui);
    }
}
