/*
 * Sets up a headless engine with physics installed and offers static builders that put together
 * boxes, balls and ground for tests. The builders take no engine argument, so tests construct the
 * fixture first and build scenery afterwards.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Physics;
using Kavuta.Tests.Support;

namespace Kavuta.Tests.Platform.Physics;

/// <summary>A headless engine with physics and a few builders for scenery.</summary>
internal sealed class PhysicsFixture : EngineFixture
{
    public PhysicsFixture(float frameDelta = 0.02f)
        : base(frameDelta: frameDelta, watchErrors: false)
    {
        System = PhysicsSystem.Install(Engine);
    }

    public PhysicsSystem System { get; }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    public static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, bool gravity = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = kinematic; r.UseGravity = gravity; });
        return o;
    }

    /// <summary>
    /// The box is one unit thick and centred half a unit below y, so its top face lies at y. With y
    /// = 0 it spans -1 to 0, and a ball of radius 0.5 comes to rest with its centre near 0.5.
    /// </summary>
    public static SceneObject Ground(float y = 0) => Box("Ground", new Vector3(0, y - 0.5f, 0), new Vector3(100, 1, 100));
}
