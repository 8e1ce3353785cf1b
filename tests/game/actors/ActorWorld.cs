using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Physics;
using Kavuta.Tests.Support;

namespace Kavuta.Tests.Game.Actors;

/// <summary>A fresh headless engine with physics, animation and an in-memory store, stepped at 40 frames a second.</summary>
public sealed class ActorWorld : EngineFixture
{
    public ActorWorld()
        : base(seed: 1234, watchErrors: false)
    {
        PhysicsSystem.Install(Engine);
        AnimationSystem.Install(Engine);
    }

    public SceneObject Spawn(string name, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        return o;
    }

    /// <summary>A solid box character with a trigger-reachable collider.</summary>
    public SceneObject Body(string name, string tag, Vector3 position, float size = 1f)
    {
        var o = Spawn(name, tag);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
        return o;
    }

    /// <summary>A projectile template: damage, a flight behaviour, a small trigger ball on a kinematic body.</summary>
    public static SceneObject ProjectileTemplate<TFlight>(string name, Action<BulletStatusC>? status = null, Action<TFlight>? flight = null)
        where TFlight : Component, new()
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent(status);
        t.AddComponent(flight);
        t.AddComponent<SphereCollider>(c => { c.Radius = 0.25f; c.IsTrigger = true; });
        t.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.IsKinematic = true; });
        return t;
    }

    /// <summary>The copy made of the template of this name; fails when none was made.</summary>
    public static SceneObject CopyOf(string templateName)
    {
        var copy = SceneObject.Find(templateName + "(Clone)");
        Xunit.Assert.True(copy != null, $"no copy of {templateName} was made");
        return copy!;
    }

    public static SceneObject Fire(SceneObject template, Vector3 at, string side = "Player", SceneObject? shooter = null)
    {
        var copy = SceneObject.Instantiate(template, at, Quaternion.Identity);
        copy.GetComponent<BulletStatusC>()!.Setting(0, 0, side, shooter ?? copy);
        return copy;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the object is gone (a projectile spent on a hit); fails after two seconds.</summary>
    public void StepUntilGone(SceneObject o)
    {
        if (!Host.StepUntil(() => o == null, 80)) throw new Xunit.Sdk.XunitException($"{o.Name} was still there after two seconds");
    }
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
}
