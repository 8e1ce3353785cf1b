/*
 * Phases that HostileAI moves between, each entry picking a clip.
 */
namespace Kavuta.Platform.Kit;

public enum HostileState
{
    Idle,
    Chase,
    /// <summary>
    /// Also held within reach while the bite cools down.
    /// </summary>
    Attack,
    Return,
    Flinch,
}
