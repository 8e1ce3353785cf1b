using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Player;

/// <summary>
/// How a bite begun at a run weighs the animals it may go for (one straight ahead counts as nearer
/// than one as far off to the side; the pick is the bite's own aim assist), and how close the lion is
/// to that animal's body (its flank or rump, not its middle).
/// </summary>
public static class LungeAim
{
    /// <summary>How much farther an animal square to the side counts than one straight ahead (1: twice as far).</summary>
    public const float AsideWeight = 1f;

    /// <summary>How far the animal's solid body reaches fore and aft of its middle (its chest and rump spheres), 0 for a round one.</summary>
    public static float HalfLength(SceneObject animal)
    {
        var t = animal.Transform;
        var axis = Flat(t.Forward);
        if (axis.LengthSquared() < 1e-6f) return 0;
        axis = Vector3.Normalize(axis);
        float reach = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.GetComponent<SphereCollider>() == null) continue;
            reach = MathF.Max(reach, MathF.Abs(Vector3.Dot(child.Position - t.Position, axis)));
        }
        return reach;
    }

    /// <summary>The flat distance from a point to the line of the animal's body (its middle, stretched fore and aft by the half length).</summary>
    public static float BodyDistance(Vector3 from, Transform animal, float halfLength)
    {
        var axis = Flat(animal.Forward);
        var to = Flat(from - animal.Position);
        if (axis.LengthSquared() > 1e-6f)
        {
            axis = Vector3.Normalize(axis);
            to -= axis * Math.Clamp(Vector3.Dot(to, axis), -halfLength, halfLength);
        }
        return to.Length();
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
