using Kavuta.Content.Sounds;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels;

/// <summary>
/// What every level scene wires the same way: the level controller on the level screen and the
/// lion, the controls' actions, the keyboard and pad bindings, and the music that outlives a restart.
/// </summary>
public static class LevelScreenWiring
{
    public static GameCntroller Controller(SafariLevelUi ui, SafariLevelUi.Actions actions, SafariLion lion,
        SceneObject?[] levels, string sceneName, string modeKey, string howlKey = "h")
    {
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
            g.SceneName = sceneName;
            g.myLevelSave = modeKey;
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
            k.howlKey = howlKey;
        });
        return controller;
    }

    /// <summary>The music (it survives a restart or the next level; the home and collection buttons end it) and the click sound.</summary>
    public static void Audio()
    {
        GameAudio.Music();
        GameAudio.Click();
    }
}
