using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// On the lion, which outlives scene loads: marks that it is on its way through a cave, so the
/// next scene keeps it (and its stats and the level under way) instead of starting the level afresh.
/// </summary>
public sealed class WildTraveller : Component
{
    public bool travelling;
}

/// <summary>On a cave's gate beside its teleporter: tells the lion walking in that it travels, and takes its companion along.</summary>
public sealed class CaveGate : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var traveller = other.SceneObject.GetComponentInParent<WildTraveller>();
        if (traveller == null) return;
        traveller.travelling = true;
        // The companion follows its master through; far behind on arrival, it comes to its side at once.
        var pet = traveller.GetComponent<AttackControl>()?.pet;
        if (pet != null && pet.Transform.Parent == null) SceneObject.DontDestroyOnLoad(pet);
    }
}
