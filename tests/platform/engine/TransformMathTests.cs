/*
 * Checks the rotation conventions of EulerMath and the way Transform turns local poses into world
 * poses. Angles are in degrees, X is pitch, Y is yaw, and an unrotated object faces +Z. Vectors
 * are compared through AssertNear, since the results carry rounding errors.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class TransformMathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 0)]
    [InlineData(0, 359, 0)]
    [InlineData(80, 270, 350)]
    [InlineData(320, 90, 15)]
    public void Euler_angles_come_back_as_they_went_in(float x, float y, float z)
    {
        var back = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        var q1 = EulerMath.FromEuler(x, y, z);
        var q2 = EulerMath.FromEuler(back);
        // Different angle triples can describe one rotation, so the rotations are compared first
        // and the single angles after. The angles must return in the range they came in: 320 stays
        // 320 and does not become -40. The rows avoid a pitch of 90 or 270, where yaw and roll can
        // no longer be told apart.
        Assert.True(EulerMath.Angle(q1, q2) < 0.05f, $"{x},{y},{z} came back as {back}");
        Assert.Equal(x, back.X, 0.05f);
        Assert.Equal(y, back.Y, 0.05f);
        Assert.Equal(z, back.Z, 0.05f);
    }

    [Fact]
    public void A_positive_yaw_turns_right_and_pitch_down_is_positive()
    {
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, 90, 0)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(90, 0, 0)));
    }

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 4, -2)]
    [InlineData(-1, -6, 0.5f)]
    [InlineData(0, 10, 0)]
    public void LookAt_points_the_forward_axis_at_the_target(float x, float y, float z)
    {
        // Made only for its effect: the instance is not used, and the objects below are created
        // without being handed a scene.
        _ = new TestScene();
        var o = new SceneObject("eye");
        o.Transform.Position = new Vector3(1, 2, 3);
        var target = new Vector3(x, y, z);
        o.Transform.LookAt(target);
        // With the eye at (1, 2, 3), the target (0, 0, 5) lies at (-1, -2, 2), a vector of length
        // 3, so forward must be (-1/3, -2/3, 2/3).
        AssertNear(Vector3.Normalize(target - o.Transform.Position), o.Transform.Forward);
        Assert.True(Vector3.Dot(o.Transform.Right, Vector3.UnitY) < 1e-4f, "the right axis stays level");
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        _ = new TestScene();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(10, 0, 5), child.Transform.Position);
        // The child is 5 along world +Z from the parent. Undoing the 90 degree yaw turns that into
        // -5 along X, and the parent's scale of 2 halves it to -2.5.
        AssertNear(new Vector3(-2.5f, 0, 0), child.Transform.LocalPosition);

        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local position is kept and the world one changes: (0, 0, 1) is scaled to (0, 0,
        // 2), turned to (2, 0, 0) and moved by the parent's 10 to (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), other.Transform.Position);
        AssertNear(new Vector3(10, 0, 0), parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(new Vector3(10, 0, 0))));
    }

    /// <summary>
    /// The tolerance bounds the distance between the two points, not each coordinate by itself.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
