using System.Globalization;
using System.Numerics;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Game.Actors;

/// <summary>
/// Damage of one projectile: rolled when the attacker sets it up, dealt to the first opposing
/// character its trigger volume meets, with pop-up, critical hits, flinch, blast and drain.
/// One rule on every path: once spent (a character or a wall hit, unless it penetrates) it hurts
/// nothing more; a dead character is no target; and nothing is hurt while the player's controls
/// are off.
/// </summary>
public class BulletStatusC : Component, IProjectileSetup
{
    public int damage = 10;
    public int damageMax = 20;
    public int playerAttack = 5;
    public int totalDamage;
    public int variance = 15;
    public int criticalChance;
    public string shooterTag = "Player";
    public SceneObject? shooter;
    public SceneObject? Popup;
    public SceneObject? hitEffect;
    public bool flinch;
    public bool penetrate;
    public string popDamage = "";
    public AtkType AttackType = AtkType.Physic;
    public Elementala element = Elementala.Normal;
    public int drainHp;
    public BombHit bombHitSetting = new();

    // Removal waits for the end of the frame; a spent projectile must not strike again before then.
    bool spent;

    /// <summary>True once the projectile has struck for good (its removal is pending).</summary>
    public bool Spent => spent;

    /// <summary>A wall ended it: from now on it hurts nobody.</summary>
    public void MarkSpent() => spent = true;

    static readonly string[] NoDrainTexts = ["Miss", "Evaded", "Guard", "Invulnerable"];
    static readonly Color32 Red = new(255, 0, 0);
    static readonly Color32 Green = new(0, 255, 0);

    // Each copy of a template needs its own blast settings, or the first blast would disarm them all.
    protected override void OnCloned() => bombHitSetting = bombHitSetting.Copy();

    protected override void Start()
    {
        if (variance > 99) variance = 100;
        else if (variance < 2) variance = 1;
    }

    public void Setting(int str, int mag, string tag, SceneObject owner)
    {
        playerAttack = AttackType == AtkType.Physic ? str : mag;
        shooterTag = tag;
        shooter = owner;
        int roll = GameRandom.Range(damage, damageMax);
        int pct = GameRandom.Range(100 - variance, 100 + variance);
        totalDamage = pct * (playerAttack + roll) / 100;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (spent || !PlayerControls.On || IsDead(other)) return;
        if (shooterTag == "Player" && other.CompareTag("Enemy")) HitEnemy(other);
        else if (shooterTag == "Enemy" && (other.CompareTag("Player") || other.CompareTag("Ally"))) HitPlayerSide(other);
        else if (shooterTag == "Player" && other.CompareTag("Civilian")) Spend();
    }

    static bool IsDead(Collider other)
    {
        var stats = other.GetComponent<StatusC>();
        return stats != null && stats.dead;
    }

    void Spend()
    {
        if (penetrate) return;
        spent = true;
        SceneObject.Destroy(SceneObject);
    }

    void HitEnemy(Collider other)
    {
        var pop = SpawnPopup(other.Transform.Position);
        int chance = Math.Min(criticalChance, 100);
        if (chance > 0 && GameRandom.Range(0, 100) <= chance)
        {
            var cam = Camera.Main;
            var follow = cam != null ? cam.GetComponent<FollowCamera>() : null;
            if (follow != null) follow.Shake(0.5f, 0.35f);
            if (pop != null) pop.Critical = true;
            totalDamage *= 2;
        }
        if (AttackType == AtkType.Physic) TakeDamage(other);
        var display = shooter != null ? shooter.GetComponent<EnemyHealthDisplay>() : null;
        var targetStats = other.GetComponent<StatusC>();
        if (display != null && targetStats != null)
            display.ShowTarget((int)MathF.Floor(targetStats.maxHealth), other.SceneObject, other.SceneObject.Name);
        if (pop != null) pop.Text = popDamage;
        HitExtras(other, plusSign: true);
        var level = GameCntroller.ins;
        if (level != null)
        {
            level.MyEnemy = other.SceneObject;
            level.OnEnemyHit();
        }
        Spend();
    }

    void HitPlayerSide(Collider other)
    {
        if (AttackType == AtkType.Physic) TakeDamage(other);
        var pop = SpawnPopup(Transform.Position);
        if (pop != null)
        {
            pop.Text = popDamage;
            pop.TextStyle.Color = Red;
        }
        HitExtras(other, plusSign: false);
        Spend();
    }

    /// <summary>A copy of the pop-up template facing as the projectile does; null without a template.</summary>
    DamagePopup? SpawnPopup(Vector3 at)
    {
        if (Popup == null) return null;
        var copy = SceneObject.Instantiate(Popup, at, Transform.Rotation);
        return copy.GetComponent<DamagePopup>();
    }

    /// <summary>Effect, flinch, blast and drain, shared by both sides' direct hits.</summary>
    void HitExtras(Collider other, bool plusSign)
    {
        if (hitEffect != null) SceneObject.Instantiate(hitEffect, Transform.Position, Transform.Rotation);
        if (flinch) SendFlinch(other);
        if (bombHitSetting.enable) ExplosionDamage();
        if (drainHp > 0 && shooter != null && Array.IndexOf(NoDrainTexts, popDamage) < 0) Drain(shooter, plusSign);
    }

    void Drain(SceneObject drinker, bool plusSign)
    {
        // A text that is no number (an empty one from a magic hit) gives nothing to drain from.
        if (!int.TryParse(popDamage, NumberStyles.Integer, CultureInfo.InvariantCulture, out int dealt)) return;
        int h = drainHp * dealt;
        int heal = h >= 100 ? h / 100 : 1;
        var pop = SpawnPopup(drinker.Transform.Position + new Vector3(0, 0.75f, 0));
        if (pop != null)
        {
            string amount = heal.ToString(CultureInfo.InvariantCulture);
            pop.Text = plusSign ? "+ " + amount : amount;
            pop.TextStyle.Color = Green;
        }
        var stats = drinker.GetComponent<StatusC>();
        if (stats != null) stats.Heal(heal, 0);
    }

    void TakeDamage(Collider other)
    {
        var stats = other.GetComponent<StatusC>();
        if (stats != null) popDamage = stats.OnDamage(totalDamage, (int)element);
    }

    void SendFlinch(Collider other)
    {
        var away = other.Transform.Position - Transform.Position;
        float length = away.Length();
        other.SceneObject.SendMessage(nameof(HostileAI.Flinch), length > 0 ? away / length : Vector3.Zero);
    }

    public void ExplosionDamage()
    {
        var hits = Physics.OverlapSphere(Transform.Position, bombHitSetting.bombRadius);
        if (bombHitSetting.bombEffect != null)
            SceneObject.Instantiate(bombHitSetting.bombEffect, Transform.Position, Transform.Rotation);
        // A character made of several colliders is still hit once.
        var struck = new HashSet<SceneObject>();
        foreach (var c in hits)
        {
            if (c == null || !struck.Add(c.SceneObject) || IsDead(c)) continue;
            if (shooterTag == "Player" && c.CompareTag("Enemy")) DealDamageOnly(c, false);
            else if (shooterTag == "Enemy" && (c.CompareTag("Player") || c.CompareTag("Ally"))) DealDamageOnly(c, true);
        }
        bombHitSetting.enable = false;
    }

    public void DealDamageOnly(Collider other, bool red)
    {
        if (AttackType == AtkType.Physic) TakeDamage(other);
        if (Popup != null)
        {
            var pop = SceneObject.Instantiate(Popup, other.Transform.Position, other.Transform.Rotation).GetComponent<DamagePopup>();
            if (pop != null)
            {
                pop.Text = popDamage;
                if (red) pop.TextStyle.Color = Red;
            }
        }
        if (hitEffect != null) SceneObject.Instantiate(hitEffect, other.Transform.Position, other.Transform.Rotation);
        if (flinch) SendFlinch(other);
    }
}
