using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace Kavuta.Platform.Engine;

/// <summary>
/// A component's parameterless method named by a string (a sequence, a delayed call): looked up
/// once per type and name, then called through a compiled delegate rather than by reflection.
/// </summary>
internal static class NamedMethods
{
    public sealed record Method(Type ReturnType, Func<Component, object?> Call);

    static readonly ConcurrentDictionary<(Type, string), Method?> Found = new();

    /// <summary>The method of that name on the type (public or not, no parameters), or null when it has none.</summary>
    public static Method? Of(Type type, string name) => Found.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    static Method? Build(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null) return null;
        var self = Expression.Parameter(typeof(Component), "self");
        Expression call = Expression.Call(Expression.Convert(self, m.DeclaringType!), m);
        Expression result = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return new Method(m.ReturnType, Expression.Lambda<Func<Component, object?>>(result, self).Compile());
    }
}
