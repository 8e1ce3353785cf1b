using System.Numerics;
using Kavuta.Content.Levels.Safari;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 5, home to the cub: from the grass near the middle of the savanna back to the den, where the cub waits, under the
/// distance bar; rest in the den ring. Gazelles graze on the way, and the waterhole lies close by.
/// </summary>
public sealed class PrideLevel05WalkHome : IPrideLevel
{
    public static readonly Vector2 Start = new(-34, -8);

    public int Index => 4;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        var den = new Vector2(c.Shared.Map.DenPosition.X, c.Shared.Map.DenPosition.Z);
        c.StartAt(level, Start, den);
        c.Instruction(level, "Walk home to the den, where the cub waits, and rest in the ring.",
            "The bar shows the way still to go. Run ({Run}) while the stamina lasts. Keep out of the water!",
            "The little one is waiting. Home!",
            failTitle: "NOT HOME YET", failHint: "Keep out of the water, and rest in the den ring.");
        SafariLevel05WalkHome.HomeObjective(c.Shared, level, den);
        var route = c.Shared.MapRoute(5);
        c.Shared.Route(level, "P5 Gazelles", route);
        c.WaryHerd(level, "Gazelle", 3, "P5 Gazelles", route, WaryProfile.Gazelle);
    }
}
