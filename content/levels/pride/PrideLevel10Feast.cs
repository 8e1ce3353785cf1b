using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// Level 10, the final feast: a buffalo the pride brought down lies by the southern path, and three
/// hyenas stand over it. Eat your fill while they attack, or drive them off first.
/// </summary>
public sealed class PrideLevel10Feast : IPrideLevel
{
    public static readonly Vector2 Start = new(8, -2);
    public static readonly Vector2 Kill = new(38, -34);

    public int Index => 9;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        c.StartAt(level, Start, Kill);
        c.Feast(level, Kill, 200f, ModelCatalog.Buffalo, radius: 3.6f);
        c.Shared.Hostile(level, "Hyena", Kill + new Vector2(3f, 1.5f), 250f);
        c.Shared.Hostile(level, "Hyena", Kill + new Vector2(-2.8f, 2f), 120f);
        c.Shared.Hostile(level, "Hyena", Kill + new Vector2(0.5f, -3.2f), 10f);
        c.Instruction(level, "The final feast! Three hyenas guard the buffalo: eat it, whatever they do.",
            "Eat with {Eat} in the ring. Three hyenas bite hard: bite back ({Bite}) and thin them out before you eat.",
            "The pride's feast. Nobody steals it!",
            failTitle: "THE FEAST IS LOST", failHint: "Drive off a hyena or two ({Bite}) before you sit down to eat.");
    }
}
