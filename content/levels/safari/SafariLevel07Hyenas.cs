/*
 * Sets up a fight with three hyenas gathered around one pack point. The lion starts to the
 * south-west, already turned towards that point, so the pack lies ahead when the level opens. The
 * hunt goal then asks for as many hyenas as were placed.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Safari;

/// <summary>Level 7: drive off the 3 hyenas lurking south of the start; they attack on sight.</summary>
public sealed class SafariLevel07Hyenas : ISafariLevel
{
    public static readonly Vector2 Start = new(-20, -100);
    public static readonly Vector2 Pack = new(-6, -78);

    public int Index => 6;

    public void Build(LevelContext c, SceneObject level)
    {
        // The offsets spread the pack around its centre at (-6, -78): this hyena stands at (-9,
        // -77).
        c.Hostile(level, LevelAnimals.Hyena, Pack + new Vector2(-3, 1), 200f);
        c.Hostile(level, LevelAnimals.Hyena, Pack + new Vector2(3, 2), 210f);
        c.Hostile(level, LevelAnimals.Hyena, Pack + new Vector2(0, 5), 190f);
        c.StartAt(level, Start, LevelContext.YawTowards(Start, Pack));
        // This count, the three hostiles above and the number in the instruction must change
        // together.
        c.Hunt(level, (LevelAnimals.Hyena, 3));
        c.Instruction(level, "Drive off 3 hyenas", "A hyena pack prowls ahead. Howl ({Howl}) for the magic wolf, then bite ({Bite}) and swipe ({Swipe})!",
            "Hyenas on my land? Not for long!",
            failTitle: "THE HYENAS WON", failHint: "Howl ({Howl}) for the magic wolf, and watch your health!");
    }
}
