using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// "Oasis": a small sandy map round a pool under palms, reached through the cave on the savanna.
/// The lion arrives at "PlayerSpawn1" before the cave back to "WildLands"; the levels played on
/// here have their objectives in this scene's level objects.
/// </summary>
public static class OasisScene
{
    public const string Name = "Oasis";
    public const string ArrivalPoint = "PlayerSpawn1";
    public const float HalfSize = 48f;
    public static readonly Vector2 Arrival = new(0, -30);
    public static readonly Vector2 CaveAt = new(0, -43);
    public static readonly Vector2 Pool = new(0, 8);
    public const float PoolRadius = 9f;
    public static readonly Vector2 Shade = new(17, 20);
    public static readonly Vector2[] AnimalSpawns = [new(-30, 14), new(22, 26), new(18, -20), new(-22, -14)];

    [Scene(Name)]
    public static void Build()
    {
        AnimationSystem.Install(Engine.Current);
        PhysicsSystem.Install(Engine.Current);
        UiSystem.Install(Engine.Current);
        LionMaterials.ResetLook();
        SavedLook.Dress(new SceneObject("Saved Look"));
        var root = new SceneObject("Oasis");
        SavannaSky.Apply(root.Transform, fogDensity: 0.006f, sunYaw: 40f);
        OasisMap.Build(root);
        var stage = new WildStage
        {
            SceneName = Name,
            Ground = p => new Vector3(p.X, 0, p.Y),
            PlayerSpawns = [(ArrivalPoint, Arrival, 0f)],
            AnimalSpawns = AnimalSpawns,
            CavePosition = new Vector3(CaveAt.X, 0, CaveAt.Y),
            CaveYaw = 0f,
            DamageZones = [(DamageZoneKind.HotGround, new Vector2(-11, -19), 2.6f), (DamageZoneKind.HotGround, new Vector2(15, -8), 2.4f), (DamageZoneKind.Thorns, new Vector2(-26, 26), 2.6f)],
        };
        WildProps.CaveMouth(root.Transform, stage, WildLandsScene.Name, WildLandsScene.CaveReturnPoint, "Cave Back", guides: false);
        stage.Build((level, cx, o) => level.BuildOasis(cx, o));
    }
}
