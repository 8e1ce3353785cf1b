/*
 * Loads every registered scene in a headless engine, collects the component types that can be
 * reached from its objects, and fails with the names of the concrete game components that were
 * never met. ComponentsReachable walks the object graph and adds to one set shared by all scenes,
 * while FieldValues supplies the links held in component fields. Scenes, platform and run-wide
 * objects have to be set up before the first load.
 */
using System.Collections;
using System.Reflection;
using Kavuta.Content;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Xunit;

namespace Kavuta.Tests.Content;

/// <summary>Every behaviour of the game is met somewhere a player can go: each component class of game/ is in some built scene.</summary>
public class ComponentUseTests
{
    [Fact]
    public void Every_component_of_the_game_is_in_some_built_scene()
    {
        var used = new HashSet<Type>();
        var engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        ContentScenes.RegisterAll(engine);
        PlatformSetup.Install(engine, headless: true);
        GameRun.Reset();
        // What the game makes before its first scene, as the app does.
        Kavuta.Content.Menus.RunWideObjects.Create();
        var host = new HeadlessHost(engine);
        // The names are copied first, so the loop does not depend on the engine's collection
        // staying unchanged while scenes load.
        foreach (var scene in engine.Scenes.Names.ToArray())
        {
            Assert.True(engine.LoadSceneNow(scene), $"scene {scene} did not load");
            host.Step(1);
            ComponentsReachable(engine.AllObjects, used);
        }

        // Only the exact runtime type counts as used: a concrete base class met solely through its
        // subclasses is still reported as missing.
        var missing = typeof(StatusC).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !used.Contains(t))
            .Select(t => t.Name).Order().ToArray();
        Assert.True(missing.Length == 0, "in no built scene: " + string.Join(", ", missing));
    }

    /// <summary>The components on these objects, their children, and the templates and objects their components' fields name.</summary>
    static void ComponentsReachable(IEnumerable<SceneObject> roots, HashSet<Type> used)
    {
        // Parents, children and fields can point back at each other; the visited set, compared by
        // reference, is what ends the walk.
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<SceneObject>(roots);
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            if (o is null || !seen.Add(o)) continue;
            foreach (var child in o.Transform.Children) queue.Enqueue(child.SceneObject);
            foreach (var c in o.Components)
            {
                used.Add(c.GetType());
                foreach (var value in FieldValues(c))
                    switch (value)
                    {
                        case SceneObject s: queue.Enqueue(s); break;
                        case Component r: queue.Enqueue(r.SceneObject); break;
                        case Transform tr: queue.Enqueue(tr.SceneObject); break;
                    }
            }
        }
    }

    static IEnumerable<object> FieldValues(Component c)
    {
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is asked for its own until Component is reached. Collections are searched one
        // level deep, and a null field yields nothing.
        for (var type = c.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = f.GetValue(c);
                if (value is SceneObject or Component or Transform) yield return value;
                else if (value is IEnumerable items and not string)
                    foreach (var item in items)
                        if (item is SceneObject or Component or Transform) yield return item;
            }
    }
}
