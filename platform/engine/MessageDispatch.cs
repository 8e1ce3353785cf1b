/*
 * Delivers a message by looking up public instance methods of that name with at most one
 * parameter, cached per component type and name, and invoking those the argument fits. Send turns
 * to TryConvert when the argument is not already of the parameter's type. An exception thrown by a
 * called method is logged, so the remaining methods and components still get the message.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kavuta.Platform.Engine;

/// <summary>Messages by name: every public method of that name on the object's components is called.</summary>
internal static class MessageDispatch
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = KeptWhole.Reason)]
    public static void Send(SceneObject target, string methodName, object? argument)
    {
        if (target.IsDestroyed) return;
        // Loops over a snapshot because a called method may change the component list; the check
        // below skips components destroyed meanwhile.
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var methods = Cache.GetOrAdd((c.GetType(), methodName), static key =>
                key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                    .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1).ToArray());
            foreach (var m in methods)
            {
                var ps = m.GetParameters();
                object?[]? args;
                // A method without parameters runs whatever the argument is; one with a parameter
                // is skipped when the argument is null or does not fit.
                if (ps.Length == 0) args = null;
                else if (argument != null && ps[0].ParameterType.IsInstanceOfType(argument)) args = [argument];
                else if (argument != null && TryConvert(argument, ps[0].ParameterType, out var converted)) args = [converted];
                else continue;
                try { m.Invoke(c, args); }
                catch (TargetInvocationException e) { Log.Error($"message {methodName} to {c} failed: {e.InnerException}"); }
            }
        }
    }

    static bool TryConvert(object value, Type type, out object? converted)
    {
        converted = null;
        if (value is IConvertible && (type.IsPrimitive || type == typeof(decimal)))
        {
            // An int 3 reaches a float parameter as 3f; 300 for a byte overflows and counts as no
            // match.
            try { converted = Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture); return true; }
            catch (Exception e) when (e is InvalidCastException or OverflowException or FormatException) { return false; }
        }
        return false;
    }
}
