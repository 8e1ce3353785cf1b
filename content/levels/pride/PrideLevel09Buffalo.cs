/*
 * Stages a duel with one enlarged buffalo, about 43 units from the lion's start, and a hunt that
 * asks for a single kill.
 */
using System.Numerics;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>Level 9: a lone buffalo bull on the western grass, who charges and gores. Bring him down.</summary>
public sealed class PrideLevel09Buffalo : IPrideLevel
{
    public const float BullHealth = 440f;
    public static readonly Vector2 Start = new(-58, -34);
    public static readonly Vector2 Bull = new(-96, -14);

    public int Index => 8;

    public void Build(PrideLevelContext c, SceneObject level)
    {
        c.StartAt(level, Start, Bull);
        var bull = c.Shared.Hostile(level, "Buffalo", Bull, 120f);
        bull.Transform.LocalScale = new Vector3(1.12f);
        // Maximum and current health are set together so the bull starts full. The current value
        // is an int, so a fractional BullHealth such as 440.5 would start him at 440.
        bull.AddComponent<SetHealthEnemies>(h => { h.maxHealth = BullHealth; h.currenthealth = (int)BullHealth; });
        // The kind given here repeats the one passed to Hostile; change both together.
        c.Shared.Hunt(level, ("Buffalo", 1));
        c.Instruction(level, "Bring down the buffalo bull! He fights back.",
            "Bite ({Bite}) again and again. Jump ({Jump}) or run ({Run}) out of his way when your health gets low.",
            "A buffalo. He will not go down easily.",
            failTitle: "THE BULL WON", failHint: "Bite, then back off while your health lasts.");
    }
}
