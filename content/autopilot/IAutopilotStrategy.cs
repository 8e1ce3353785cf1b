using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// How the autopilot plays one kind of objective. The autopilot asks each strategy in turn whether
/// it plays the active level object; the first that accepts drives every playing frame, only
/// through the driver's input (axes and key taps), never by calling game operations.
/// </summary>
public interface IAutopilotStrategy
{
    /// <summary>Lower runs first when several strategies accept a level.</summary>
    int Priority { get; }

    bool Accepts(SceneObject level);

    /// <summary>A new level object started (state kept from the previous level is stale).</summary>
    void Begin(SceneObject level);

    /// <summary>One playing frame: read the scene, then steer and tap keys through the driver.</summary>
    void Drive(AutopilotDriver driver, SceneObject level);
}
