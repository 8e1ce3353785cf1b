using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels;

/// <summary>Finds the level builders of one mode in this assembly by their index (one class per level).</summary>
public static class LevelCatalog
{
    public static IReadOnlyDictionary<int, T> Find<T>(int count, Func<T, int> indexOf) where T : class
    {
        var found = new SortedDictionary<int, T>();
        foreach (var type in typeof(LevelCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(T).IsAssignableFrom(type)) continue;
            var level = (T)Activator.CreateInstance(type)!;
            int index = indexOf(level);
            if (index < 0 || index >= count)
                throw new InvalidOperationException($"{type.Name}: level index {index} is outside 0..{count - 1}");
            if (found.TryGetValue(index, out var other))
                throw new InvalidOperationException($"{type.Name} and {other.GetType().Name} both build level {index + 1}");
            found[index] = level;
        }
        return found;
    }

    /// <summary>
    /// The mode's level objects "Level 1".."Level N" under one root, inactive, each filled by its
    /// builder; an index without a builder keeps an empty object (and says so in the log).
    /// </summary>
    public static SceneObject?[] BuildLevelObjects<T>(string rootName, int count, Func<T, int> indexOf, Action<T, SceneObject> build, string sceneName)
        where T : class
    {
        var builders = Find(count, indexOf);
        var root = new SceneObject(rootName);
        var levels = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            var level = new SceneObject($"Level {i + 1}");
            level.Transform.SetParent(root.Transform, false);
            level.SetActive(false);
            levels[i] = level;
            if (builders.TryGetValue(i, out var builder)) build(builder, level);
            else Log.Warn($"{sceneName}: no builder for level {i + 1}; its level object stays empty");
        }
        return levels;
    }
}
