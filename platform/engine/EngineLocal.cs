namespace Kavuta.Platform.Engine;

/// <summary>
/// A class-wide value with one copy per engine: code reads and writes it as a static, and each
/// engine (a run, a test) starts from the initial value. Reads go through a cache, so a field read
/// on every frame stays about as cheap as a plain static.
/// </summary>
public sealed class EngineLocal<T>
{
    readonly int slot = Engine.NewSlot();
    readonly Func<object> make;
    StateCache<Box>? cache;

    public EngineLocal(Func<T> initial) => make = () => new Box(initial());

    public EngineLocal()
        : this(() => default!)
    {
    }

    /// <summary>The current engine's copy (the detached engine's before any engine runs).</summary>
    public T Value
    {
        get => BoxOf(Engine.CurrentOrDetached).Value;
        set => BoxOf(Engine.CurrentOrDetached).Value = value;
    }

    /// <summary>That engine's copy.</summary>
    public T On(Engine engine) => BoxOf(engine).Value;

    Box BoxOf(Engine engine)
    {
        var kept = cache;
        if (kept != null && ReferenceEquals(kept.Engine, engine)) return kept.Value;
        var box = (Box)engine.Slot(slot, make);
        cache = new StateCache<Box>(engine, box);
        return box;
    }

    sealed class Box(T value)
    {
        public T Value = value;
    }
}
