using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// The run-wide event state the kit writes and reads: the main player, the event variables and the
/// freeze flags. The game registers its own holder in <see cref="KitHooks.EventState"/>.
/// </summary>
public interface IGlobalEventState
{
    SceneObject? MainPlayer { get; set; }
    /// <summary>The event variables; the kit writes them in place.</summary>
    int[] EventVar { get; }
    bool FreezeAll { get; set; }
    bool FreezePlayer { get; set; }
    bool Interacting { get; set; }
    bool FreezeCam { get; set; }
    int PlayerId { get; set; }
}
