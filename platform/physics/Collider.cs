using System.Numerics;
using Jitter2.Collision.Shapes;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>
/// Base of every collider: a shape on a scene object, solid or a trigger. A collider rides on the
/// rigid body of its object or of the nearest ancestor that has one; without one it is static
/// scenery that follows its transform when moved.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;

    /// <summary>A trigger reports enter, stay and exit and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The rigid body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Link != null && Link.Rigidbody != null) return Link.Rigidbody;
            if (Link != null) return null;
            return SceneObject.GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>World-space box around the collider (from the physics shapes once registered).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count > 0 && Link != null)
            {
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var s in Shapes)
                {
                    var box = s.WorldBoundingBox;
                    min = Vector3.Min(min, new Vector3(box.Min.X, box.Min.Y, box.Min.Z));
                    max = Vector3.Max(max, new Vector3(box.Max.X, box.Max.Y, box.Max.Z));
                }
                return Bounds.FromMinMax(min, max);
            }
            return LocalBounds();
        }
    }

    // ---- bookkeeping of the physics system ----
    internal int Id;
    internal BodyLink? Link;
    internal List<RigidBodyShape> Shapes = new();
    /// <summary>The object's world scale when the shapes were built.</summary>
    internal Vector3 BuiltScale;
    /// <summary>
    /// This transform's version minus its body root's when the shapes were built. A move of the root
    /// bumps both; only a move between them (the collider's child object shifted) changes the gap.
    /// </summary>
    internal int BuiltVersionGap;
    /// <summary>The transform or a size changed in a way the shapes must be rebuilt for.</summary>
    internal bool ShapeDirty;

    /// <summary>Adds this collider's Jitter shapes, placed at offset/rotation in the body's frame and scaled.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>An estimate of the world box before the collider is registered.</summary>
    internal abstract Bounds LocalBounds();

    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!moved && !turned) return shape;
        var m = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(PhysicsSystem.ToJ(rotation));
        return new TransformedShape(shape, PhysicsSystem.ToJ(offset), m);
    }

    /// <summary>Size fields call this so the shapes follow at the next physics step.</summary>
    protected void MarkShapeChanged()
    {
        if (Link != null) ShapeDirty = true;
    }

    protected internal override void OnEnable() => PhysicsSystem.Find()?.Register(this);
    protected internal override void OnDisable() => PhysicsSystem.Find()?.Unregister(this);

    protected internal override void OnCloned()
    {
        Id = 0;
        Link = null;
        ShapeDirty = false;
        Shapes = new List<RigidBodyShape>(); // the memberwise copy shared the original's list
    }
}
