/*
 * Checks how long EnemyHealthDisplay shows a target and where its numbers come from. ShowTarget
 * starts the display with a maximum and a name, while the current health follows the target's
 * Stats, so the tests change or destroy the target afterwards.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class EnemyHealthDisplayTests : KitFixture
{
    [Fact]
    public void Shows_the_last_target_with_its_current_health_for_a_while()
    {
        var lion = Lion(Vector3.Zero);
        var display = lion.AddComponent<EnemyHealthDisplay>();
        var hyena = Hyena(new Vector3(0, 0, 30));
        var stats = hyena.GetComponent<Stats>()!;
        Host.Step(1);
        Assert.False(display.Visible);

        display.ShowTarget(120, hyena.SceneObject, "Hyena");
        // Changed after ShowTarget, so 45 can appear only if the health is read anew.
        stats.health = 45;
        Assert.True(display.Visible);
        Assert.Equal(("Hyena", 45, 120), (display.TargetName, display.TargetHealth, display.TargetMaxHealth));
        Host.StepSeconds(display.showSeconds + 0.1f);
        Assert.False(display.Visible);
    }

    [Fact]
    public void A_killed_target_reads_zero_and_the_bar_leaves_soon()
    {
        var lion = Lion(Vector3.Zero);
        var display = lion.AddComponent<EnemyHealthDisplay>();
        var hyena = Hyena(new Vector3(0, 0, 30));
        Host.Step(1);
        display.ShowTarget(100, hyena.SceneObject, "Hyena");
        SceneObject.Destroy(hyena.SceneObject);
        Host.Step(1);
        Assert.Equal(0, display.TargetHealth);
        Assert.True(display.Visible);
        // The bar outlasts the kill by a frame but not by a further second.
        Host.StepSeconds(1f);
        Assert.False(display.Visible);
    }
}
