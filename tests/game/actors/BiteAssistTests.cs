/*
 * Fires a bite from the origin along +Z at animals placed by angle and distance, then checks
 * health, the chosen target or the traces of a miss. Bite builds the projectile with flight, aim
 * assist and miss behaviour, and Zebra places an enemy in the test's own world. An animal has to
 * be in place before the bite is fired.
 */
using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Xunit;

namespace Kavuta.Tests.Game.Actors;

/// <summary>The player's bite: a light aim assist towards the nearest animal ahead, and a miss that shows.</summary>
public class BiteAssistTests
{
    readonly ActorWorld w = new();

    static SceneObject Bite(SceneObject? missEffect = null)
    {
        // Speed 14 for 0.35 seconds carries the bite about 4.9 units, less than the assist's range
        // of 6.
        var bite = ActorWorld.ProjectileTemplate<BulletShotC>("Bite", s => s.Popup = PopupTemplate(), f => { f.Speed = 14; f.duration = 0.35f; });
        bite.AddComponent<BulletAimAssistC>(a => { a.range = 6f; a.coneDegrees = 40f; });
        bite.AddComponent<BulletMissC>(m => { m.lifetime = 0.35f; m.missEffect = missEffect; });
        return bite;
    }

    /// <summary>
    /// Static, so one popup template serves the bites of all the tests in this class.
    /// </summary>
    static SceneObject? popup;
    static SceneObject PopupTemplate()
    {
        if (popup != null) return popup;
        popup = SceneObject.CreateTemplate("Popup");
        popup.AddComponent<DamagePopup>();
        return popup;
    }

    StatusC Zebra(float degrees, float distance)
    {
        // Degrees are measured from +Z towards +X: 30 degrees at 3.5 units gives about (1.75, 0,
        // 3.03).
        float r = degrees * EulerMath.Deg2Rad;
        var at = new Vector3(MathF.Sin(r), 0, MathF.Cos(r)) * distance;
        return w.Body("Zebra", "Enemy", at, 0.6f).AddComponent<StatusC>();
    }

    [Theory]
    [InlineData(0f, 3.5f, true)]
    [InlineData(30f, 3.5f, true)]     // off to the side, inside the cone: the bite turns to it
    [InlineData(-35f, 5f, true)]
    [InlineData(60f, 3.5f, false)]    // beside the lion, not in front: no help
    [InlineData(10f, 8f, false)]      // too far
    public void A_bite_reaches_an_animal_roughly_in_front(float degrees, float distance, bool hit)
    {
        var zebra = Zebra(degrees, distance);
        w.Step();
        // Set after Fire, whose Setting call works out a damage of its own. The fixed 10 makes a
        // hit leave 100 - 10 = 90.
        ActorWorld.Fire(Bite(), Vector3.Zero).GetComponent<BulletStatusC>()!.totalDamage = 10;
        w.StepSeconds(0.6f);
        Assert.Equal(hit ? 90 : 100, zebra.health);
    }

    [Fact]
    public void The_nearest_living_animal_ahead_is_the_one_aimed_at()
    {
        var far = Zebra(-20f, 4.5f);
        var near = Zebra(25f, 3f);
        var dead = Zebra(5f, 2f);
        // The dead zebra is nearest and almost straight ahead, so distance alone would choose it.
        // The far one is at 20 degrees against 25 for the near one, so the smallest angle would
        // choose wrongly too.
        dead.dead = true;
        w.Step();
        var bite = ActorWorld.Fire(Bite(), Vector3.Zero);
        w.Step();
        Assert.Same(near.SceneObject, bite.GetComponent<BulletAimAssistC>()!.Target);
        Assert.NotSame(far.SceneObject, bite.GetComponent<BulletAimAssistC>()!.Target);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_miss_leaves_a_puff_and_a_miss_popup_and_a_hit_leaves_neither(bool animalAhead)
    {
        var puff = SceneObject.CreateTemplate("Miss Puff");
        if (animalAhead) Zebra(0f, 3f);
        w.Step();
        ActorWorld.Fire(Bite(puff), Vector3.Zero).GetComponent<BulletStatusC>()!.totalDamage = 10;
        w.StepSeconds(0.6f);
        var misses = Engine.Current.AllObjects.Count(o => o.Name == "Miss Puff(Clone)" && !o.IsDestroyed);
        // The text is compared because the template also has a damage popup for hits, so the
        // presence of a popup would prove nothing.
        var missText = Engine.Current.AllObjects.Any(o => !o.IsDestroyed && o.GetComponent<DamagePopup>() is { Text: "miss" });
        Assert.Equal(animalAhead ? 0 : 1, misses);
        Assert.Equal(!animalAhead, missText);
    }
}
