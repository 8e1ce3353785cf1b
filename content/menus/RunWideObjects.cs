using Kavuta.Game.Actors;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Menus;

/// <summary>
/// Objects that live through every scene of a run, made before the first one: the F5 full-screen
/// switch and the keeper of the window settings. The saved settings are applied here, once for the run.
/// </summary>
public static class RunWideObjects
{
    public const string FullScreenName = "Full Screen Option";

    public static void Create()
    {
        if (SceneObject.Find(FullScreenName)) return;
        var obj = new SceneObject(FullScreenName);
        obj.AddComponent<FullScreenOption>();
        obj.AddComponent<Settings.SettingsKeeper>();
        Settings.GameSettings.Apply(Engine.Current);
        obj.AddComponent<DontDestroyOnloadC>();
    }
}
