using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Kit;

/// <summary>
/// The sandbox's own simple stats: health that blows take away. A fighter knocked down lies still for
/// a few seconds and gets up again where it started, so the sandbox keeps playing.
/// </summary>
public sealed class SandboxFighter : Component, ICombatStats
{
    public int MaxHealth { get; set; } = 100;
    public int Health { get; private set; }
    public int Attack { get; set; } = 8;
    public int MagicAttack => 0;
    public int Level { get; set; } = 1;
    public float DownSeconds { get; set; } = 3f;

    System.Numerics.Vector3 spawn;
    double downUntil = -1;

    protected override void Awake() => Health = MaxHealth;

    protected override void Start() => spawn = Transform.Position;

    /// <summary>Takes a blow; returns the damage dealt.</summary>
    public int TakeHit(int amount)
    {
        if (Health <= 0) return 0;
        Health = Math.Max(0, Health - amount);
        if (Health == 0)
        {
            downUntil = GameTime.Time + DownSeconds;
            GetComponentInChildren<Animation>()?.CrossFade("death", 0.1f);
        }
        return amount;
    }

    protected override void Update()
    {
        if (downUntil < 0 || GameTime.Time < downUntil) return;
        downUntil = -1;
        Health = MaxHealth;
        Transform.Position = spawn;
        GetComponentInChildren<Animation>()?.Play("idle");
    }
}
