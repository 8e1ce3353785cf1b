namespace Kavuta.Game.Actors;

/// <summary>The stats a summoned companion is scaled between.</summary>
public record StatusParam
{
    public int atk = 5;
    public int def = 5;
    public int matk = 5;
    public int mdef = 5;
    public int maxHealth = 100;
    public int maxMana = 100;
}
