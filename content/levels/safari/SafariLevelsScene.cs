/*
 * Assembles the whole scene in dependency order: the map gives the lion's start, the interface is
 * needed by the lion, and all of them go into one context that the level builders share. The
 * finished levels are handed to the controller, which is then wired to the lion and its controls.
 */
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

using static Kavuta.Content.Levels.LevelScene;

namespace Kavuta.Content.Levels;

/// <summary>
/// "SafariLevels": the savanna with the lion, the level screen, the controller and the ten Safari
/// level objects; the controller activates the one stored under "Safari".
/// </summary>
public static class SafariLevelsScene
{
    public const string Name = "SafariLevels";
    public const string ModeKey = "Safari";

    [Scene(Name)]
    public static void Build()
    {
        var map = BeginLevelScene();

        var popup = PopupTemplate();
        // The interface is built with this object before the lion exists; WireLion later receives
        // the same instance.
        var actions = new LevelUi.Actions();
        var ui = LevelUi.Build(actions);
        var start = map.LionStart;
        var lion = LevelLion.Build(start.Position, start.Yaw, popup, ui);
        FollowCamera(lion.Root, start.Position);

        var context = new LevelContext(map, lion, ui, popup, ModeKey);
        var levels = BuildLevels(ModeKey, LevelCatalog.Builders<ISafariLevel>(l => l.Index), (builder, level) =>
        {
            // The context is shared, so the pace must be set before each build or a level would
            // inherit the previous one's.
            context.Pace = LevelContext.PaceOf(builder.Index);
            builder.Build(context, level);
            // Runs last so that it checks the finished level.
            context.Validate(level);
        });
        var controller = Controller(ui, levels, lion.Root, Name, ModeKey);

        WireLion(actions, ui, controller, lion, LionControls.Safari);
        EnsureMusic();
    }
}
