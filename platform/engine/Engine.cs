using Kavuta.Platform.Input;

namespace Kavuta.Platform.Engine;

/// <summary>
/// One running game: the scene's objects, the clock, the lifecycle, sequences, the store, input,
/// the platform systems and the state behind the static facades (<see cref="State{T}"/>). Game code
/// reaches the engine made <see cref="Current"/> (<see cref="MakeCurrent"/>, a host taking it, or
/// its frame running) through those facades (<see cref="SceneObject"/>, <see cref="GameTime"/>...).
/// </summary>
public sealed class Engine
{
    // Per flow of control, not per process: tests running side by side each see their own engine,
    // and a worker started from the frame sees the frame's.
    static readonly AsyncLocal<Engine?> CurrentOfFlow = new();
    // Facades used before any engine is current keep their state here.
    static readonly Engine Detached = new();
    static int stateSlots;
    object?[] states = new object?[16];
    readonly object statesGate = new();
    readonly List<SceneObject> objects = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject obj, double due)> delayedObjectDestroys = new();
    readonly List<(Component comp, double due)> delayedComponentDestroys = new();
    // Walked by index: a system may join while the others run (audio joins an engine on first use).
    readonly List<EngineSystem> systems = new();
    string? pendingScene;
    bool objectsNeedCompaction;

    public Engine(PrefsStore? prefs = null)
    {
        Clock = new EngineClock();
        Lifecycle = new Lifecycle();
        Sequences = new SequenceRunner(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Prefs = prefs ?? new MemoryPrefsStore();
        Input = new InputState();
    }

    public static Engine Current => CurrentOfFlow.Value ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => CurrentOfFlow.Value != null;

    /// <summary>Makes this the engine the static facades and new scene objects use.</summary>
    public Engine MakeCurrent()
    {
        // Setting the flow's value allocates; the frame makes its engine current on every step.
        if (!ReferenceEquals(CurrentOfFlow.Value, this)) CurrentOfFlow.Value = this;
        return this;
    }

    /// <summary>
    /// The state of one facade on this engine, made on first use: a new engine starts clean. State
    /// that implements <see cref="ISceneState"/> also forgets the old scene on every load.
    /// </summary>
    public T State<T>() where T : class, new() => (T)Slot(StateSlot<T>.Index, static () => new T());

    /// <summary>The object in one numbered slot of this engine (<see cref="NewSlot"/>), made on first use.</summary>
    internal object Slot(int slot, Func<object> make)
    {
        var all = states;
        if (slot < all.Length && all[slot] is { } found) return found;
        // A worker (the savanna build, a log line) may ask at the same time as the frame.
        lock (statesGate)
        {
            if (slot >= states.Length) Array.Resize(ref states, Math.Max(slot + 1, states.Length * 2));
            return states[slot] ??= make();
        }
    }

    /// <summary>A slot no other facade uses, on every engine.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref stateSlots) - 1;

    /// <summary>The current engine, or the detached one before any engine runs.</summary>
    internal static Engine CurrentOrDetached => CurrentOfFlow.Value ?? Detached;

    /// <summary>The state of a facade on the current engine (or on a detached one before any engine runs).</summary>
    public static T CurrentState<T>() where T : class, new() => CurrentOrDetached.State<T>();

    /// <summary>As <see cref="CurrentState{T}()"/>, through the facade's own cache: facades read on every frame stay as cheap as a field.</summary>
    public static T CurrentState<T>(ref StateCache<T>? cache) where T : class, new()
    {
        var engine = CurrentOrDetached;
        var kept = cache;
        if (kept != null && ReferenceEquals(kept.Engine, engine)) return kept.Value;
        var value = engine.State<T>();
        cache = new StateCache<T>(engine, value);
        return value;
    }

    static class StateSlot<T>
    {
        public static readonly int Index = NewSlot();
    }

    public EngineClock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneRegistry Scenes { get; } = new();
    public PrefsStore Prefs { get; set; }
    public InputState Input { get; }
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>The 2D painter of the frame being drawn (the GUI pass draws with it); set by the host.</summary>
    public Render.IPainter2D? Painter { get; set; }
    public IReadOnlyList<SceneObject> AllObjects => objects;
    /// <summary>Target frames per second for the window host's pacing (the game sets it).</summary>
    public int TargetFrameRate { get; set; } = 40;
    public bool VSync { get; set; }
    /// <summary>Set to end the run (the window host closes after this frame).</summary>
    public bool QuitRequested { get; set; }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    public IReadOnlyList<EngineSystem> Systems => systems;

    internal void Register(SceneObject o) => objects.Add(o);

    // ---- scenes ----

    public void RequestLoad(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Warn($"scene \"{name}\" is not registered; staying in \"{ActiveSceneName}\"");
            return;
        }
        pendingScene = name;
    }

    /// <summary>Replaces every object that does not survive loads with the named scene, now.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var build))
        {
            Log.Warn($"scene \"{name}\" is not registered; staying in \"{ActiveSceneName}\"");
            return false;
        }
        pendingScene = null;
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloading();
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.SurvivesLoads) DestroyNow(o);
        delayedObjectDestroys.RemoveAll(d => d.obj.IsDestroyed);
        CompactObjects();
        foreach (var st in states)
            if (st is ISceneState scoped) scoped.SceneUnloaded();
        ActiveSceneName = name;
        // The controls a scene starts with are its own, not what the last scene left them at.
        Input.PlayerControlsOn = true;
        using (Lifecycle.Defer())
        {
            build();
            ObjectsBuilt?.Invoke();
        }
        for (int i = 0; i < systems.Count; i++) systems[i].SceneLoaded(name);
        return true;
    }

    // ---- the frame ----

    /// <summary>
    /// Raised when a scene's objects are made, before their start-up handlers run (the window host
    /// starts merging the scenery meshes on a worker meanwhile).
    /// </summary>
    public event Action? ObjectsBuilt;

    /// <summary>Runs one whole frame; render draws it (3D, UI, then <see cref="RunGuiPass"/>), or the GUI pass runs alone.</summary>
    public void RunFrame(float unscaledDelta, Action? render = null)
    {
        Update(unscaledDelta);
        if (render != null) render();
        else RunGuiPass();
        EndFrame();
    }

    /// <summary>Frame steps 1 to 7: input, scene load, fixed steps, starts, frame handlers, sequences, late handlers, animation.</summary>
    public void Update(float unscaledDelta)
    {
        MakeCurrent();
        Clock.Advance(unscaledDelta);
        Input.RampDelta = Clock.UnscaledDeltaTime;
        Input.BeginFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeFrame();
        if (pendingScene != null) LoadSceneNow(pendingScene);

        int steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-6f && steps < 20)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.InFixedStep = true;
            var fixedList = Lifecycle.FixedUpdaters;
            for (int i = 0; i < fixedList.Count; i++)
            {
                var c = fixedList[i];
                if (c.Started && c.IsActiveAndEnabled) Guard(c, static c => c.FixedUpdate());
            }
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }
        if (steps == 20) Clock.FixedAccumulator = 0;

        Lifecycle.RunStarts();
        var updaters = Lifecycle.Updaters;
        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, static c => c.Update());
        }
        Sequences.Resume();
        DelayedCalls.RunDue();
        var late = Lifecycle.LateUpdaters;
        for (int i = 0; i < late.Count; i++)
        {
            var c = late[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, static c => c.LateUpdate());
        }
        for (int i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate();
    }

    /// <summary>The immediate-mode GUI pass: OnGUI of every active component.</summary>
    public void RunGuiPass()
    {
        var gui = Lifecycle.GuiUpdaters;
        for (int i = 0; i < gui.Count; i++)
        {
            var c = gui[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, static c => c.OnGUI());
        }
    }

    /// <summary>Step 9: queued destruction takes effect, systems finish the frame, the store writes what changed.</summary>
    public void EndFrame()
    {
        for (int i = 0; i < delayedObjectDestroys.Count; i++)
            if (delayedObjectDestroys[i].due <= Clock.Time)
            {
                destroyQueue.Add(delayedObjectDestroys[i].obj);
                delayedObjectDestroys.RemoveAt(i--);
            }
        for (int i = 0; i < delayedComponentDestroys.Count; i++)
            if (delayedComponentDestroys[i].due <= Clock.Time)
            {
                componentDestroyQueue.Add(delayedComponentDestroys[i].comp);
                delayedComponentDestroys.RemoveAt(i--);
            }
        // Handlers may queue more destruction; keep going until nothing is left.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) Lifecycle.DestroyComponentNow(c);
            foreach (var c in comps) if (c.IsDestroyed) c.SceneObject.RemoveComponent(c);
        }
        Lifecycle.Compact();
        CompactObjects();
        for (int i = 0; i < systems.Count; i++) systems[i].EndFrame();
        Prefs.EndOfFrame();
    }

    static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c} failed: {e}"); }
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (o.IsTemplate || o.IsDestroyed) return;
        if (delay > 0) { delayedObjectDestroys.Add((o, Clock.Time + delay)); return; }
        if (o.DestroyQueued) return;
        o.DestroyQueued = true;
        destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c, float delay)
    {
        if (c.IsDestroyed) return;
        if (delay > 0) { delayedComponentDestroys.Add((c, Clock.Time + delay)); return; }
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object and its children at once (scene loads; the end of a frame).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in o.Components.ToArray()) Lifecycle.DestroyComponentNow(c);
        o.MarkDestroyed();
        o.Transform.DetachFromParentForDestroy();
        objectsNeedCompaction = true;
    }

    void CompactObjects()
    {
        if (!objectsNeedCompaction) return;
        objectsNeedCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
    }

    // ---- look-ups ----

    internal SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    internal SceneObject? FindByTag(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    internal List<SceneObject> FindAllByTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
        }
        return results;
    }

    internal List<T> FindAllComponents<T>() where T : Component => FindAllComponents(new List<T>());

    /// <summary>Fills the list (cleared first); indexing, as an interface enumerator would allocate per object.</summary>
    internal List<T> FindAllComponents<T>(List<T> results) where T : Component
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is T t && !t.IsDestroyed) results.Add(t);
        }
        return results;
    }
}
