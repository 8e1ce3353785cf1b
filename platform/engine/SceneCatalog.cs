/*
 * Finds static methods marked with SceneAttribute by reflection, public or not, and stores each in
 * the engine's SceneRegistry as an Action under the attribute's name.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kavuta.Platform.Engine;

/// <summary>Registers every [Scene] builder found in an assembly with an engine.</summary>
public static class SceneCatalog
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Reason)]
    public static int RegisterAll(Engine engine, Assembly assembly)
    {
        int count = 0;
        foreach (var type in assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                foreach (var attr in m.GetCustomAttributes<SceneAttribute>())
                {
                    if (m.GetParameters().Length != 0)
                        throw new InvalidOperationException($"scene builder {type.Name}.{m.Name} must take no parameters");
                    // Binding to Action also requires a void return; a method returning a value
                    // throws here and ends the scan, leaving earlier registrations in place.
                    var build = m.CreateDelegate<Action>();
                    // A repeated name replaces the earlier builder but still raises count, so two
                    // builders for one name return 2.
                    engine.Scenes.Register(attr.Name, build);
                    count++;
                }
        return count;
    }
}
