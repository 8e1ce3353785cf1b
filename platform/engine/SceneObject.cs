using System.Numerics;

namespace Kavuta.Platform.Engine;

/// <summary>
/// An object of the loaded scene: name, tag, active flag, a place in the hierarchy and its components.
/// A destroyed object compares equal to null, so a stale reference tests as absent everywhere.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;

    /// <summary>Creates an object in the running scene, active, at the origin.</summary>
    public SceneObject(string name = "Object") : this(name, isTemplate: false) { }

    SceneObject(string name, bool isTemplate)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = isTemplate;
        if (!isTemplate)
        {
            home = Engine.Current;
            home.Register(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>An object kept outside every scene: never updated, only copied with <see cref="Instantiate(SceneObject)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, isTemplate: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsTemplate { get; private set; }
    /// <summary>True once destruction has taken effect.</summary>
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }
    internal bool SurvivesLoads { get; set; }
    Engine? home;
    /// <summary>The engine this object lives on; a template's is the current one.</summary>
    public Engine Engine => home ?? Engine.Current;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => components;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        if (IsTemplate) return;
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.activeInHierarchy;
        UpdateHierarchyActive(parentActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (IsTemplate) return;
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.activeInHierarchy;
        if (wasActive != (parentActive && activeSelf)) UpdateHierarchyActive(parentActive);
    }

    void UpdateHierarchyActive(bool parentActive)
    {
        bool now = parentActive && activeSelf;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var engine = Engine!;
        if (now)
        {
            foreach (var c in components.ToArray()) engine.Lifecycle.OnActivated(c);
        }
        else
        {
            foreach (var c in components.ToArray()) engine.Lifecycle.OnDeactivated(c);
        }
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.UpdateHierarchyActive(now);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; init runs before the component's creation call, as editor values would.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        init?.Invoke(c);
        if (!IsTemplate) Engine!.Lifecycle.OnAdded(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{Name}'");
        c.BindTo(this);
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object's component or the first found depth first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls every public method of that name (no parameter, or one when an argument is given) on this object's components.</summary>
    public void SendMessage(string methodName, object? argument = null) => MessageDispatch.Send(this, methodName, argument);

    // ---- scene-wide operations ----

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag);

    /// <summary>Every active object with this tag.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => Engine.Current.FindAllByTag(tag, new List<SceneObject>());

    /// <summary>As <see cref="FindAllWithTag(string)"/>, into a list the caller keeps (cleared first), for look-ups made every frame.</summary>
    public static List<SceneObject> FindAllWithTag(string tag, List<SceneObject> results) => Engine.Current.FindAllByTag(tag, results);

    /// <summary>Every live component of this type on active objects of the scene.</summary>
    public static List<T> FindAll<T>() where T : Component => Engine.Current.FindAllComponents<T>();

    /// <summary>As <see cref="FindAll{T}()"/>, into a list the caller keeps (cleared first), for look-ups made every frame.</summary>
    public static List<T> FindAll<T>(List<T> results) where T : Component => Engine.Current.FindAllComponents(results);

    /// <summary>Destroys the object (with its children) at the end of the current frame, or after a delay.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0)
    {
        if (obj == null) return;
        Engine.Current.QueueDestroy(obj, delaySeconds);
    }

    public static void Destroy(Component? component, float delaySeconds = 0)
    {
        if (component == null) return;
        Engine.Current.QueueDestroy(component, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Transform.Root.SceneObject.SurvivesLoads = true;

    public static SceneObject Instantiate(SceneObject original) =>
        ObjectCloner.Clone(original, original.Transform.Position, original.Transform.Rotation, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, position, rotation, parent);

    public static SceneObject Instantiate(SceneObject original, Transform parent) =>
        ObjectCloner.Clone(original, null, null, parent);

    internal static SceneObject NewForClone(string name, bool template) => new(name, template);

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    /// <summary>Sets the active-in-hierarchy flag of a fresh copy without calling anything; the cloner activates later.</summary>
    internal void SetHierarchyActiveRaw(bool value) => activeInHierarchy = value;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    public string Path
    {
        get
        {
            var p = Transform.Parent;
            return p == null ? Name : p.SceneObject.Path + "/" + Name;
        }
    }

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public static implicit operator bool(SceneObject? o) => o is not null && !o.IsDestroyed;
    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
