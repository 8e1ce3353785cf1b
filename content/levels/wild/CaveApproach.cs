using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// The cave's marker (and its light): in front of the mouth while the lion is before the heap of
/// rocks, at the heap's near corner while the lion is behind or beside it, so that walking at the
/// marker never runs the lion into the rocks.
/// </summary>
public sealed class CaveApproach : Component
{
    /// <summary>In the mouth, in the cave's frame (the mouth faces +z): walking at it takes the lion through.</summary>
    public static readonly Vector3 Mouth = new(0, 0, 2.5f);
    /// <summary>The rocks reach this far to either side and this far forward.</summary>
    public const float HeapHalfWidth = 6.2f, HeapFront = 1.8f;
    /// <summary>The open way between the rocks, either side of the mouth's middle.</summary>
    public const float MouthHalfWidth = 1.4f;
    const float Clearance = 2.5f;

    Transform? lion;

    protected override void Update()
    {
        var cave = Transform.Parent;
        if (cave == null) return;
        if (lion == null || !lion.SceneObject.ActiveInHierarchy) lion = SceneObject.FindWithTag("Player")?.Transform;
        if (lion == null) return;
        Transform.LocalPosition = Waypoint(cave.InverseTransformPoint(lion.Position));
    }

    /// <summary>Where the marker stands for a lion at that point of the cave's frame.</summary>
    public static Vector3 Waypoint(Vector3 lionLocal)
    {
        bool inTheMouth = MathF.Abs(lionLocal.X) < MouthHalfWidth && lionLocal.Z > -2f;
        if (lionLocal.Z >= HeapFront + Clearance || inTheMouth) return Mouth;
        float side = lionLocal.X >= 0 ? 1f : -1f;
        return new Vector3(side * (HeapHalfWidth + Clearance + 1f), 0, HeapFront + Clearance + 1f);
    }
}
