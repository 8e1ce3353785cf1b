using Kavuta.Platform.Render;

namespace Kavuta.Game.Actors;

/// <summary>The rectangles and texts of one pass of the status panel.</summary>
public readonly record struct HealthBarLayout(
    RectF Frame, RectF Health, RectF Mana, RectF Experience,
    RectF LevelRect, string LevelText,
    RectF HealthTextRect, string HealthText,
    RectF ManaTextRect, string ManaText);
