/*
 * Keeps what the engine's contact callbacks report, so that a test can attach it to an object,
 * step the world and read the tallies afterwards.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Tests.Platform.Physics;

/// <summary>Counts the contact reports its object receives.</summary>
public sealed class ContactLog : Component
{
    public int TriggerEnters, TriggerStays, TriggerExits, CollisionEnters, CollisionStays, CollisionExits;
    /// <summary>
    /// Trigger enters and exits and collision enters, in order of arrival, with the other object's
    /// name. Stays and collision exits are counted but not listed.
    /// </summary>
    public readonly List<string> Others = new();
    /// <summary>
    /// Overwritten by each new collision enter, so earlier ones survive only in Others.
    /// </summary>
    public Collision LastCollision;

    protected internal override void OnTriggerEnter(Collider other) { TriggerEnters++; Others.Add("enter " + other.SceneObject.Name); }
    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
    protected internal override void OnTriggerExit(Collider other) { TriggerExits++; Others.Add("exit " + other.SceneObject.Name); }
    protected internal override void OnCollisionEnter(Collision collision) { CollisionEnters++; LastCollision = collision; Others.Add("hit " + collision.SceneObject.Name); }
    protected internal override void OnCollisionStay(Collision collision) => CollisionStays++;
    protected internal override void OnCollisionExit(Collision collision) => CollisionExits++;
}
