/*
 * Does its whole job in Start and then destroys its own object, whether or not a companion was
 * made. The master comes from BulletStatusC.shooter, so Setting must have run on the projectile
 * before Start. With autoSetLvStatus, CalculateStatLv passes each stat through Scale, which reads
 * currentLv, and Apply writes the results to the new companion.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Game.Actors;

/// <summary>
/// On a summoning projectile: replaces the shooter's companion with a fresh one, links it to its
/// master and optionally scales its stats to the master's level.
/// </summary>
public class SpawnPetC : Component
{
    public SceneObject? petPrefab;
    public float additionY = 0.3f;
    public bool autoSetLvStatus;
    int currentLv = 1;
    public int maxLevel = 100;
    public StatusParam minStatus = new();
    public StatusParam maxStatus = new();
    int min;
    int max;

    public int CurrentLv => currentLv;

    protected override void Start()
    {
        var bullet = GetComponent<BulletStatusC>();
        var master = bullet != null ? bullet.shooter : null;
        if (master == null || petPrefab == null)
        {
            Log.WarnOnce($"SpawnPetC:{Name}", $"{Name}: no shooter or no companion to summon");
            SceneObject.Destroy(SceneObject);
            return;
        }
        var attack = master.GetComponent<AttackControl>();
        // This must come before attack.pet is reassigned below; afterwards the field names the new
        // companion, and Death would strike that one.
        if (attack != null && attack.pet != null)
        {
            var old = attack.pet.GetComponent<StatusC>();
            if (old != null) old.Death();
        }
        var at = Transform.Position;
        at.Y += additionY;
        var pet = SceneObject.Instantiate(petPrefab, at, master.Transform.Rotation);
        var follower = pet.GetComponent<PetFollower>();
        if (follower != null) follower.master = master.Transform;
        if (attack != null) attack.pet = pet;
        if (autoSetLvStatus)
        {
            var stats = master.GetComponent<StatusC>();
            // A master without StatusC leaves the level at 1, which yields the minStatus values.
            if (stats != null) currentLv = stats.level;
            CalculateStatLv(pet);
        }
        SceneObject.Destroy(SceneObject);
    }

    public void CalculateStatLv(SceneObject pet)
    {
        var stats = pet.GetComponent<StatusC>();
        if (stats == null) return;
        if (maxLevel < 2)
        {
            // The scaling divides by maxLevel - 1: below 2 it has no range; the companion keeps the lowest stats.
            Log.WarnOnce($"SpawnPetC.maxLevel:{Name}", $"{Name}: maxLevel {maxLevel} is below 2; using the level-1 stats");
            Apply(stats, minStatus.atk, minStatus.def, minStatus.matk, minStatus.mdef, minStatus.maxHealth, minStatus.maxMana);
            return;
        }
        Apply(stats, Scale(minStatus.atk, maxStatus.atk), Scale(minStatus.def, maxStatus.def), Scale(minStatus.matk, maxStatus.matk),
            Scale(minStatus.mdef, maxStatus.mdef), Scale(minStatus.maxHealth, maxStatus.maxHealth), Scale(minStatus.maxMana, maxStatus.maxMana));
    }

    /// <summary>
    /// Integer blend of both bounds: level 1 gives low, maxLevel gives high. With 10 and 100 at
    /// level 50 of 100, 50 * 10 / 99 = 5 and 100 * 49 / 99 = 49 make 54, as each division drops its
    /// fraction. The result stays between the bounds only for levels from 1 to maxLevel.
    /// </summary>
    int Scale(int low, int high)
    {
        int l = currentLv, m = maxLevel;
        min = (m - l) * low / (m - 1);
        max = high * (l - 1) / (m - 1);
        return min + max;
    }

    static void Apply(StatusC stats, int atk, int def, int matk, int mdef, int maxHealth, int maxMana)
    {
        stats.atk = atk;
        stats.def = def;
        stats.matk = matk;
        stats.mdef = mdef;
        stats.maxHealth = maxHealth;
        // Health and mana both start full at the new maximum.
        stats.health = (int)MathF.Floor(stats.maxHealth);
        stats.mana = maxMana;
        stats.maxMana = maxMana;
    }
}
