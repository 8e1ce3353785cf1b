/*
 * Sets up a zebra carcass to eat at, the start panel's words and a few grazing zebras. Build makes
 * no StartAt call, so the lion keeps the scene's own start point.
 */
using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>Level 1: a fresh kill lies just ahead of the lion's start; walk to it and eat.</summary>
public sealed class PrideLevel01FreshKill : IPrideLevel
{
    public static readonly Vector2 Kill = new(8, 26);

    public int Index => 0;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        // Feast also adds the link that gives this zone to the lion, so its returned trigger can
        // be ignored.
        c.Feast(level, Kill, 110f, ModelCatalog.Zebra);
        c.Instruction(level, "Eat at the fresh kill! Walk to the zebra under the light and eat.",
            "Walk with {WalkForward}{TurnLeft}{WalkBack}{TurnRight} or the stick. In the ring, press {Eat} (or the green eat button).",
            "Something smells good...",
            failTitle: "NO MEAL TODAY", failHint: "Walk into the ring at the kill, then press {Eat}.");
        var grazing = c.Shared.MapRoute(1);
        c.Shared.Route(level, "P1 Zebras", grazing);
        // Herd, not WaryHerd: these zebras get no WaryAnimal.
        c.Shared.Herd(level, "Zebra", 3, "P1 Zebras", grazing);
    }
}
