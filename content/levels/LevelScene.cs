using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.Shop;
using Kavuta.Content.Sounds;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// What every mode's level scene is built from: the systems, the savanna, the camera, the
/// controller wired to the level screen, the panels' keys, the music and the ten level objects.
/// </summary>
public static class LevelScene
{
    /// <summary>Levels in every mode (<see cref="GameCntroller.LevelCount"/>).</summary>
    public const int LevelCount = GameCntroller.LevelCount;

    /// <summary>The systems a level scene runs on, the lion's look reset, stale singletons cleared, and the savanna built.</summary>
    public static SavannaMap BeginLevelScene()
    {
        AnimationSystem.Install(Engine.Current);
        PhysicsSystem.Install(Engine.Current);
        UiSystem.Install(Engine.Current);
        LionMaterials.ResetLook();
        SavedLook.Dress(new SceneObject("Saved Look"));
        // A fresh level scene: whatever the singletons still name belongs to a scene (or an engine) that is gone.
        GameCntroller.ins = null;
        MyPlayerControll.ins = null;
        MyAnimations.ins = null;
        return SavannaMap.Build();
    }

    /// <summary>The damage pop-up template every bite uses.</summary>
    public static SceneObject PopupTemplate()
    {
        var popup = SceneObject.CreateTemplate("Damage Popup");
        popup.AddComponent<DamagePopup>();
        return popup;
    }

    /// <summary>The main camera following the lion from behind.</summary>
    public static void FollowCamera(SceneObject lion, Vector3 start)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 700f; c.ClearColor = SavannaSky.Haze; });
        var follow = cam.AddComponent<FollowCamera>(f => { f.target = lion.Transform; f.distance = 7.5f; f.height = 3.4f; f.lookHeight = 1.3f; });
        cam.AddComponent<CameraSnapOnTeleport>(s => s.follow = follow);
        cam.Transform.Position = start + new Vector3(0, 3.4f, -7.5f);
    }

    /// <summary>The level controller wired to the level screen, the lion and the mode's ten level objects.</summary>
    public static GameCntroller Controller(LevelUi ui, SceneObject?[] levels, SceneObject lion, string sceneName, string modeKey)
    {
        var controllerObject = new SceneObject("GameController");
        return controllerObject.AddComponent<GameCntroller>(g =>
        {
            g.canvasSuccess = ui.SuccessPanel;
            g.canvasFail = ui.FailPanel;
            g.canvasPause = ui.PausePanel;
            g.canvasStart = ui.StartPanel;
            g.Ballon = ui.Balloon;
            g.myLevels = levels;
            g._MyPlayer = lion;
            g.MapC = ui.Minimap;
            g.isActiveEnemyBar = ui.EnemyBarGroup;
            g.Uic = ui.Controls;
            g._SuccessScore = ui.SuccessScore;
            g._FailScore = ui.FailScore;
            g.EnemyBar = ui.EnemyBar;
            g.EnemyIcon = ui.EnemyIcon;
            g.SceneName = sceneName;
            g.myLevelSave = modeKey;
            g.MenuScore = ui.MenuScore;
            g.IsBallon = true;
            g.QuestNo = ui.QuestNo;
        });
    }

    /// <summary>The panels' buttons call the controller's operations.</summary>
    public static void WireNavigation(LevelUi.Actions actions, GameCntroller controller)
    {
        actions.Ok = controller.Ok;
        actions.Pause = controller.Pause;
        actions.Resume = controller.Resume;
        actions.Home = controller.BtnHome;
        actions.Collection = controller.BtnCllection;
        actions.Restart = controller.BtnRestart;
        actions.Next = controller.BtnNext;
    }

    /// <summary>The panels' buttons, the lion's own buttons and its keys (those of <paramref name="group"/> on the controls screen).</summary>
    public static void WireLion(LevelUi.Actions actions, LevelUi ui, GameCntroller controller, LevelLion lion, string group)
    {
        var player = lion.Controller;
        WireNavigation(actions, controller);
        actions.Bite = player.Attack1Func;
        actions.Swipe = player.Attack2Func;
        actions.Jump = player.Jumping;
        actions.Howl = player.BtnHowling;
        actions.Run = player.BoostUp;
        ui.RunLook.isOn = () => player.isSpeedUp;
        KeyBindings(controller, ui, k =>
        {
            k.player = player;
            k.magicButton = ui.MagicButton;
            k.group = group;
        });
    }

    /// <summary>Keyboard and pad for the panels, beside the controller; the mode adds its lion's keys.</summary>
    public static LevelKeyBindings KeyBindings(GameCntroller controller, LevelUi ui, Action<LevelKeyBindings> lionKeys)
    {
        controller.SceneObject.AddComponent<MouseLookLock>(m => m.lockTemplate = MouseLookLock.LockTemplate());
        return controller.SceneObject.AddComponent<LevelKeyBindings>(k =>
        {
            k.controller = controller;
            k.controls = ui.Controls;
            k.joystick = ui.Joystick;
            k.startPanel = ui.StartPanel;
            k.pausePanel = ui.PausePanel;
            k.successPanel = ui.SuccessPanel;
            k.failPanel = ui.FailPanel;
            lionKeys(k);
        });
    }

    /// <summary>The music survives a restart or the next level (the home and collection buttons end it); the click sound.</summary>
    public static void EnsureMusic()
    {
        GameAudio.Music();
        GameAudio.Click();
    }

    /// <summary>A mode's ten level objects, each built by its level class and left inactive.</summary>
    public static SceneObject?[] BuildLevels<TBuilder>(string mode, IReadOnlyDictionary<int, TBuilder> builders, Action<TBuilder, SceneObject> build)
    {
        var root = new SceneObject($"{mode} Levels");
        var levels = new SceneObject?[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            var level = new SceneObject($"Level {i + 1}");
            level.Transform.SetParent(root.Transform, false);
            level.SetActive(false);
            levels[i] = level;
            if (builders.TryGetValue(i, out var builder)) build(builder, level);
            else Log.Warn($"{mode} levels: no builder for level {i + 1}; its level object stays empty");
        }
        return levels;
    }
}
