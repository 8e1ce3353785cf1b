using System.Globalization;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Game.Actors;

/// <summary>
/// Stats of a fighting character: health, mana, experience and levels, damage intake and death.
/// A dying "Enemy" raises the stored kill counter of its kind, which the hunt objectives read.
/// </summary>
public class StatusC : Component, ICombatStats
{
    public string characterName = "";
    public int characterId;
    public int level = 1;
    public int atk;
    public int def;
    public int matk;
    public int mdef;
    public int exp;
    public int maxExp = 100;
    public float maxHealth = 100f;
    public int totalMaxHealth = 100;
    public int health = 100;
    public int maxMana = 100;
    public int totalMaxMana = 100;
    public int mana = 100;
    public int statusPoint;
    public int skillPoint;
    public bool dead;
    public bool immortal;
    public SceneObject? mainModel;
    public int addAtk;
    public int addDef;
    public int addMatk;
    public int addMdef;
    public int addHP;
    public int addMP;
    public SceneObject? deathBody;
    public string spawnPointName = "";
    public int buffAtk;
    public int buffDef;
    public int buffMatk;
    public int buffMdef;
    public bool useMecanim;
    public string sendMsgWhenDead = "";
    public bool canControl = true;

    int ICombatStats.Health => health;
    int ICombatStats.Attack => addAtk;
    int ICombatStats.MagicAttack => addMatk;
    int ICombatStats.Level => level;

    protected override void Start()
    {
        if (characterName != "") SceneObject.Name = characterName;
        CalculateStatus();
    }

    public void CalculateStatus()
    {
        addAtk = atk + buffAtk;
        addMatk = matk + buffMatk;
        totalMaxHealth = (int)MathF.Floor(maxHealth) + addHP;
        totalMaxMana = maxMana + addMP;
        if (health >= totalMaxHealth) health = totalMaxHealth;
        if (mana >= totalMaxMana) mana = totalMaxMana;
    }

    /// <summary>
    /// Takes a blow less the defence. A blow the defence outweighs does nothing: it never heals (and
    /// never past the maximum). Returns the damage taken as text. A character
    /// dies once: blows after the one that killed it change nothing (two bites in one step would
    /// otherwise count one kill twice, or ask for the failure again).
    /// </summary>
    public string OnDamage(int amount, int element)
    {
        if (dead) return "0";
        int d = Math.Max(0, SaturatingSum.Subtract(amount, SaturatingSum.Add(def, addDef, buffDef)));
        health -= d;
        if (health <= 0)
        {
            health = 0;
            Enabled = false;
            dead = true;
            Death();
        }
        return d.ToString(CultureInfo.InvariantCulture);
    }

    public void Heal(int hp, int mp)
    {
        health = Math.Min(health + hp, totalMaxHealth);
        mana = Math.Min(mana + mp, totalMaxMana);
    }

    // Death acts once, however many times it is asked for.
    bool deathDone;

    public void Death()
    {
        if (deathDone) return;
        deathDone = true;
        if (CompareTag("Player"))
        {
            // A dead lion takes no more orders from the stick or the buttons.
            var lion = GetComponentInParent<Player.LionController>();
            if (lion) SceneObject.Destroy(lion);
            var level = GameCntroller.ins;
            if (level != null) level.CanLevelFail(true);
        }
        if (CompareTag("Enemy"))
        {
            var prefs = PrefsStore.Current;
            prefs.SetInt(characterName, SaturatingSum.Add(prefs.Total(characterName), 1));
        }
        SceneObject.Destroy(SceneObject);
        if (deathBody != null)
            SceneObject.Instantiate(deathBody, Transform.Position, Transform.Rotation);
        else
            Log.Info("This Object didn't assign the Death Body");
    }

    public void gainEXP(int gain)
    {
        exp += gain;
        if (exp >= maxExp) LevelUp(exp - maxExp);
    }

    public void LevelUp(int remainingEXP)
    {
        exp = remainingEXP;
        level++;
        statusPoint += 5;
        skillPoint++;
        maxMana += 10;
        maxHealth += 20f;
        maxExp = maxExp * 125 / 100;
        CalculateStatus();
        health = totalMaxHealth;
        mana = totalMaxMana;
        // A threshold that never grows above 0 would chain level-ups without end.
        if (maxExp > 0) gainEXP(0);
        var skills = GetComponent<SkillList>();
        if (skills != null)
            foreach (var skill in skills.UnlockedAt(level)) skills.AddSkill(skill);
    }
}
