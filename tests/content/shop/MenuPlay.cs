using Kavuta.Content;
using Kavuta.Content.Menus;
using Kavuta.Game.Events;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;
using Kavuta.Tests.Content.Levels;
using Xunit.Sdk;

namespace Kavuta.Tests.Content.Shop;

/// <summary>
/// "MainMenu" on the headless host as the game runs it, with the consent question answered and the
/// score given; keys go in through a replay, controls are clicked as the player clicks them.
/// </summary>
sealed class MenuPlay
{
    readonly ReplayInputDevice keys;

    public MenuPlay(int score = 0)
    {
        SafariPlay.ResetRunWideState();
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(AdMediator.ConsentKey, 0);
        if (score != 0) prefs.SetInt("PlayerScore", score);
        Engine = new Engine(prefs);
        ContentScenes.RegisterAll(Engine);
        PlatformSetup.Install(Engine, headless: true);
        GlobalConditionState.Install();
        Host = new HeadlessHost(Engine);
        keys = new ReplayInputDevice([], Engine.Clock);
        Engine.Input.AddDevice(keys);
        if (!Engine.LoadSceneNow(MainMenuScene.Name)) throw new XunitException("the main menu did not load");
        Host.Step(2);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public PrefsStore Prefs => Engine.Prefs;

    /// <summary>The object of that name, shown or not.</summary>
    public static SceneObject Object(string name) =>
        Engine.Current.AllObjects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name) ?? throw new XunitException($"no object named \"{name}\"");
    public static bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>A part of a control, e.g. ("Hat cap", "Tick"), is shown.</summary>
    public static bool Shown(string control, string part) =>
        (Object(control).Transform.Find(part) ?? throw new XunitException($"\"{control}\" has no \"{part}\"")).SceneObject.ActiveInHierarchy;

    /// <summary>Clicks a shown control by its object's name, then lets a frame pass.</summary>
    public void Click(string name)
    {
        var button = Object(name).GetComponent<Button>() ?? throw new XunitException($"\"{name}\" is not a button");
        if (!button.IsActiveAndEnabled || !button.Interactable) throw new XunitException($"\"{name}\" cannot be pressed now");
        button.Click();
        Host.Step(1);
    }

    /// <summary>Presses and releases keys one after the other, as a player does.</summary>
    public void Press(params string[] names)
    {
        foreach (var key in names)
        {
            int frame = Engine.Clock.FrameCount + 1;
            keys.Add(new ReplayEvent(frame, ReplayEventKind.Key, key, 1, default, 0));
            keys.Add(new ReplayEvent(frame + 1, ReplayEventKind.Key, key, 0, default, 0));
            Host.Step(3);
        }
    }
}
