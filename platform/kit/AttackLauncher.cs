using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>Copies an attack template in front of a fighter, aimed at its target, and sets it up for the fighter's side.</summary>
internal static class AttackLauncher
{
    public static SceneObject? Launch(SceneObject? template, Transform? attackPoint, Component shooter, Vector3 aimAt, string side)
    {
        if (template == null)
        {
            Log.WarnOnce($"kit.attack:{shooter.Name}", $"{shooter.Name} has no attack template; it cannot hit anything");
            return null;
        }
        var from = attackPoint != null
            ? attackPoint.Position
            : shooter.Transform.Position + shooter.Transform.Forward * 0.8f + new Vector3(0, 0.8f, 0);
        var dir = KitMotion.Flat(aimAt - from);
        var rot = dir.LengthSquared() > 1e-6f ? EulerMath.LookRotation(dir) : shooter.Transform.Rotation;
        var copy = SceneObject.Instantiate(template, from, rot);

        var stats = shooter.SceneObject.GetComponent<ICombatStats>();
        var setup = copy.GetComponentInChildren<IProjectileSetup>();
        if (setup != null) setup.Setting(stats?.Attack ?? 0, stats?.MagicAttack ?? 0, side, shooter.SceneObject);
        else Log.WarnOnce($"kit.setup:{template.Name}", $"attack template {template.Name} has no projectile set-up; it deals no damage");
        return copy;
    }

    /// <summary>A target counts while it exists, is active and (when it has stats) has health left.</summary>
    public static bool IsAlive(SceneObject? obj)
    {
        if (obj == null || !obj.ActiveInHierarchy) return false;
        var stats = obj.GetComponent<ICombatStats>();
        return stats == null || stats.Health > 0;
    }
}
