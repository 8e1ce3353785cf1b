namespace Kavuta.Platform.Engine;

/// <summary>
/// Calls creation, enable, start and disable handlers at the right moments and keeps the lists of
/// components that get per-frame calls.
/// </summary>
public sealed class Lifecycle
{
    readonly List<Component> pendingAwake = new();
    readonly List<Component> pendingStart = new();
    internal readonly List<Component> Updaters = new();
    internal readonly List<Component> FixedUpdaters = new();
    internal readonly List<Component> LateUpdaters = new();
    internal readonly List<Component> GuiUpdaters = new();
    int batchDepth;
    bool needsCompaction;

    /// <summary>
    /// Holds back creation calls until the returned scope ends, so that a builder can set fields on new
    /// components first (as an editor would). Scene builds and copies run inside one.
    /// </summary>
    public IDisposable Defer()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    sealed class BatchScope(Lifecycle owner) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.EndBatch();
        }
    }

    void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Awake may create more objects; those join the list and are handled in this loop.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (!c.Awoken && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Awaken(c);
        }
        pendingAwake.Clear();
    }

    internal void OnAdded(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (batchDepth > 0) pendingAwake.Add(c);
        else Awaken(c);
    }

    internal void OnActivated(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            if (batchDepth > 0) pendingAwake.Add(c);
            else Awaken(c);
        }
        else if (c.Enabled && !c.EnableNotified) Enable(c);
    }

    internal void OnDeactivated(Component c)
    {
        if (c.EnableNotified) Disable(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnableNotified) Enable(c);
        else if (!c.Enabled && c.EnableNotified) Disable(c);
    }

    void Awaken(Component c)
    {
        c.Awoken = true;
        var info = HandlerInfo.Of(c.GetType());
        if (info.Update) Updaters.Add(c);
        if (info.FixedUpdate) FixedUpdaters.Add(c);
        if (info.LateUpdate) LateUpdaters.Add(c);
        if (info.OnGui) GuiUpdaters.Add(c);
        c.Awake();
        if (!c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy && !c.EnableNotified) Enable(c);
    }

    void Enable(Component c)
    {
        c.EnableNotified = true;
        c.OnEnable();
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    void Disable(Component c)
    {
        c.EnableNotified = false;
        c.OnDisable();
    }

    /// <summary>Start for every component that is due; one that is disabled again waits for its next enable.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        int write = 0;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                pendingStart[write++] = c;
                continue;
            }
            c.StartQueued = false;
            c.Started = true;
            c.Start();
        }
        pendingStart.RemoveRange(write, pendingStart.Count - write);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableNotified) Disable(c);
        if (c.Awoken) c.OnDestroy();
        c.IsDestroyed = true;
        needsCompaction = true;
    }

    internal void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        Updaters.RemoveAll(static c => c.IsDestroyed);
        FixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        LateUpdaters.RemoveAll(static c => c.IsDestroyed);
        GuiUpdaters.RemoveAll(static c => c.IsDestroyed);
    }
}
