/*
 * Checks how a PetFollower wolf divides its time between staying near its master and fighting for
 * it. Wolf builds the pet with its master and bite, Enemy places zebras that may be dead from the
 * start, and the tests step Host and read the wolf's Enemy, its position and ShotProbe.Shots.
 * Teleporting the master between steps forces the pet to break off or catch up.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class PetFollowerTests : KitFixture
{
    PetFollower Wolf(Vector3 at, Transform? master, SceneObject? bite = null)
    {
        var wolf = new SceneObject("Wolf") { Tag = "Ally" };
        wolf.Transform.Position = at;
        // 11 differs from the default atk of 7, so a shot's strength shows that it came from the
        // wolf's own stats.
        wolf.AddComponent<Stats>(s => s.atk = 11);
        return wolf.AddComponent<PetFollower>(p => { p.master = master; p.attackPrefab = bite; });
    }

    static SceneObject Enemy(Vector3 at, int health = 50)
    {
        var e = new SceneObject("Zebra") { Tag = "Enemy" };
        e.Transform.Position = at;
        e.AddComponent<Stats>(s => s.health = health);
        return e;
    }

    [Fact]
    public void Follows_its_master_and_stops_at_a_short_distance()
    {
        var lion = Lion(Vector3.Zero);
        var wolf = Wolf(new Vector3(-15, 0, 0), lion.Transform);
        Host.StepSeconds(5);
        float d = Vector3.Distance(wolf.Transform.Position, lion.Transform.Position);
        Assert.InRange(d, 0.5f, wolf.followDistance + 0.01f);

        // It does not crowd the master once there.
        var before = wolf.Transform.Position;
        Host.StepSeconds(1);
        // Exact equality: within followDistance it must stand still, not drift or jitter.
        Assert.Equal(before, wolf.Transform.Position);
    }

    [Fact]
    public void Attacks_the_nearest_living_enemy_in_range_for_the_player_side()
    {
        var lion = Lion(Vector3.Zero);
        var bite = ShotTemplate();
        var wolf = Wolf(new Vector3(1, 0, 0), lion.Transform, bite);
        // This zebra is the nearest, 3 from the wolf, but has no health and must be passed over.
        // The living ones stand 6, 8 and 31 away, so the one at x = 7 is the right choice.
        Enemy(new Vector3(4, 0, 0), health: 0);
        var near = Enemy(new Vector3(7, 0, 0));
        Enemy(new Vector3(9, 0, 0));
        Enemy(new Vector3(-30, 0, 0));

        Assert.True(Host.StepUntil(() => ShotProbe.Shots.Count > 0, 200));
        Assert.Same(near, wolf.Enemy);
        var shot = ShotProbe.Shots[0];
        // The shot carries the tag "Player", not the wolf's own tag "Ally".
        Assert.Equal(("Player", 11), (shot.tag, shot.str));
        Assert.Same(wolf.SceneObject, shot.owner);
        Assert.True(Vector3.Distance(wolf.Transform.Position, near.Transform.Position) <= wolf.attackRange + 0.01f);
    }

    [Fact]
    public void Leaves_enemies_out_of_range_alone()
    {
        var lion = Lion(Vector3.Zero);
        var wolf = Wolf(new Vector3(1, 0, 0), lion.Transform, ShotTemplate());
        // The wolf stands at x = 1, so the zebra is one unit beyond its search range, and two
        // beyond it from the master.
        Enemy(new Vector3(wolf.attackSearchRange + 2, 0, 0));
        Host.StepSeconds(3);
        Assert.Null(wolf.Enemy);
        Assert.Empty(ShotProbe.Shots);
    }

    [Fact]
    public void Drops_the_fight_and_runs_back_when_the_master_leaves()
    {
        var lion = Lion(Vector3.Zero);
        var wolf = Wolf(new Vector3(1, 0, 0), lion.Transform, ShotTemplate());
        Enemy(new Vector3(6, 0, 0));
        Host.Step(5);
        Assert.NotNull(wolf.Enemy);
        lion.Transform.Position = new Vector3(-25, 0, 0);
        Host.Step(1);
        Assert.Null(wolf.Enemy);
        Host.StepSeconds(6);
        Assert.True(Vector3.Distance(wolf.Transform.Position, lion.Transform.Position) <= wolf.followDistance + 0.01f);

        // Left far behind (the master went through a teleporter), it appears beside the master.
        lion.Transform.Position = new Vector3(200, 0, 0);
        // A single step has to close more than 200 units, which no walk could do, so this passes
        // only if the wolf is moved there at once.
        Host.Step(1);
        Assert.True(Vector3.Distance(wolf.Transform.Position, lion.Transform.Position) <= wolf.followDistance + 0.01f);
    }
}
