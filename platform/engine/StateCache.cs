namespace Kavuta.Platform.Engine;

/// <summary>
/// A facade's last engine with its state (see <see cref="Engine.CurrentState{T}(ref StateCache{T}?)"/>):
/// replaced whole when the current engine changes, so a reader never pairs one engine with another's state.
/// </summary>
public sealed class StateCache<T>(Engine engine, T value) where T : class
{
    public Engine Engine { get; } = engine;
    public T Value { get; } = value;
}
