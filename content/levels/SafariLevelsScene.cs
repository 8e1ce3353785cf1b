/*
 * Assembles the whole Safari scene in one pass: engine systems, map, HUD, lion, camera, level
 * objects, controller and key bindings. The order carries the wiring: the HUD is built around an
 * empty Actions object before the lion and controller exist, and its handlers are filled in once
 * both do. Map, lion, HUD and popup travel together in one SafariLevelContext, which every level
 * builder receives. The finished array of inactive level objects then goes to the controller.
 */
using System.Numerics;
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
/// "SafariLevels": the savanna with the lion, the level screen, the controller and the ten Safari
/// level objects; the controller activates the one stored under "Safari".
/// </summary>
public static class SafariLevelsScene
{
    public const string Name = "SafariLevels";
    public const int LevelCount = 10;

    [Scene(Name)]
    public static void Build()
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
        var map = SavannaMap.Build();

        // One popup template serves the lion and, through the context, the level builders, so a
        // change to it reaches both.
        var popup = SceneObject.CreateTemplate("Damage Popup");
        popup.AddComponent<DamagePopup>();

        // Handed over while still empty; the handlers are assigned further down, after the
        // controller exists. The HUD therefore has to reach them through this object at press
        // time, as a handler copied out during Build would miss those assignments.
        var actions = new SafariLevelUi.Actions();
        var ui = SafariLevelUi.Build(actions);
        var start = map.LionStart;
        var lion = SafariLion.Build(start.Position, start.Yaw, popup, ui);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 700f; c.ClearColor = SavannaSky.Haze; });
        var follow = cam.AddComponent<FollowCamera>(f => { f.target = lion.Root.Transform; f.distance = 7.5f; f.height = 3.4f; f.lookHeight = 1.3f; });
        cam.AddComponent<CameraSnapOnTeleport>(s => s.follow = follow);
        // Places the camera where the follow settings put it, 3.4 up and 7.5 back, so keep these
        // numbers equal to height and distance above. The offset runs along world Z and does not
        // turn with start.Yaw: a start at (10, 0, 20) gives (10, 3.4, 12.5).
        cam.Transform.Position = start.Position + new Vector3(0, 3.4f, -7.5f);

        var context = new SafariLevelContext(map, lion, ui, popup);
        var levels = BuildLevels(context);

        var controllerObject = new SceneObject("GameController");
        var controller = controllerObject.AddComponent<GameCntroller>(g =>
        {
            g.canvasSuccess = ui.SuccessPanel;
            g.canvasFail = ui.FailPanel;
            g.canvasPause = ui.PausePanel;
            g.canvasStart = ui.StartPanel;
            g.Ballon = ui.Balloon;
            g.myLevels = levels;
            g._MyPlayer = lion.Root;
            g.MapC = ui.Minimap;
            g.isActiveEnemyBar = ui.EnemyBarGroup;
            g.Uic = ui.Controls;
            g._SuccessScore = ui.SuccessScore;
            g._FailScore = ui.FailScore;
            g.EnemyBar = ui.EnemyBar;
            g.EnemyIcon = ui.EnemyIcon;
            g.SceneName = Name;
            g.myLevelSave = SafariLevelContext.ModeKey;
            g.MenuScore = ui.MenuScore;
            g.IsBallon = true;
            g.QuestNo = ui.QuestNo;
        });

        var player = lion.Controller;
        actions.Ok = controller.Ok;
        actions.Pause = controller.Pause;
        actions.Resume = controller.Resume;
        actions.Home = controller.BtnHome;
        actions.Collection = controller.BtnCllection;
        actions.Restart = controller.BtnRestart;
        actions.Next = controller.BtnNext;
        actions.Bite = player.Attack1Func;
        actions.Swipe = player.Attack2Func;
        actions.Jump = player.Jumping;
        actions.Howl = player.BtnHowling;
        actions.Run = player.BoostUp;
        // The lambda reads isSpeedUp on each call, so the look follows the lion's current state
        // rather than its state at build time.
        ui.RunLook.isOn = () => player.isSpeedUp;

        controllerObject.AddComponent<SafariKeyBindings>(k =>
        {
            k.controller = controller;
            k.player = player;
            k.controls = ui.Controls;
            k.joystick = ui.Joystick;
            k.startPanel = ui.StartPanel;
            k.pausePanel = ui.PausePanel;
            k.successPanel = ui.SuccessPanel;
            k.failPanel = ui.FailPanel;
            k.magicButton = ui.MagicButton;
        });

        // The music survives a restart or the next level (the home and collection buttons end it).
        GameAudio.Music();
        GameAudio.Click();
    }

    /// <summary>The ten level objects, each built by its own level class and left inactive.</summary>
    static SceneObject?[] BuildLevels(SafariLevelContext context)
    {
        var builders = SafariLevelCatalog.Builders();
        var root = new SceneObject("Safari Levels");
        // Slots are zero-based while object names count from one: levels[0] holds "Level 1" and
        // levels[9] holds "Level 10".
        var levels = new SceneObject?[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            var level = new SceneObject($"Level {i + 1}");
            level.Transform.SetParent(root.Transform, false);
            // Switched off before the builder runs, so whatever the builder adds lands on an
            // inactive object.
            level.SetActive(false);
            // Stored before the builder lookup, so a level without a builder still fills its slot
            // with an empty object instead of null.
            levels[i] = level;
            if (builders.TryGetValue(i, out var builder))
            {
                // The context is shared by all levels, so Pace must be set again before each
                // Build; otherwise a builder would read the previous level's value. Validate comes
                // last because it checks the level object the builder has just filled.
                context.Pace = SafariLevelContext.PaceOf(i);
                builder.Build(context, level);
                context.Validate(level);
            }
            else Log.Warn($"{Name}: no builder for level {i + 1}; its level object stays empty");
        }
        return levels;
    }
}
