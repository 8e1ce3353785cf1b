/*
 * Plays Safari levels frame by frame and checks what becomes visible or measurable, such as
 * labels, spawned objects and distances between bodies. Playing opens a level and dismisses its
 * briefing, Hold feeds in lasting input, and Live finds an active object by its name. Some tests
 * run a scripted hunt or death, others place the lion or a zebra at a computed spot and then walk.
 * The waterhole and zebra contact tests keep the smallest distance seen along the way, because a
 * look at the end alone would miss a brief overlap.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Content.World;
using Kavuta.Game.Actors;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>What a player sees and feels in the Safari levels: carcasses, water, the summoned wolf, the run button, the pace.</summary>
public sealed class SafariGameFeelTests
{
    static void Hold(LevelPlay s, ReplayEventKind kind, string name, float value) =>
        s.Replay!.Add(new ReplayEvent(s.Engine.Clock.FrameCount + 1, kind, name, value, default, 0));

    /// <summary>
    /// Returns a level already past its briefing with the controls on; the caller owns it and has
    /// to dispose it.
    /// </summary>
    static LevelPlay Playing(int levelIndex)
    {
        var s = LevelPlay.WithReplay(levelIndex, []);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        s.Press("return");
        return s;
    }

    /// <summary>
    /// Spawned copies carry (Clone) at the end of their name, so callers pass that full name. The
    /// search runs over the current engine and gives null when the match is destroyed, inactive or
    /// absent.
    /// </summary>
    static SceneObject? Live(string name) => Engine.Current.AllObjects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy);

    [Fact]
    public void A_killed_zebra_falls_and_lies_as_a_carcass_for_a_few_seconds()
    {
        using var s = LevelPlay.WithReplay(0, ReplayScript.Load(LevelPlay.ReplayPath(1)));
        s.StepUntil(() => s.Prefs.GetInt(LevelAnimals.Zebra, 0) >= 1, "the first zebra kill", 6000);
        s.Host.Step(2);
        var carcass = Live("Zebra Carcass(Clone)");
        Assert.NotNull(carcass);
        Assert.True(carcass!.GetComponentInChildren<Animation>()!.IsPlaying("death"));
        s.StepSeconds(4f);
        Assert.True(carcass != null, "the carcass is still there after four seconds");
        s.StepSeconds(4f);
        // The variable still holds the same reference: a destroyed object compares equal to null,
        // which is how its removal shows.
        Assert.True(carcass == null, "the carcass is gone after eight");
    }

    [Fact]
    public void The_lions_death_is_shown_before_the_failure_panel()
    {
        using var s = LevelPlay.WithReplay(6, ReplayScript.Parse("45 click Ok\n70 axis Vertical 1\n230 axis Vertical 0\n"));
        // The tag lookup stops finding the lion when it dies, before the level counts as lost.
        s.StepUntil(() => SceneObject.FindWithTag("Player") == null, "the lion's death", 4000);
        s.Host.Step(2);
        Assert.NotNull(Live("Lion Carcass(Clone)"));
        Assert.False(s.Lost);
        s.StepUntil(() => s.Lost, "the failure panel", 200);
        Assert.NotNull(Live("Lion Carcass(Clone)"));
    }

    [Fact]
    public void Walking_into_a_waterhole_bumps_its_edge_and_fails_with_the_waters_own_words()
    {
        using var s = Playing(0);
        var (center, radius) = SavannaLayout.Waterholes[0];
        // Centres are ground-plane vectors whose Y is world Z. The lion starts 3 m outside the rim
        // on the +X side, and the yaw of -90 turns it towards -X, straight at the middle.
        var from = new Vector2(center.X + radius + 3f, center.Y);
        var lion = s.Lion;
        lion.Transform.Position = new Vector3(from.X, Kavuta.Platform.Physics.Physics.TerrainHeightAt(from.X, from.Y) + 0.3f, from.Y);
        lion.Transform.Rotation = EulerMath.FromEuler(0, -90f, 0);
        s.Host.Step(4);
        Hold(s, ReplayEventKind.Key, "w", 1);
        // The water's edge (an octagon inside its circle) stops the lion's body: it never gets over the water.
        float nearest = float.MaxValue;
        s.StepUntil(() =>
        {
            var p = lion.Transform.Position;
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(p.X, p.Z), center));
            return s.Controller.levelCompleted;
        }, "the water's failure", 600);
        // The w key is still held, so the lion has two more seconds to push past the edge before
        // the last measurement.
        s.StepSeconds(2f);
        var end = lion.Transform.Position;
        nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(end.X, end.Z), center));
        // With a radius of 8, for example, the limit would be 8 * 0.875 - 0.1 = 6.9.
        Assert.True(nearest > radius * 0.875f - 0.1f, $"the lion got {nearest:0.0} from the middle of a waterhole of radius {radius}");
        s.StepUntil(() => s.Lost, "the failure panel", 200);
        Assert.Equal("YOU TOUCHED THE WATER", SceneObject.Find("Fail Panel Title")!.GetComponent<Label>()!.Text);
        Assert.Contains("water", SceneObject.Find("Fail Hint")!.GetComponent<Label>()!.Text);
        // Touching the water loses the level without costing health.
        Assert.Equal(LevelLion.Health, s.LionStats.health);
    }

    [Fact]
    public void The_summoned_wolf_appears_beside_the_lion_and_never_inside_it()
    {
        using var s = Playing(0);
        s.Press("h");
        s.StepUntil(() => Live("Magic Wolf(Clone)") != null, "the wolf", 200);
        var wolf = Live("Magic Wolf(Clone)")!;
        for (int i = 0; i < 120; i++)
        {
            // Measured on the ground plane at every frame, so a difference in height cannot hide
            // an overlap.
            var d = wolf.Transform.Position - s.Lion.Transform.Position;
            Assert.True(new Vector2(d.X, d.Z).Length() >= 0.85f, $"frame {i}: the wolf is inside the lion");
            s.Host.Step(1);
        }
    }

    [Fact]
    public void The_run_button_shows_whether_running_is_on()
    {
        using var s = Playing(0);
        var look = SceneObject.Find(LevelUi.RunName)!.GetComponent<Kavuta.Content.UI.ToggleButtonLook>()!;
        var label = SceneObject.Find("Run State")!.GetComponent<Label>()!;
        Assert.False(look.ShowsOn);
        s.Press("r");
        s.Host.Step(1);
        Assert.True(look.ShowsOn);
        Assert.Equal("RUN ON", label.Text);
        s.Press("r");
        s.Host.Step(1);
        Assert.False(look.ShowsOn);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void Prey_starts_slower_than_the_walking_lion_and_speeds_up_through_the_mode()
    {
        var paces = Enumerable.Range(0, LevelScene.LevelCount).Select(LevelContext.PaceOf).ToArray();
        // Equal paces are allowed from one level to the next; only a drop fails, and the last must
        // be exactly 1.
        for (int i = 1; i < paces.Length; i++) Assert.True(paces[i] >= paces[i - 1], $"level {i + 1} is slower than level {i}");
        Assert.Equal(1f, paces[^1]);
        using var s = LevelPlay.Untouched(0);
        s.Host.Step(2);
        foreach (var zebra in s.Level.GetComponentsInChildren<NPCPatrollingC>())
            Assert.True(zebra.fastspeed < LevelLion.WalkSpeed, $"a level-1 zebra flees at {zebra.fastspeed}");
    }

    // A frame lasts 1.25 physics steps: the contact comes out a little differently in each of the four phases.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_lion_cannot_walk_through_a_zebras_rump_only_round_it(int phase)
    {
        using var s = Playing(0);
        // Four frames hold five physics steps, after which the pattern repeats, so skipping 0 to 3
        // frames covers it.
        s.Host.Step(phase);
        var zebra = s.Level.GetComponentsInChildren<NPCPatrollingC>()[0];
        zebra.freeze = true;
        var lion = s.Lion.Transform;
        var ahead = Vector3.Normalize(lion.Forward with { Y = 0 });
        // Up crossed with ahead gives the lion's right: facing +Z, the result is +X.
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        // Broadside across the lion's way, the middle of its body off to one side: only its rump is in the way.
        var at = lion.Position + ahead * 4f + right * 1.2f;
        zebra.GetComponent<Kavuta.Platform.Physics.CharacterMover>()!.Teleport(at);
        zebra.Transform.Rotation = EulerMath.LookRotation(right);
        s.Host.Step(2);
        Hold(s, ReplayEventKind.Axis, "Vertical", 1);
        // Where the rump is (a zebra's body reaches about 0.7 m behind its middle): the lion slides round it, never into it.
        var rump = at - right * 0.72f;
        float closest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            s.Host.Step(1);
            var d = lion.Position - rump;
            closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
        }
        // The lion starts about 4 m short of the zebra's middle and has to end more than 0.5 m
        // beyond it; otherwise it could keep its distance just by being stuck.
        Assert.True(Vector3.Dot(lion.Position - at, ahead) > 0.5f, "the lion did not get past the zebra at all");
        Assert.True(closest > 0.74f, $"the lion came within {closest:0.000} of the middle of the zebra's rump");
    }
}
