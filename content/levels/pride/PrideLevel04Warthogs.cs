using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 4, the sprint: warthogs root about in the south and dash off at anything that comes near,
/// creeping or not. Run them down in short sprints, and let the stamina bar refill between them.
/// </summary>
public sealed class PrideLevel04Warthogs : IPrideLevel
{
    public static readonly Vector2 Start = new(-44, -88);

    public int Index => 3;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        var route = c.Shared.MapRoute(3);
        c.StartAt(level, Start, route[1]);
        c.Shared.Route(level, "P4 Warthogs", route);
        c.WaryHerd(level, "Warthog", 5, "P4 Warthogs", route, WaryProfile.Warthog, jitter: 8f);
        c.Shared.Hunt(level, ("Warthog", 3));
        c.Instruction(level, "Hunt 3 warthogs!",
            "They dash off at anything near. Sprint with R when close, bite with {Bite}. Running drains the stamina bar: walk to refill it.",
            "Warthogs! Quick little things.",
            failTitle: "THE HUNT FAILED", failHint: "Save your stamina for the last few strides.");
    }
}
