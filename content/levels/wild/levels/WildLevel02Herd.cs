/*
 * Sets up a hunt whose goal of 5 is larger than the herd of 3, so it depends on fallen zebras
 * coming back. The route and the herd get the same name and the same points.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 2: hunt 5 zebras from a herd of 3 that keeps coming back at the spawn points.</summary>
public sealed class WildLevel02Herd : IWildLevel
{
    public static readonly Vector2[] Grazing = [new(14, 18), new(34, 30), new(46, 8), new(30, -12), new(12, -4)];

    public int Index => 1;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        // Rename the route and the herd together, since the shared name pairs them.
        cx.Safari.Route(level, "Wild Zebras", Grazing);
        cx.RespawningHerd(level, LevelAnimals.Zebra, 3, "Wild Zebras", Grazing);
        cx.Hunt(level, (LevelAnimals.Zebra, 5));
        cx.Briefing(level, "Hunt 5 zebras. Only 3 graze at a time, but in the wild lands a fallen zebra comes back.",
            "Run with {Run}, bite with {Bite} and swipe with {Swipe}. Each kill brings experience.",
            "The herd never ends out here!");
    }
}
