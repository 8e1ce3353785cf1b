using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Content.Levels;

/// <summary>
/// A bite pressed as a person presses it, on level 1's savanna with the real lion and a real zebra
/// driven along a set course: the zebra near but not dead ahead, veering away during the wind-up.
/// </summary>
public sealed class SafariBiteAtRunTests
{
    /// <summary>Where the zebra is when J goes down (metres ahead, degrees off the lion's heading, + right) and where it runs from then on.</summary>
    public sealed record Course(float Distance, float Bearing, float RunBearing, float Speed, bool Running);

    public static TheoryData<string, Course, bool> Courses => new()
    {
        // Fleeing ahead, it breaks to the side as the lion winds up its bite.
        { "veers right at full pace", new Course(5.5f, 10f, 80f, 4.2f, true), true },
        { "veers left at level 1's pace", new Course(6.5f, -15f, -90f, 2.6f, true), true },
        { "breaks away close in front", new Course(3f, 40f, 120f, 4.2f, true), true },
        // Beside the lion, well off its heading, crossing away.
        { "close off to the side", new Course(3.5f, 55f, 100f, 4.2f, true), true },
        { "farther off to the side", new Course(7.5f, -40f, -70f, 2.6f, true), true },
        // Where a player presses it: the zebra looks close and ahead, the camera still swinging round after the lion.
        { "pressed 10 m off as the camera lags", new Course(10f, -60f, -80f, 2.6f, true), true },
        { "square to the side", new Course(7.5f, 80f, 100f, 2.6f, true), true },
        // Fair: nothing near, the bite misses.
        { "far off", new Course(14f, 5f, 0f, 2.6f, true), false },
        { "behind", new Course(3f, 150f, 150f, 2.6f, true), false },
        // At a walk the lion stands for its bite: a zebra in front is bitten, one that walks off is not chased.
        { "walking, in front", new Course(3.2f, 5f, 0f, 0f, false), true },
        { "walking, too far to chase", new Course(7.5f, 10f, 10f, 2.6f, false), false },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_bite_lands_on_a_zebra_near_the_lion_as_it_veers_and_misses_with_none_near(string name, Course course, bool lands)
    {
        using var s = LevelPlay.WithReplay(0, []);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        s.Press("return");
        var zebras = s.Level.GetComponentsInChildren<NPCPatrollingC>();
        foreach (var other in zebras)
        {
            other.freeze = true;
            other.GetComponent<CharacterMover>()!.Teleport(other.Transform.Position + new Vector3(300, 0, 300));
        }
        var zebra = zebras[0];
        var mover = zebra.GetComponent<CharacterMover>()!;
        var stats = zebra.GetComponent<StatusC>()!;
        s.StepSeconds(0.3f);

        Hold(s, "Vertical", 1);
        if (course.Running) s.Press("r");
        s.StepSeconds(0.6f);
        var lion = s.Lion.Transform;
        var heading = Vector3.Normalize(lion.Forward with { Y = 0 });
        var at = lion.Position + Turned(heading, course.Bearing) * course.Distance;
        mover.Teleport(at);
        var run = Turned(heading, course.RunBearing);
        zebra.Transform.Rotation = EulerMath.LookRotation(run);
        s.Host.Step(1);
        s.Press("j");
        for (int i = 0; i < 90 && stats.health == stats.maxHealth; i++)
        {
            mover.Move(run * course.Speed * GameTime.DeltaTime);
            s.Host.Step(1);
        }
        if (lands) Assert.True(stats.health < stats.maxHealth, $"{name}: the bite missed; the zebra ended {Vector3.Distance(lion.Position, zebra.Transform.Position):0.0} m from the lion");
        else Assert.True(stats.health == stats.maxHealth, $"{name}: the bite landed on a zebra that was not near");
    }

    static Vector3 Turned(Vector3 heading, float degrees) =>
        Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    static void Hold(LevelPlay s, string axis, float value) =>
        s.Replay!.Add(new ReplayEvent(s.Engine.Clock.FrameCount + 1, ReplayEventKind.Axis, axis, value, default, 0));
}
