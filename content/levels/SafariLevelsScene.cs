using System.Numerics;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Animation;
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

        var popup = SceneObject.CreateTemplate("Damage Popup");
        popup.AddComponent<DamagePopup>();

        var actions = new SafariLevelUi.Actions();
        var ui = SafariLevelUi.Build(actions);
        var start = map.LionStart;
        var lion = SafariLion.Build(start.Position, start.Yaw, popup, ui);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 700f; c.ClearColor = SavannaSky.Haze; });
        var follow = cam.AddComponent<FollowCamera>(f => { f.target = lion.Root.Transform; f.distance = 7.5f; f.height = 3.4f; f.lookHeight = 1.3f; });
        cam.AddComponent<CameraSnapOnTeleport>(s => s.follow = follow);
        cam.Transform.Position = start.Position + new Vector3(0, 3.4f, -7.5f);

        var context = new SafariLevelContext(map, lion, ui, popup);
        var levels = BuildLevels(context);

        LevelScreenWiring.Controller(ui, actions, lion, levels, Name, SafariLevelContext.ModeKey);
        LevelScreenWiring.Audio();
    }

    /// <summary>The ten level objects, each built by its own level class and left inactive.</summary>
    static SceneObject?[] BuildLevels(SafariLevelContext context) =>
        LevelCatalog.BuildLevelObjects<ISafariLevel>("Safari Levels", LevelCount, l => l.Index, (builder, level) =>
        {
            context.Pace = SafariLevelContext.PaceOf(builder.Index);
            builder.Build(context, level);
            context.Validate(level);
        }, Name);
}
