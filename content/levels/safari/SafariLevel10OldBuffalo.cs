using System.Numerics;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Safari;

/// <summary>
/// Level 10, the old buffalo: a huge old bull, far tougher than the herd, grazes in the south with
/// two hyenas stalking it. Bring down the bull and drive off both hyenas.
/// </summary>
public sealed class SafariLevel10OldBuffalo : ISafariLevel
{
    public const float OldBullHealth = 560f;
    public static readonly Vector2 Start = new(-52, -64);
    public static readonly Vector2 Bull = new(-2, -124);
    public static readonly Vector2[] Hyenas = [new(-24, -104), new(16, -104)];

    public int Index => 9;

    public void Build(LevelContext cx, SceneObject level)
    {
        cx.StartAt(level, Start, LevelContext.YawTowards(Start, Bull));
        cx.Instruction(level, "The old buffalo! Bring down the old bull and the two hyenas that stalk him.",
            "The bull is tough and hits hard: deal with the hyenas first, and howl for the magic wolf.",
            "The old bull. This is the big one!",
            failTitle: "THE OLD BULL WON", failHint: "Deal with the hyenas first, and watch your health!");

        var bull = cx.Hostile(level, LevelAnimals.Buffalo, Bull, 160f);
        bull.Transform.LocalScale = new Vector3(1.18f);
        bull.AddComponent<SetHealthEnemies>(h => { h.maxHealth = OldBullHealth; h.currenthealth = (int)OldBullHealth; });
        for (int i = 0; i < Hyenas.Length; i++)
            cx.Hostile(level, LevelAnimals.Hyena, Hyenas[i], LevelContext.YawTowards(Hyenas[i], Bull));

        cx.Hunt(level, (LevelAnimals.Buffalo, 1), (LevelAnimals.Hyena, 2));
    }
}
