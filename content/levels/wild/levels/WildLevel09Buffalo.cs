/*
 * Sets up two buffaloes at a distance, with orbs before them so that the lion can grow first. The
 * hunt goal equals the number of buffaloes placed, so change the two together.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 9: two buffaloes that fight back hard (their blows shake the ground); grow first, then fight beside the wolf.</summary>
public sealed class WildLevel09Buffalo : IWildLevel
{
    public static readonly Vector2 Herd = new(20, 44);

    public int Index => 8;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        cx.Hostile(level, LevelAnimals.Buffalo, Herd, 200f);
        // The offset puts the second one at (28, 48), near enough to the first to make one fight.
        cx.Hostile(level, LevelAnimals.Buffalo, Herd + new Vector2(8, 4), 210f);
        // These run from y 12 to y 32, all short of the herd at y 44.
        cx.ExperienceOrbs(level, 25, new Vector2(4, 12), new Vector2(-6, 20), new Vector2(8, 26), new Vector2(0, 32));
        cx.Hunt(level, (LevelAnimals.Buffalo, 2));
        cx.Briefing(level, "Hunt 2 buffaloes. They charge and hit hard!",
            "Take the orbs first: a higher level makes the magic wolf ({Howl}) stronger. Then bite ({Bite}) and swipe ({Swipe}).",
            "Buffaloes... I'd better not face them alone.", failTitle: "TRAMPLED", failHint: "Howl for the wolf ({Howl}) and gather the orbs first!");
    }
}
