namespace Kavuta.Platform.Engine;

/// <summary>Scenes by name: a registry of builders and the request to load one.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action build) => builders[name] = build;
    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;
    internal bool TryGet(string name, out Action build) => builders.TryGetValue(name, out build!);
}

/// <summary>Scene loading for game code.</summary>
public static class Scenes
{
    /// <summary>The name of the scene last loaded, or the empty string.</summary>
    public static string ActiveSceneName => Engine.Current.ActiveSceneName;

    /// <summary>Loads the scene at the start of the next frame; an unknown name is logged and changes nothing.</summary>
    public static void Load(string name) => Engine.Current.RequestLoad(name);

    public static bool Exists(string name) => Engine.Current.Scenes.Contains(name);
}
