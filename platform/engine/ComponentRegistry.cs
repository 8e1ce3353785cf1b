namespace Kavuta.Platform.Engine;

/// <summary>
/// The enabled components of one kind on one engine (canvases, minimap markers, on-screen sticks),
/// kept as <see cref="Engine.State{T}"/>: they register while enabled, so an engine only ever sees its own.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    readonly List<T> items = new();

    public IReadOnlyList<T> Items => items;
    /// <summary>Counts registrations ever made, for creation-order ties.</summary>
    public long Stamps { get; private set; }

    public long NextStamp() => ++Stamps;

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item) => items.Remove(item);

    public void RemoveAt(int index) => items.RemoveAt(index);

    /// <summary>The registry of the component's engine (the current one for a component not yet placed).</summary>
    public static ComponentRegistry<T> Of(Component c) =>
        c.SceneObject.Engine is { } e ? e.State<ComponentRegistry<T>>() : Engine.CurrentState<ComponentRegistry<T>>();
}
