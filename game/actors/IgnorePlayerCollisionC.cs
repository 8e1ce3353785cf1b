using System.Collections;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>Lets the main player pass through this object (a companion, a pick-up), once both exist.</summary>
public class IgnorePlayerCollisionC : Component
{
    protected override void Start() => StartSequence(nameof(Delay));

    IEnumerator Delay()
    {
        yield return new WaitSeconds(0.2f);
        var player = GlobalConditionC.mainPlayer;
        if (player == null) yield break;
        var theirs = player.GetComponent<Collider>();
        var ours = GetComponent<Collider>();
        if (theirs != null && ours != null) Physics.IgnoreCollision(theirs, ours);
    }
}
