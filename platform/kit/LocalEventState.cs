using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>The kit's own event state, used until the game registers its holder.</summary>
public sealed class LocalEventState : IGlobalEventState
{
    public SceneObject? MainPlayer { get; set; }
    public int[] EventVar { get; } = new int[20];
    public bool FreezeAll { get; set; }
    public bool FreezePlayer { get; set; }
    public bool Interacting { get; set; }
    public bool FreezeCam { get; set; }
    public int PlayerId { get; set; }
}
