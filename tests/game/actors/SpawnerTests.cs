/*
 * Drives the respawner, the pet summoner, the player spawner and the teleporter in a headless
 * world, where time passes only when a test calls Step or StepSeconds. Each test builds its
 * objects, advances the world and then looks at what appeared, moved or vanished. Hooks, freeze
 * flags, the load flag and the main camera are static, so they outlive a test; the constructor
 * resets the hooks and the load flag, and the teleporter test puts back the freeze flag it sets.
 * Destroyed objects are recognised with == null, not with Assert.Null.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

public class SpawnerTests
{
    readonly ActorWorld world = new();

    public SpawnerTests()
    {
        // These settings are static and survive from one test to the next, whereas xunit makes a
        // new world per test. A load flag left true would make the spawner leave an arriving
        // player where it is.
        KitHooks.Reset();
        GlobalConditionState.Install();
        SpawnPlayerC.onLoadGame = false;
    }

    /// <summary>
    /// The template has the very name the tests search for, so the searches count on
    /// SceneObject.Find passing over templates; otherwise the checks for "nothing yet" would fail
    /// at once.
    /// </summary>
    static SceneObject ZebraTemplate()
    {
        var t = SceneObject.CreateTemplate("Zebra");
        t.AddComponent<StatusC>(s => s.characterName = "Zebra");
        return t;
    }

    /// <summary>
    /// The tag is what marks the object as a place to respawn; yaw turns it about the vertical
    /// axis, in degrees.
    /// </summary>
    static SceneObject SpawnPoint(Vector3 at, float yaw = 0)
    {
        var p = new SceneObject("Spawn") { Tag = "SpawnPoint" };
        p.Transform.Position = at;
        p.Transform.Rotation = EulerMath.FromEuler(0, yaw, 0);
        return p;
    }

    /// <summary>
    /// A spread of 0 puts the copy exactly on the point, while 10 allows an offset from 0 to 10 on
    /// X and on Z, never a negative one.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void A_killed_animal_comes_back_after_the_delay_in_the_square_on_the_positive_side_of_a_spawn_point(float spread)
    {
        var point = SpawnPoint(new Vector3(20, 1, -4), yaw: 90);
        var zebra = ZebraTemplate();
        var respawn = new SceneObject("Respawn");
        respawn.AddComponent<RespawnMonsterC>(r => { r.enemy = zebra; r.delay = 2f; r.randomPoint = spread; });
        // The times straddle the limits instead of hitting them, so frame rounding cannot decide
        // the result: 1.9 is before the delay of 2, 2.1 is after it, and 3.2 is past the further
        // second at 3.
        world.StepSeconds(1.9f);
        Assert.Null(SceneObject.Find("Zebra"));

        world.StepSeconds(0.2f);
        var copy = SceneObject.Find("Zebra");
        Assert.NotNull(copy);
        var d = copy!.Transform.Position - point.Transform.Position;
        // With a spread of 0 this range shrinks to the single value 0.
        Assert.InRange(d.X, 0f, spread);
        Assert.InRange(d.Z, 0f, spread);
        Assert.Equal(0f, d.Y);
        if (spread == 0) Assert.Equal(point.Transform.Position, copy.Transform.Position);
        // Compared as an angle with a small tolerance, because rotations built from floats need
        // not match bit for bit.
        Assert.True(EulerMath.Angle(point.Transform.Rotation, copy.Transform.Rotation) < 0.01f);

        world.StepSeconds(1.1f);
        // The variable still holds a reference, so this works through the engine's own ==
        // operator, which treats a destroyed object as null. Assert.Null looks at the reference
        // itself and would fail here.
        Assert.True(respawn == null, "the respawner removes itself a second after the copy");
    }

    [Fact]
    public void Without_a_spawn_point_nothing_comes_back_and_the_respawner_goes_after_delay_plus_one_second()
    {
        // No object tagged SpawnPoint exists in this world. The respawner should then go at 1 + 1
        // = 2 seconds: still there at 1.9, gone at 2.1, with no zebra made.
        var respawn = new SceneObject("Respawn");
        respawn.AddComponent<RespawnMonsterC>(r => { r.enemy = ZebraTemplate(); r.delay = 1f; });
        world.StepSeconds(1.9f);
        Assert.True(respawn != null);
        world.StepSeconds(0.2f);
        Assert.True(respawn == null);
        Assert.Null(SceneObject.Find("Zebra"));
    }

    /// <summary>
    /// Makes a live summoning projectile at (1, 0, 0), the position from which the companion's
    /// expected place is worked out. The caller must step the world before reading the master's
    /// pet.
    /// </summary>
    SpawnPetC Summoner(SceneObject master, SceneObject pet, int maxLevel, bool scale = true) =>
        SceneObject.Instantiate(SummonTemplate(master, pet, maxLevel, scale), new Vector3(1, 0, 0), Quaternion.Identity).GetComponent<SpawnPetC>()!;

    static SceneObject SummonTemplate(SceneObject master, SceneObject pet, int maxLevel, bool scale)
    {
        var t = SceneObject.CreateTemplate("Howl Summon");
        // The shooter is the one value set on this template that names the master, so the
        // companion's owner, level and rotation are reached through it.
        t.AddComponent<BulletStatusC>(b => b.shooter = master);
        t.AddComponent<SpawnPetC>(s =>
        {
            s.petPrefab = pet;
            s.autoSetLvStatus = scale;
            s.maxLevel = maxLevel;
            // The lowest values belong to level 1 and the highest to maxLevel; levels between them
            // are interpolated. No two fields of one set are equal, so a mixed-up stat shows in
            // the test.
            s.minStatus = new StatusParam { atk = 5, def = 2, matk = 3, mdef = 1, maxHealth = 100, maxMana = 40 };
            s.maxStatus = new StatusParam { atk = 50, def = 40, matk = 30, mdef = 20, maxHealth = 900, maxMana = 400 };
        });
        return t;
    }

    static (SceneObject Master, SceneObject Wolf) MasterAndWolf(int level)
    {
        var master = new SceneObject("Lion") { Tag = "Player" };
        // A rotation other than zero, so that a companion that failed to copy it would be noticed.
        master.Transform.Rotation = EulerMath.FromEuler(0, 30, 0);
        master.AddComponent<StatusC>(s => s.level = level);
        master.AddComponent<AttackControl>(a => a.keepAcrossScenes = false);
        var wolf = SceneObject.CreateTemplate("Magic Wolf");
        wolf.AddComponent<StatusC>(s => s.characterName = "Magic Wolf");
        wolf.AddComponent<PetFollower>();
        return (master, wolf);
    }

    /// <summary>
    /// Each stat is min * (maxLevel - level) / (maxLevel - 1) + max * (level - 1) / (maxLevel - 1),
    /// and each term is cut to an integer by itself. For mana at level 50 that is 2000 / 99 + 19600
    /// / 99 = 20 + 197 = 217; one division of the sum would give 218. At level 3 of 3 the first
    /// term is zero and the highest stats come out unchanged.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 26, 20, 15, 9, 495, 217)]    // (50 * 5) / 99 + (50 * 49) / 99 = 2 + 24 for attack
    [InlineData(1, 100, 5, 2, 3, 1, 100, 40)]         // level 1: the lowest stats
    [InlineData(100, 100, 50, 40, 30, 20, 900, 400)]  // the top level: the highest
    [InlineData(3, 3, 50, 40, 30, 20, 900, 400)]
    public void The_companion_is_scaled_to_the_masters_level(int level, int maxLevel, int atk, int def, int matk, int mdef, int hp, int mp)
    {
        var (master, wolf) = MasterAndWolf(level);
        Summoner(master, wolf, maxLevel);
        world.Step();
        var pet = master.GetComponent<AttackControl>()!.pet!;
        var s = pet.GetComponent<StatusC>()!;
        Assert.Equal((atk, def, matk, mdef), (s.atk, s.def, s.matk, s.mdef));
        Assert.Equal((float)hp, s.maxHealth);
        // The companion starts with full health and mana, not merely with raised maxima.
        Assert.Equal((hp, mp, mp), (s.health, s.mana, s.maxMana));
        Assert.Same(master.Transform, pet.GetComponent<PetFollower>()!.master);
        // The companion stands 0.3 above the place of the projectile, which was made at (1, 0, 0).
        Assert.Equal(new Vector3(1, 0.3f, 0), pet.Transform.Position);
        Assert.True(EulerMath.Angle(master.Transform.Rotation, pet.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Summoning_again_kills_the_first_companion_and_the_master_keeps_only_the_second()
    {
        var (master, wolf) = MasterAndWolf(1);
        // The object is fetched before the step, since the projectile destroys itself during it.
        var first = Summoner(master, wolf, 100, scale: false).SceneObject;
        world.Step();
        var firstPet = master.GetComponent<AttackControl>()!.pet!;
        Assert.True(first == null, "the summoning projectile is gone");

        Summoner(master, wolf, 100, scale: false);
        world.Step();
        var second = master.GetComponent<AttackControl>()!.pet!;
        Assert.True(firstPet == null, "the first companion died");
        // NotSame compares references, so it still tells the two apart although the first one is
        // destroyed and equals null.
        Assert.NotSame(firstPet, second);
        // The wolf template has a PetFollower as well, so this also relies on FindAll leaving out
        // templates.
        Assert.Single(SceneObject.FindAll<PetFollower>());
    }

    /// <summary>
    /// With no live player in the world, the spawner copies its template to its own position, aims
    /// the camera's follow target at the copy and saves the position under PlayerX, PlayerY and
    /// PlayerZ.
    /// </summary>
    [Fact]
    public void The_first_scene_creates_the_player_and_points_the_camera_at_it()
    {
        var template = SceneObject.CreateTemplate("Lion");
        template.Tag = "Player";
        template.AddComponent<StatusC>();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var follow = cam.AddComponent<FollowCamera>();
        var spawn = new SceneObject("PlayerSpawn1");
        spawn.Transform.Position = new Vector3(3, 0, 7);
        spawn.AddComponent<SpawnPlayerC>(s => s.player = template);
        world.Step();
        var players = SceneObject.FindAllWithTag("Player");
        Assert.Single(players);
        Assert.Same(players[0].Transform, follow.target);
        Assert.Equal(new Vector3(3, 0, 7), players[0].Transform.Position);
        Assert.Equal((3f, 0f, 7f), (world.Prefs.GetFloat("PlayerX"), world.Prefs.GetFloat("PlayerY"), world.Prefs.GetFloat("PlayerZ")));
    }

    [Theory]
    [InlineData("PlayerSpawn2", false, 40f)]   // sent there: placed on the point
    [InlineData("Nowhere", false, 0f)]         // no such point: stays
    [InlineData("PlayerSpawn2", true, 0f)]     // a loaded game put it where it was saved
    public void An_arriving_player_is_placed_at_its_spawn_point_with_no_second_player_and_one_main_camera(string pointName, bool loaded, float expectedX)
    {
        var lion = new SceneObject("Lion") { Tag = "Player" };
        lion.AddComponent<StatusC>(s => s.spawnPointName = pointName);
        var keptCam = new SceneObject("Kept Camera") { Tag = "MainCamera" };
        // Both cameras have the same tag; this static reference decides which one is kept when the
        // spawner removes the other.
        AttackControl.Maincam = keptCam;
        var sceneCam = new SceneObject("Scene Camera") { Tag = "MainCamera" };
        var point = new SceneObject("PlayerSpawn2");
        point.Transform.Position = new Vector3(40, 2, 5);
        point.Transform.Rotation = EulerMath.FromEuler(0, 180, 0);
        SpawnPlayerC.onLoadGame = loaded;
        // A player already exists, so this template must not be copied. Its different name plays
        // no part, as the check below goes by tag.
        new SceneObject("Spawn").AddComponent<SpawnPlayerC>(s => s.player = SceneObject.CreateTemplate("Other Lion"));
        world.Step(2);

        Assert.Single(SceneObject.FindAllWithTag("Player"));
        Assert.Equal(expectedX, lion.Transform.Position.X);
        // The saved position is the one after any move: 40 when placed on the point, 0 when the
        // player stayed.
        Assert.Equal(expectedX, world.Prefs.GetFloat("PlayerX"));
        // The load flag serves for one arrival. Left set, it would also keep the player from being
        // placed at the next spawn point.
        Assert.False(SpawnPlayerC.onLoadGame);
        Assert.True(sceneCam == null, "the scene's own camera is removed");
        Assert.True(keptCam != null);
    }

    /// <summary>
    /// Being frozen blocks the teleporter only when allowMountEnter is false; the last two rows
    /// differ in that setting alone.
    /// </summary>
    [Theory]
    [InlineData("Player", true, false, true)]
    [InlineData("Enemy", true, false, false)]
    [InlineData("Player", true, true, true)]    // the default opens also for a frozen player
    [InlineData("Player", false, true, false)]
    public void A_teleporter_sends_only_the_player_and_names_its_spawn_point(string tag, bool allowMount, bool frozen, bool sends)
    {
        // The scene's builder makes one object with a known name, so finding that object proves
        // the scene was loaded.
        world.Engine.Scenes.Register("Oasis Test", () => new SceneObject("Oasis Ground"));
        var gate = new SceneObject("Cave");
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 3, 3); c.IsTrigger = true; });
        gate.AddComponent<TeleporterC>(t => { t.teleportToMap = "Oasis Test"; t.spawnPointName = "PlayerSpawn1"; t.allowMountEnter = allowMount; });
        var walker = new SceneObject("Walker") { Tag = tag };
        // The walker starts outside the trigger. The box reaches 1.5 from its centre and the
        // sphere 0.5, so they touch within 2 units along z, and -6 is well clear. The later move
        // to zero is then a real entry.
        walker.Transform.Position = new Vector3(0, 0, -6);
        walker.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        // Kinematic and without gravity, so only the test's own assignments move the walker.
        walker.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var stats = walker.AddComponent<StatusC>(s => s.spawnPointName = "Start");
        // Keeps the walker through the scene change, as its StatusC is read afterwards for the
        // name of the spawn point.
        SceneObject.DontDestroyOnLoad(walker);
        GlobalConditionC.freezePlayer = frozen;
        try
        {
            world.Step();
            walker.Transform.Position = Vector3.Zero;
            world.Step(3);
        }
        finally { GlobalConditionC.freezePlayer = false; }
        Assert.Equal(sends, SceneObject.Find("Oasis Ground") != null);
        Assert.Equal(sends ? "PlayerSpawn1" : "Start", stats.spawnPointName);
    }
}
