/*
 * Checks how a character takes damage, dies, counts kills, works out its totals and gains levels.
 * The Character helper configures a StatusC and runs one frame, after which a test calls OnDamage,
 * Heal, gainEXP or Death and reads the fields. Death takes effect in two stages: the state changes
 * inside the call, while the object goes away in the next step. Kill counts are kept in the
 * world's Prefs under the character's name.
 */
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class StatusCTests
{
    /// <summary>A fresh headless world for each test (xunit makes a new instance per test).</summary>
    readonly ActorWorld w = new();

    /// <summary>
    /// The init action sets the fields before the frame runs, so totals and caps are already worked
    /// out from them when the character is returned.
    /// </summary>
    StatusC Character(string tag, Action<StatusC>? init = null)
    {
        var o = w.Spawn("Animal", tag);
        var s = o.AddComponent<StatusC>(init);
        w.Step();
        return s;
    }

    /// <summary>
    /// The returned text is the damage after defence. The rows at 40 health leave room below the
    /// maximum, so negative damage would show as healing: 3 - 5 = -2 would turn 40 into 42.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 3, 97, "3")]
    [InlineData(100, 5, 3, 100, "0")]   // defence above the blow: nothing, no healing past the maximum
    [InlineData(40, 5, 3, 40, "0")]
    [InlineData(40, 0, -6, 40, "0")]
    [InlineData(10, 0, 9, 1, "9")]
    [InlineData(100, 4, 4, 100, "0")]
    public void Damage_is_the_blow_minus_defence_and_never_less_than_nothing(int health, int def, int amount, int expectedHealth, string expectedText)
    {
        var s = Character("Untagged", c => { c.health = health; c.def = def; });
        Assert.Equal(expectedText, s.OnDamage(amount, 0));
        Assert.Equal(expectedHealth, s.health);
        Assert.False(s.dead);
    }

    /// <summary>
    /// The three defences add up to 1 + 2 + 3 = 6, so a blow of 10 takes 4 from the default health
    /// of 100.
    /// </summary>
    [Fact]
    public void Every_defence_value_counts_against_the_blow()
    {
        var s = Character("Untagged", c => { c.def = 1; c.addDef = 2; c.buffDef = 3; });
        Assert.Equal("4", s.OnDamage(10, 0));
        Assert.Equal(96, s.health);
    }

    [Fact]
    public void A_blow_to_zero_kills_disables_and_removes_at_the_end_of_the_frame()
    {
        var s = Character("Untagged", c => c.health = 10);
        // Held separately so that the object can still be examined once it has been destroyed.
        var obj = s.SceneObject;
        s.OnDamage(15, 0);
        // Health stops at zero; 10 - 15 does not leave -5.
        Assert.Equal(0, s.health);
        Assert.True(s.dead);
        Assert.False(s.Enabled);
        // Code later in the same frame still finds the object active. Only the component is
        // disabled and marked dead until the step removes the object.
        Assert.True(obj.ActiveSelf && !obj.IsDestroyed);
        w.Step();
        Assert.True(obj == null);
    }

    [Fact]
    public void Enemies_of_one_kind_add_up_under_their_name_and_other_tags_count_nothing()
    {
        w.Prefs.SetInt("Zebra", 0);
        var a = Character("Enemy", c => c.characterName = "Zebra");
        var b = Character("Enemy", c => c.characterName = "Zebra");
        // Shares the enemies' name, so the total would be 3 if the tag were not looked at.
        var ally = Character("Ally", c => c.characterName = "Zebra");
        // The object was spawned as "Animal" and has taken its character's name.
        Assert.Equal("Zebra", a.SceneObject.Name);
        a.OnDamage(500, 0);
        w.Step();
        b.OnDamage(500, 0);
        ally.OnDamage(500, 0);
        w.Step();
        Assert.Equal(2, w.Prefs.GetInt("Zebra", -1));
    }

    [Fact]
    public void A_kill_counter_at_the_largest_value_stays_there()
    {
        // The first kill brings the counter to the largest int. A plain increment for the second
        // would wrap round to a negative number.
        w.Prefs.SetInt("Zebra", int.MaxValue - 1);
        var a = Character("Enemy", c => c.characterName = "Zebra");
        var b = Character("Enemy", c => c.characterName = "Zebra");
        a.OnDamage(500, 0);
        b.OnDamage(500, 0);
        Assert.Equal(int.MaxValue, w.Prefs.GetInt("Zebra"));
    }

    /// <summary>
    /// After the killing blow, three more attempts follow: another blow, a negative one that might
    /// revive, and a direct call of Death. None may change health, add a kill or leave a second
    /// body.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 1)]
    [InlineData("Player", 0)]
    [InlineData("Untagged", 0)]
    public void A_character_dies_once_and_further_blows_change_nothing(string tag, int kills)
    {
        var body = SceneObject.CreateTemplate("Remains");
        var s = Character(tag, c => { c.characterName = "Gazelle"; c.health = 5; c.deathBody = body; });
        s.OnDamage(5, 0);
        Assert.Equal("0", s.OnDamage(5, 0));
        s.OnDamage(-50, 0);
        s.Death();
        Assert.Equal(0, s.health);
        Assert.Equal(kills, w.Prefs.GetInt("Gazelle", 0));
        w.Step();
        // The name with "(Clone)" matches copies and leaves out the template, which is called just
        // "Remains".
        Assert.Single(Engine.Current.AllObjects, o => o.Name == "Remains(Clone)" && !o.IsDestroyed);
    }

    [Fact]
    public void Death_leaves_a_copy_of_the_death_body_where_the_character_fell()
    {
        var body = SceneObject.CreateTemplate("Carcass");
        var s = Character("Enemy", c => { c.characterName = "Warthog"; c.deathBody = body; });
        // Moved after spawning, so the body must be placed where the character is at death and not
        // where it was made.
        s.Transform.Position = new System.Numerics.Vector3(3, 0, 7);
        s.OnDamage(1000, 0);
        w.Step();
        Assert.Equal(new System.Numerics.Vector3(3, 0, 7), ActorWorld.CopyOf("Carcass").Transform.Position);
    }

    [Fact]
    public void A_death_without_a_body_logs_one_line()
    {
        var lines = new List<string>();
        void Listen(LogLevel _, string text) => lines.Add(text);
        // Log.Line is static, so the handler is taken off in the finally block; left on, it would
        // go on collecting lines from later tests.
        Log.Line += Listen;
        try
        {
            Character("Untagged").Death();
        }
        finally { Log.Line -= Listen; }
        Assert.Contains("This Object didn't assign the Death Body", lines);
    }

    /// <summary>
    /// 99.9 becomes 99, where rounding would give 100, and a bonus of 15 makes 114. Health starts
    /// at 1000, far above each maximum, so its final value shows the cap at work.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, 100)]
    [InlineData(99.9f, 0, 99)]
    [InlineData(99.9f, 15, 114)]
    public void Maximum_health_floors_the_float_base_and_adds_the_bonus(float maxHealth, int addHP, int expected)
    {
        var s = Character("Untagged", c => { c.maxHealth = maxHealth; c.addHP = addHP; c.health = 1000; });
        Assert.Equal(expected, s.totalMaxHealth);
        Assert.Equal(expected, s.health);
    }

    [Fact]
    public void Calculating_sums_attack_buffs_and_caps_mana()
    {
        // Attack is 4 + 3 = 7 and magic attack 2 + 1 = 3, both written to the add fields. addDef
        // is an input instead and keeps its 9. Mana of 80 is cut to 50 + 5 = 55.
        var s = Character("Untagged", c => { c.atk = 4; c.buffAtk = 3; c.matk = 2; c.buffMatk = 1; c.maxMana = 50; c.addMP = 5; c.mana = 80; c.addDef = 9; });
        Assert.Equal(7, s.addAtk);
        Assert.Equal(3, s.addMatk);
        Assert.Equal(55, s.totalMaxMana);
        Assert.Equal(55, s.mana);
        Assert.Equal(9, s.addDef);
    }

    [Fact]
    public void Healing_stops_at_the_maxima()
    {
        var s = Character("Untagged", c => { c.health = 90; c.mana = 10; });
        // Health would reach 120 and is held at 100, while mana has room and simply becomes 15.
        s.Heal(30, 5);
        Assert.Equal(100, s.health);
        Assert.Equal(15, s.mana);
    }

    [Fact]
    public void One_large_gain_chains_level_ups_and_heals_fully()
    {
        var s = Character("Player", c => { c.health = 3; c.mana = 1; });
        // The gain pays for two levels: 250 - 100 - 125 leaves 25, and the next threshold is 125 *
        // 1.25 = 156.25, cut to 156. Each level brings 5 status points, 1 skill point and 20
        // maximum health.
        s.gainEXP(250);
        Assert.Equal(3, s.level);
        Assert.Equal(25, s.exp);
        Assert.Equal(156, s.maxExp);
        Assert.Equal(10, s.statusPoint);
        Assert.Equal(2, s.skillPoint);
        Assert.Equal(140f, s.maxHealth);
        Assert.Equal(140, s.health);
        Assert.Equal(120, s.mana);
    }

    [Fact]
    public void A_gain_below_the_threshold_only_adds()
    {
        var s = Character("Player");
        // One short of the first threshold of 100.
        s.gainEXP(99);
        Assert.Equal(1, s.level);
        Assert.Equal(99, s.exp);
    }

    [Fact]
    public void A_character_needing_no_experience_levels_once_instead_of_forever()
    {
        // Paying a price of zero never lowers the experience, so a loop that runs while exp
        // reaches maxExp would not end. One level is granted and the 5 points remain.
        var s = Character("Player", c => c.maxExp = 0);
        s.gainEXP(5);
        Assert.Equal(2, s.level);
        Assert.Equal(5, s.exp);
    }
}
