/*
 * Sets up a fight with three hyenas grouped around Pack, with orbs laid out nearer the start of
 * the level and a hunt goal that matches the pack's size.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild.Levels;

/// <summary>Level 5: howl for the magic wolf (scaled to the lion's level) and drive off 3 hyenas together.</summary>
public sealed class WildLevel05Wolf : IWildLevel
{
    public static readonly Vector2 Pack = new(8, 40);

    public int Index => 4;

    public void BuildLands(WildLevelContext cx, SceneObject level)
    {
        // The offsets from Pack (8, 40) put the hyenas at (5, 40), (11, 42) and (8, 45), so moving
        // Pack moves the whole group.
        cx.Hostile(level, LevelAnimals.Hyena, Pack + new Vector2(-3, 0), 180f);
        cx.Hostile(level, LevelAnimals.Hyena, Pack + new Vector2(3, 2), 190f);
        cx.Hostile(level, LevelAnimals.Hyena, Pack + new Vector2(0, 5), 170f);
        cx.ExperienceOrbs(level, 25, new Vector2(-4, 10), new Vector2(4, 18));
        // Keep this count in step with the Hostile calls above.
        cx.Hunt(level, (LevelAnimals.Hyena, 3));
        cx.Briefing(level, "Drive off 3 hyenas, with the magic wolf at your side.",
            "Press {Howl} to howl: the wolf comes, as strong as your level. The orbs on the way make you both stronger.",
            "Hyenas! Time to call a friend.", failTitle: "THE HYENAS WON", failHint: "Howl ({Howl}) before the fight and keep biting ({Bite})!");
    }
}
