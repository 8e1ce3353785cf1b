using Kavuta.Content.Controls;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// "PrideLevels": the savanna with the Pride lion (creep, stamina-limited run, bite, jump, eat), the
/// level screen with its controls, the controller and the ten Pride level objects; the controller
/// activates the one stored under "Pride".
/// </summary>
public static class PrideLevelsScene
{
    public const string Name = "PrideLevels";

    [Scene(Name)]
    public static void Build()
    {
        var map = LevelScene.BeginLevelScene();
        DrySeasonLight.Apply(map);
        var popup = LevelScene.PopupTemplate();
        var actions = new LevelUi.Actions();
        var controls = new PrideControls();
        var ui = LevelUi.Build(actions, LionControls.Fill(LionControls.Pride, PrideControls.Keys), controls.Build);
        var start = map.LionStart;
        var lion = PrideLion.Build(start.Position, start.Yaw, popup, ui, controls);
        LevelScene.FollowCamera(lion.Root, start.Position);

        var shared = new LevelContext(map, lion.Root, ui, popup, PrideLevelContext.ModeKey);
        var context = new PrideLevelContext(shared, lion, controls);
        var levels = LevelScene.BuildLevels("Pride", LevelCatalog.Builders<IPrideLevel>(l => l.Index), (builder, level) =>
        {
            shared.Pace = LevelContext.PaceOf(builder.Index);
            builder.Build(context, level);
            shared.Validate(level);
        });
        var controller = LevelScene.Controller(ui, levels, lion.Root, Name, PrideLevelContext.ModeKey);
        LevelScene.WireNavigation(actions, controller);

        var player = lion.Controller;
        controls.Bite = player.Attack1Func;
        controls.Jump = player.Jumping;
        controls.Creep = () => player.BtnCreepFunc(true);
        controls.Run = () => player.BtnRunningFunc(true);
        controls.Eat = player.BtnEatFunc;
        controls.CreepLook.isOn = () => player.isCreeping;
        controls.RunLook.isOn = () => player.isRunning;
        var eatButton = controls.EatButton;
        LevelScene.KeyBindings(controller, ui, k =>
        {
            k.group = LionControls.Pride;
            k.lionKeys = () => LionKeys(player, eatButton);
        });
        LevelScene.EnsureMusic();
    }

    /// <summary>
    /// The lion's keys, each doing what its button does, as bound on the controls screen (by default C /
    /// pad B creeps, R / pad LB runs, J / pad X bites, Space / pad A jumps, E / pad Y eats, only while the eat button shows).
    /// </summary>
    static void LionKeys(LionController lion, SceneObject eatButton)
    {
        if (!lion) return;
        const string pride = LionControls.Pride;
        if (LionControls.Pressed(pride, LionControls.Creep)) lion.BtnCreepFunc(true);
        if (LionControls.Pressed(pride, LionControls.Run)) lion.BtnRunningFunc(true);
        if (LionControls.Pressed(pride, LionControls.Bite)) lion.Attack1Func();
        if (LionControls.Pressed(pride, LionControls.Jump)) lion.Jumping();
        if (LionControls.Pressed(pride, LionControls.Eat) && eatButton.ActiveInHierarchy) lion.BtnEatFunc();
    }
}
