namespace Kavuta.Platform.Kit;

/// <summary>Moves its object to a destination in physics steps; on arrival advances the order's source once.</summary>
public interface IScriptedMover
{
    void Configure(ScriptedMove move);
}
