using System.Diagnostics.CodeAnalysis;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Every autopilot strategy of this assembly, in priority order (adding one is adding a file). A
/// strategy built with parameters (the newcomer's, made for a mode) is not one of the shipped autopilot's.
/// </summary>
public static class AutopilotStrategies
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    public static List<IAutopilotStrategy> Create(Type? except = null) =>
        typeof(AutopilotStrategies).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IAutopilotStrategy).IsAssignableFrom(t) && t != except
                && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IAutopilotStrategy)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Priority).ThenBy(s => s.GetType().Name, StringComparer.Ordinal)
            .ToList();
}
