/*
 * Finds by reflection which loop handlers a component type overrides. Of works this out on a
 * type's first request and caches it; Lifecycle reads the result while awakening a component to
 * pick the per-frame lists it joins.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kavuta.Platform.Engine;

/// <summary>Which per-frame handlers a component type overrides, so the loop calls only those.</summary>
internal sealed class HandlerInfo
{
    static readonly ConcurrentDictionary<Type, HandlerInfo> Cache = new();

    public bool Update, FixedUpdate, LateUpdate, OnGui;

    public static HandlerInfo Of(Type type) => Cache.GetOrAdd(type, static t => new HandlerInfo
    {
        Update = Overrides(t, "Update"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        LateUpdate = Overrides(t, "LateUpdate"),
        OnGui = Overrides(t, "OnGUI"),
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A same-named method that does not override Component's is its own base definition, so it
        // gives false.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
