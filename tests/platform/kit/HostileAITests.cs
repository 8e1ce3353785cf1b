/*
 * Puts a HostileAI hyena and a tagged lion in a fresh engine and checks, after whole steps, which
 * target and state it has, where it stands and what it has launched. A test places the lion with
 * Lion, tunes the ranges in the callback given to Hyena, then advances Host; moving the lion
 * between steps starts or ends a chase. Bites are read from ShotProbe.Shots, a list kept per
 * engine that ShotTemplate empties, so the template has to be made before the steps whose bites
 * are counted.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class HostileAITests : KitFixture
{
    /// <summary>
    /// With a range of 12, a lion at 11.5 is noticed and one at 12.5 is not. A range of 0 switches
    /// noticing off, even for a lion half a unit away.
    /// </summary>
    [Theory]
    [InlineData(11.5f, 12f, true)]
    [InlineData(12.5f, 12f, false)]
    [InlineData(0.5f, 0f, false)]
    public void Notices_the_lion_only_closer_than_its_detect_range(float distance, float detectRange, bool notices)
    {
        Lion(new Vector3(distance, 0, 0));
        // lostSight equals detectRange here, so the longer sight of a running chase plays no part
        // in the result.
        var ai = Hyena(Vector3.Zero, a => { a.detectRange = detectRange; a.lostSight = detectRange; });
        Host.Step(2);
        Assert.Equal(notices, ai.Target != null);
        Assert.Equal(notices ? HostileState.Chase : HostileState.Idle, ai.State);
    }

    [Fact]
    public void Chases_then_bites_for_the_enemy_side_from_its_reach()
    {
        var lion = Lion(new Vector3(0, 0, 8));
        var bite = ShotTemplate();
        var ai = Hyena(Vector3.Zero, a => { a.attackPrefab = bite; a.attackRange = 2f; });

        // The hyena has to walk from 8 units away to its reach of 2 first, so the test waits for
        // the first shot instead of a fixed time.
        Assert.True(Host.StepUntil(() => ShotProbe.Shots.Count > 0, 400));
        var shot = Assert.Single(ShotProbe.Shots);
        Assert.Equal("Enemy", shot.tag);
        Assert.Same(ai.SceneObject, shot.owner);
        // 7 and 3 are the default atk and matk of the fixture's Stats, which Hyena adds.
        Assert.Equal((7, 3), (shot.str, shot.mag));
        // The upper bound is the attackRange of 2 plus a little tolerance; the lower one shows
        // that it stops at its reach instead of running into the lion.
        Assert.InRange(Vector3.Distance(ai.Transform.Position, lion.Transform.Position), 1f, 2.01f);
        // It keeps biting, one bite per cooldown.
        Host.StepSeconds(ai.attackCooldown + ai.attackDelay + 0.1f);
        // The wait covers one cooldown and one delay, so a count of 1 or 3 would mean a wrong
        // rhythm.
        Assert.Equal(2, ShotProbe.Shots.Count);
    }

    [Fact]
    public void Holds_its_bite_while_the_players_controls_are_off_and_bites_once_they_are_back()
    {
        // At 1.5 the lion is already inside the reach of 2, so nothing but the switched-off
        // controls can hold the bite back.
        Lion(new Vector3(0, 0, 1.5f));
        var ai = Hyena(Vector3.Zero, a => { a.attackPrefab = ShotTemplate(); a.attackRange = 2f; });
        Kavuta.Platform.Input.PlayerControls.On = false;
        Host.StepSeconds(4f);
        Assert.Empty(ShotProbe.Shots);
        // The controls hold back the bite, not the noticing: the target is kept meanwhile.
        Assert.NotNull(ai.Target);

        Kavuta.Platform.Input.PlayerControls.On = true;
        Assert.True(Host.StepUntil(() => ShotProbe.Shots.Count > 0, 80));
    }

    [Fact]
    public void Gives_up_beyond_lost_sight_and_walks_home()
    {
        var lion = Lion(new Vector3(0, 0, 6));
        var ai = Hyena(Vector3.Zero, a => { a.detectRange = 10; a.lostSight = 15; a.attackRange = 1; });
        Host.Step(10);
        Assert.Equal(HostileState.Chase, ai.State);

        // Placed relative to the hyena, which has moved by now. 14 lies past detectRange (10) but
        // within lostSight (15), so a running chase goes on; 40 lies past both and ends it.
        lion.Transform.Position = ai.Transform.Position + new Vector3(0, 0, 14);
        Host.Step(2);
        Assert.NotNull(ai.Target);
        lion.Transform.Position = ai.Transform.Position + new Vector3(0, 0, 40);
        Host.Step(1);
        Assert.Null(ai.Target);
        Assert.True(Host.StepUntil(() => ai.State == HostileState.Idle, 400));
        Assert.True(Vector3.Distance(ai.Transform.Position, Vector3.Zero) <= 0.5f);
    }

    [Fact]
    public void A_guard_on_a_leash_lets_a_lion_go_once_it_is_beyond_the_leash_from_its_post()
    {
        // A lion that keeps running at a hyena's pace (it stops to turn, say) is no longer caught far from the post.
        var lion = Lion(new Vector3(0, 0, 6));
        // lostSight is 30, so sight cannot end this chase. The leash of 12 counts from the post at
        // the origin: the lion is kept at 11 and dropped at 14.
        var ai = Hyena(Vector3.Zero, a => { a.detectRange = 10; a.lostSight = 30; a.attackRange = 1; a.leashRange = 12; });
        Host.Step(4);
        Assert.Equal(HostileState.Chase, ai.State);
        lion.Transform.Position = new Vector3(0, 0, 11);
        Host.Step(2);
        Assert.NotNull(ai.Target);
        lion.Transform.Position = new Vector3(0, 0, 14);
        Host.Step(1);
        Assert.Null(ai.Target);
        // Back at its post it does not notice a lion beyond the leash, however close to the hyena...
        Assert.True(Host.StepUntil(() => ai.State == HostileState.Idle, 400));
        // The lion is 13 from the post but 7 from the moved hyena, well inside detectRange, so the
        // leash is what refuses it. At 10 from the post it passes both tests.
        lion.Transform.Position = new Vector3(0, 0, 13);
        ai.Transform.Position = new Vector3(0, 0, 6);
        Host.Step(2);
        Assert.Null(ai.Target);
        // ...and chases one that comes within it again.
        lion.Transform.Position = new Vector3(0, 0, 10);
        Host.Step(2);
        Assert.NotNull(ai.Target);
    }

    [Fact]
    public void Ranges_set_to_zero_mid_chase_end_it_and_it_never_notices_again()
    {
        var lion = Lion(new Vector3(0, 0, 5));
        var ai = Hyena(Vector3.Zero);
        Host.Step(3);
        Assert.NotNull(ai.Target);

        ai.detectRange = 0;
        ai.lostSight = 0;
        Host.Step(1);
        Assert.Null(ai.Target);
        lion.Transform.Position = ai.Transform.Position + new Vector3(0, 0, 0.5f);
        // A blow can start a chase without the notice range, so this checks that a lostSight of 0
        // closes that way too.
        ai.Flinch(Vector3.UnitZ);
        Host.Step(40);
        Assert.Null(ai.Target);
    }

    [Fact]
    public void Flinch_staggers_and_pushes_it_back_then_it_turns_on_the_lion()
    {
        // Out of its notice range but inside its sight: a blow makes it turn on the lion.
        Lion(new Vector3(0, 0, 15));
        var ai = Hyena(Vector3.Zero, a => a.detectRange = 5);
        Host.Step(1);
        // Sent by name, with the push direction as its argument. (0, 0, -1) points away from the
        // lion, so the push shows as a negative Z.
        ai.SceneObject.SendMessage("Flinch", new Vector3(0, 0, -1));
        Assert.Equal(HostileState.Flinch, ai.State);
        Host.StepSeconds(0.2f);
        Assert.True(ai.Transform.Position.Z < -0.1f);
        Host.StepSeconds(0.3f);
        Assert.Equal(HostileState.Chase, ai.State);
    }

    [Fact]
    public void A_dead_lion_is_not_chased()
    {
        var lion = Lion(new Vector3(0, 0, 4));
        // Dead before the hyena exists, so it is never seen alive. With the same default ranges a
        // living lion at 5 is noticed, so at 4 distance is not the reason.
        lion.GetComponent<Stats>()!.health = 0;
        var ai = Hyena(Vector3.Zero);
        Host.Step(5);
        Assert.Null(ai.Target);
    }

    [Fact]
    public void Goes_round_a_rock_between_it_and_the_lion()
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(new Vector3(0, 0, 10));
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        var rock = new SceneObject("Rock");
        // The rock spans z 4.5 to 5.5 and x -1.5 to 1.5, right across the straight line to the
        // lion.
        rock.Transform.Position = new Vector3(0, 1, 5);
        rock.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 2, 1));
        var ai = Hyena(Vector3.Zero, a => a.attackRange = 1.5f);
        ai.SceneObject.AddComponent<CharacterMover>(m => m.Radius = 0.4f);

        Assert.True(Host.StepUntil(() => ai.State == HostileState.Attack, 600));
        // The rock's far face at 5.5 plus the mover's radius of 0.4 gives 5.9, so past 6 the hyena
        // is wholly behind it.
        Assert.True(ai.Transform.Position.Z > 6f);
    }
}
