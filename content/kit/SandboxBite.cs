/*
 * Deals the damage of one bite from an object that soon removes itself. Setting must be called
 * first, as it gives the side, the biter and the damage. Update then searches round the object
 * each frame until Hit strikes one living opponent or Lifetime runs out.
 */
using System.Globalization;
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Kit;

/// <summary>
/// The sandbox's bite: a short-lived reach in front of the biter that hurts the first fighter of the
/// other side it finds, shows a damage pop-up and makes the victim flinch. The player's side crits
/// now and then, which shakes the camera.
/// </summary>
public sealed class SandboxBite : Component, IProjectileSetup
{
    public float Radius { get; set; } = 1.3f;
    public float Lifetime { get; set; } = 0.25f;
    public int CriticalPercent { get; set; } = 20;
    public SceneObject? Popup { get; set; }

    string side = "Player";
    SceneObject? shooter;
    int damage;
    float age;

    public void Setting(int str, int mag, string tag, SceneObject owner)
    {
        side = tag;
        shooter = owner;
        // Rolled once, before a victim is known; after this only a critical changes it, by
        // doubling.
        damage = str + GameRandom.Range(4, 10);
    }

    protected override void Update()
    {
        age += GameTime.DeltaTime;
        // Checked before the search, so the frame that passes Lifetime ends the bite without a
        // hit.
        if (age > Lifetime) { SceneObject.Destroy(SceneObject); return; }
        foreach (var c in Physics.OverlapSphere(Transform.Position, Radius, includeTriggers: false))
        {
            var victim = c.SceneObject;
            if (victim == shooter || !IsOpponent(victim)) continue;
            var stats = victim.GetComponent<SandboxFighter>();
            // Dead fighters are skipped rather than ending the search, so a body cannot soak up a
            // bite meant for the living.
            if (stats == null || stats.Health <= 0) continue;
            Hit(victim, stats);
            SceneObject.Destroy(SceneObject);
            return;
        }
    }

    /// <summary>
    /// Only the tag "Player" means the player's side. A bite set up with any other tag, "Ally"
    /// included, hurts "Player" and "Ally" objects.
    /// </summary>
    bool IsOpponent(SceneObject o) => side == "Player" ? o.CompareTag("Enemy") : o.CompareTag("Player") || o.CompareTag("Ally");

    void Hit(SceneObject victim, SandboxFighter stats)
    {
        // With CriticalPercent at 20 a roll of 19 is critical and 20 is not; 0 turns criticals
        // off.
        bool critical = side == "Player" && GameRandom.Range(0, 100) < CriticalPercent;
        int dealt = stats.TakeHit(critical ? damage * 2 : damage);
        if (critical && Camera.Main != null) Camera.Main.SceneObject.GetComponent<FollowCamera>()?.Shake(0.5f, 0.35f);
        if (Popup != null)
        {
            var pop = SceneObject.Instantiate(Popup, victim.Transform.Position + new Vector3(0, 1.6f, 0), Transform.Rotation).GetComponent<DamagePopup>();
            if (pop != null)
            {
                // Shows the number TakeHit returned, not the damage sent in.
                pop.Text = dealt.ToString(CultureInfo.InvariantCulture);
                pop.Critical = critical;
                pop.TextStyle.Color = side == "Player" ? (critical ? Color32.Hex(0xffd23f) : Color32.White) : Color32.Hex(0xff4a3a);
            }
        }
        if (shooter != null) shooter.GetComponent<EnemyHealthDisplay>()?.ShowTarget(stats.MaxHealth, victim, victim.Name);
        // The push runs along the ground from the bite to the victim. The tiny Z keeps Normalize
        // from dividing by zero when both share the same ground point.
        victim.SendMessage(nameof(HostileAI.Flinch), Vector3.Normalize(KitFlat(victim.Transform.Position - Transform.Position) + new Vector3(0, 0, 1e-4f)));
    }

    static Vector3 KitFlat(Vector3 v) => new(v.X, 0, v.Z);
}
