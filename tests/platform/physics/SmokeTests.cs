/*
 * Drops a ball from y = 5 onto ground at y = 0 and checks that its centre settles about one
 * radius, 0.5, above it.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Platform.Physics;

public class SmokeTests
{
    [Fact]
    public void Ball_falls_onto_the_ground_and_rests()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 5, 0));
        f.Host.StepSeconds(3);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }
}
