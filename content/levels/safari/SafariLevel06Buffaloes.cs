using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Safari;

/// <summary>Level 6: hunt 2 buffaloes of a herd east of the start; they charge and gore back.</summary>
public sealed class SafariLevel06Buffaloes : ISafariLevel
{
    public int Index => 5;

    public void Build(LevelContext c, SceneObject level)
    {
        c.Hostile(level, LevelAnimals.Buffalo, new Vector2(48, 34), 250f);
        c.Hostile(level, LevelAnimals.Buffalo, new Vector2(58, 24), 230f);
        c.Hostile(level, LevelAnimals.Buffalo, new Vector2(64, 40), 240f);
        c.Hunt(level, (LevelAnimals.Buffalo, 2));
        c.Instruction(level, "Hunt 2 buffaloes", "Buffaloes fight back! Howl ({Howl}) to call the magic wolf, and keep an eye on your health.",
            "Buffaloes! Big, but I'm hungry.");
    }
}
