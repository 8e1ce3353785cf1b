using System.Collections;
using Kavuta.Platform.Physics;

namespace Kavuta.Platform.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the virtual handlers: Awake on creation
/// (the object's first activation), Start before the first frame, then Update, FixedUpdate, LateUpdate
/// and OnGUI while the object is active and the component enabled. A destroyed component compares
/// equal to null.
/// </summary>
public abstract class Component
{
    SceneObject? sceneObject;
    bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    /// <summary>OnEnable has been called and OnDisable not since.</summary>
    internal bool EnableNotified { get; set; }
    internal bool DestroyQueued { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject != null && !sceneObject.IsTemplate && !IsDestroyed)
                sceneObject.Engine!.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject != null && sceneObject.ActiveInHierarchy;

    internal void BindTo(SceneObject owner) => sceneObject = owner;

    /// <summary>A field-for-field copy with the engine's bookkeeping reset.</summary>
    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.sceneObject = null;
        c.Awoken = c.Started = c.StartQueued = c.EnableNotified = c.DestroyQueued = c.IsDestroyed = false;
        return c;
    }
    internal void SetEnabledRaw(bool value) => enabled = value;

    // ---- lifecycle handlers ----
    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- contacts, dispatched after each physics step ----
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called on the copy right after cloning, before its creation call; override to drop per-instance caches.</summary>
    protected internal virtual void OnCloned() { }

    // ---- timed sequences ----

    /// <summary>Starts a sequence; it runs up to its first wait at once and ends with this component.</summary>
    public TimedSequence StartSequence(IEnumerator routine, string? name = null) =>
        SceneObject.Engine.Sequences.Start(this, routine, name);

    /// <summary>Starts the public or private method of that name that returns an IEnumerator.</summary>
    public TimedSequence? StartSequence(string methodName) => SceneObject.Engine.Sequences.StartByName(this, methodName);

    public void StopSequence(TimedSequence? sequence) => sequence?.Stop();
    public void StopSequence(string name) => SceneObject.Engine.Sequences.StopByName(this, name);
    public void StopAllSequences() => SceneObject.Engine.Sequences.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Calls the parameterless method of that name after a number of scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => SceneObject.Engine.DelayedCalls.Schedule(this, methodName, delaySeconds);
    public void CancelInvoke(string methodName) => SceneObject.Engine.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => SceneObject.Engine.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => SceneObject.Engine.DelayedCalls.IsPending(this, methodName);

    // ---- shortcuts onto the owner ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public override string ToString() => $"{GetType().Name} on {sceneObject?.Name ?? "nothing"}";

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;
    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
