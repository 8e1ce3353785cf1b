/*
 * Copies an object tree in passes that must keep their order. CopyTree first duplicates objects
 * and components and records original-to-copy pairs in two dictionaries; RemapFields then uses
 * those pairs to redirect references that still point into the original tree. Outside templates,
 * SetActiveRaw next works out the hierarchy flags, and only then are the active copies handed to
 * Lifecycle. The whole run sits in a deferred batch, so no copy awakens while it is half built.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Kavuta.Platform.Engine;

/// <summary>
/// Deep copies of object trees. Component fields are copied as they are, except references to
/// objects, components and transforms inside the copied tree, which are pointed at their copies
/// (also inside arrays and lists). Meshes, materials, clips and other shared data stay shared.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed '{original.Name}'");
        var engine = Engine.Current;
        // Disposed as the method returns, which awakens the queued copies; inside an outer batch
        // they wait until that one ends.
        using var batch = engine.Lifecycle.Defer();
        var objects = new Dictionary<SceneObject, SceneObject>();
        var comps = new Dictionary<Component, Component>();
        // A copy built into a template is part of that template: outside every scene, nothing created.
        bool intoTemplate = parent != null && parent.SceneObject.IsTemplate;
        var root = CopyTree(original, objects, comps, intoTemplate);
        root.Name = original.IsTemplate ? original.Name + "(Clone)" : original.Name + "(Clone)";
        // Parenting comes before placement, so a position or rotation passed in is applied under
        // the final parent; without one, the original's local value is used.
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalScale = original.Transform.LocalScale;
        if (position.HasValue) root.Transform.Position = position.Value;
        else root.Transform.LocalPosition = original.Transform.LocalPosition;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        else root.Transform.LocalRotation = original.Transform.LocalRotation;

        // Needs the complete dictionaries: a component near the root may refer to an object that
        // is copied last.
        foreach (var (_, copy) in comps) RemapFields(copy, objects, comps);
        if (intoTemplate)
        {
            // Template copies return here without reaching OnAdded, so none of their components
            // awaken.
            foreach (var (_, copy) in comps) copy.OnCloned();
            return root;
        }
        // Active flags decide which copies are created now; the rest wait for their activation.
        bool parentActive = parent == null || parent.SceneObject.ActiveInHierarchy;
        // Must precede OnAdded, which ignores components whose object is not active in the
        // hierarchy.
        SetActiveRaw(root, parentActive);
        // Every copy gets OnCloned before the first one is handed to the lifecycle.
        foreach (var (_, copy) in comps) copy.OnCloned();
        foreach (var (_, copy) in comps)
            if (copy.SceneObject.ActiveInHierarchy) engine.Lifecycle.OnAdded(copy);
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps, bool template)
    {
        var dst = SceneObject.NewForClone(src.Name, template);
        objects[src] = dst;
        dst.Tag = src.Tag;
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CloneRaw();
            dst.Attach(copy);
            comps[c] = copy;
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, objects, comps, template);
            childCopy.Transform.SetParentRaw(dst.Transform);
        }
        return dst;
    }

    /// <summary>
    /// Pushes the active state down the tree: under an inactive parent, a child whose own flag is
    /// on still gets false.
    /// </summary>
    static void SetActiveRaw(SceneObject o, bool parentActive)
    {
        bool active = parentActive && o.ActiveSelf;
        o.SetHierarchyActiveRaw(active);
        foreach (var child in o.Transform.Children) SetActiveRaw(child.SceneObject, active);
    }

    static void RemapFields(Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            var mapped = Remap(value, f.FieldType, objects, comps);
            // Remap returns the same instance when nothing had to change, so the field is written
            // only for a redirected reference or a duplicated collection.
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// Redirects one field value. References outside the copied tree come back unchanged, and so do
    /// other kinds of object, whose own fields are not searched.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Reason)]
    static object? Remap(object value, Type declared, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        switch (value)
        {
            case SceneObject o:
                return objects.TryGetValue(o, out var oc) ? oc : o;
            case Component c:
                return comps.TryGetValue(c, out var cc) ? cc : c;
            case Transform t:
                // Transforms have no dictionary of their own; the copy is reached through the
                // object that owns the transform.
                return objects.TryGetValue(t.SceneObject, out var tc) ? tc.Transform : t;
            // Arrays of more than one dimension fall through to the default case and stay shared
            // with the original.
            case Array arr when arr.Rank == 1:
            {
                var elem = arr.GetType().GetElementType()!;
                if (!IsCopiedElement(elem)) return value;
                var copy = (Array)arr.Clone();
                // Clone already copied values and strings; other elements still point at the
                // originals. An array of an inside object, an outside object and null becomes the
                // inside object's copy, the same outside object and null.
                if (!elem.IsValueType && elem != typeof(string))
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var v = copy.GetValue(i);
                        if (v != null) copy.SetValue(Remap(v, elem, objects, comps), i);
                    }
                return copy;
            }
            // Only List<> itself matches; a class derived from it stays shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var elem = value.GetType().GetGenericArguments()[0];
                if (!IsCopiedElement(elem)) return value;
                // The count is passed as the new list's capacity; the elements are added below.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var v in list) copy.Add(v == null || elem.IsValueType ? v : Remap(v, elem, objects, comps));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>Arrays and lists of plain values or of scene references get their own copy.</summary>
    static bool IsCopiedElement(Type t) =>
        t.IsValueType || t == typeof(string) || typeof(SceneObject).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) || t == typeof(Transform);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Reason)]
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its base types, so each
        // level is asked for its own. The walk stops before Component, whose own fields are
        // therefore never remapped.
        for (var cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
