/*
 * Builds the last level over both maps. On the first, the cave and its trail hang under one object
 * that stays tied to the elder's event, so the way on depends on speaking to him. On the second,
 * BuildOasis places two hyenas and a gazelle herd and asks for both kinds in one hunt.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>
/// Level 10: the elder opens the cave; at the Oasis hyenas guard the gazelles: drive off 2 hyenas
/// and hunt 3 gazelles, with the wolf and everything learnt.
/// </summary>
public sealed class WildLevel10Final : IWildLevel
{
    /// <summary>
    /// Differs from the 1 and 2 of the other elder levels, so their events do not get mixed up.
    /// </summary>
    public const int EventVar = 3;
    public static readonly Vector2 Elder = new(-14, 8);
    public static readonly Vector2[] Circuit = WildLevel06OasisHunt.Circuit;

    public int Index => 9;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        cx.Elder(level, Elder, 230f, EventVar, Elder + new Vector2(-5, 3),
            before: ["Hyenas have taken the Oasis, and the gazelles there are not safe.",
                     "The cave was closed to keep them out. I will open it for you."],
            after: ["Go, and take back the Oasis. Call the wolf, and remember all you have learnt."]);
        // Levels 4 and 6 leave the cave as it is; here the returned object is kept, because it
        // needs the rock fall and a new parent.
        var cave = cx.Cave(level);
        // As the elder opens it, stones break off the heap.
        WildProps.RockFall(cave.Transform);
        var trail = cx.Trail(level, "Way To The Cave", Elder, WildLandsScene.CaveReturn, spacing: 4.5f);
        // One parent for cave and trail, so a single OpenedBy call governs both.
        var way = new SceneObject("Cave Way");
        way.Transform.SetParent(level.Transform, false);
        cave.Transform.SetParent(way.Transform, true);
        trail.Transform.SetParent(way.Transform, true);
        cx.OpenedBy(level, EventVar, way);
        // These stay outside the way object, so they do not depend on the elder's event.
        cx.ExperienceOrbs(level, 25, new Vector2(-8, 4), new Vector2(-20, 14));
        cx.Briefing(level, "The final test: speak to the elder ({Check}), go through the cave he opens, and win back the Oasis.",
            "At the Oasis, drive off 2 hyenas and hunt 3 gazelles. Howl ({Howl}) for the wolf.",
            "Everything I have learnt, for the Oasis!");
    }

    public void BuildOasis(WildLevelContext cx, SceneObject level)
    {
        cx.Hostile(level, LevelAnimals.Hyena, new Vector2(-20, 24), 160f);
        cx.Hostile(level, LevelAnimals.Hyena, new Vector2(22, 28), 200f);
        cx.Safari.Route(level, "Oasis Gazelles", Circuit);
        cx.RespawningHerd(level, LevelAnimals.Gazelle, 3, "Oasis Gazelles", Circuit, delay: 3f);
        // Two goals in one call: the 2 hyenas match the Hostile calls above, and the 3 gazelles
        // match the herd's size.
        cx.Hunt(level, (LevelAnimals.Hyena, 2), (LevelAnimals.Gazelle, 3));
        cx.Briefing(level, "Win back the Oasis: drive off 2 hyenas and hunt 3 gazelles.",
            "Howl ({Howl}) for the wolf first. Keep out of the pool!",
            "This Oasis is ours again!", failTitle: "THE HYENAS HOLD THE OASIS", failHint: "Howl ({Howl}) before the hyenas reach you.");
    }
}
