/*
 * Sets up the elder's lesson and the path it unlocks. BuildLands gives the elder an event number
 * and a walk from Elder to ElderWalk, then gathers a trail and a resting zone under one object
 * that OpenedBy ties to the same number. The trail starts where the elder's walk ends and stops at
 * the zone's centre, so moving either point moves both.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 1: the elder lion speaks, walks ahead and opens the hidden path to the Ancestor Stone; rest on the stone.</summary>
public sealed class WildLevel01Elder : IWildLevel
{
    public const int EventVar = 1;
    public static readonly Vector2 Elder = new(4, 14);
    public static readonly Vector2 ElderWalk = new(-2, 21);
    public static readonly Vector2 Stone = new(-20, 50);

    /// <summary>
    /// Zero-based, so level 1 answers 0; WildStage passes it to LevelCatalog.Builders and takes the
    /// level's pace from it.
    /// </summary>
    public int Index => 0;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        cx.Briefing(level, "Meet the elder lion! Walk up to him and press {Check} to speak, then follow the hidden path to the Ancestor Stone.",
            "{Check} or Return reads on. Stand in the golden ring on the stone until the bar is full.",
            "An old lion is waiting for me...");
        cx.Elder(level, Elder, 200f, EventVar, ElderWalk,
            before: ["Welcome to the wild lands, young one. Here what falls comes back, and what you learn stays with you.",
                     "Walk with me. There is a path only the old ones know."],
            after: ["There. Follow the paw marks to the Ancestor Stone and rest there until you feel its strength."]);
        // Trail and zone share this parent so that one OpenedBy call covers both.
        var path = new SceneObject("Hidden Path");
        path.Transform.SetParent(level.Transform, false);
        cx.Trail(level, "Hidden Path Marks", ElderWalk, Stone).Transform.SetParent(path.Transform, true);
        cx.Zone(level, "Ancestor Stone", "REST ON THE ANCESTOR STONE", Stone, 3.5f).SceneObject.Transform.SetParent(path.Transform, true);
        cx.OpenedBy(level, EventVar, path);
    }
}
