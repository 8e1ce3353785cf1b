using System.Numerics;
using Kavuta.Content.Shop;
using Kavuta.Content.Textures;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// "WildLands": the savanna roamed freely in the Wild mode; the controller plays the level stored
/// under "Wild". The lion starts at "PlayerSpawn1" and comes back from the Oasis at "PlayerSpawn2",
/// before the cave.
/// </summary>
public static class WildLandsScene
{
    public const string Name = "WildLands";
    public const string StartPoint = "PlayerSpawn1", CaveReturnPoint = "PlayerSpawn2";
    public static readonly Vector2 Start = new(0, 0);
    public static readonly Vector2 CaveAt = new(-52, 18);
    public const float CaveYaw = 90f;
    /// <summary>Where the lion stands when it comes back out of the cave.</summary>
    public static readonly Vector2 CaveReturn = CaveAt + new Vector2(5.5f, 0);
    public const float FogDensity = 0.0065f;
    public static readonly Vector2[] AnimalSpawns = [new(26, 24), new(-26, -24), new(34, -30), new(-12, 42)];

    [Scene(Name)]
    public static void Build()
    {
        var map = LevelScene.BeginLevelScene();
        // The wild lands lie in a warmer haze than the Safari plain; the fog also ends the view sooner.
        Platform.Render.RenderSettings.FogDensity = FogDensity;
        var stage = new WildStage
        {
            SceneName = Name,
            Ground = p => map.OnGround(p.X, p.Y),
            PlayerSpawns = [(StartPoint, Start, 0f), (CaveReturnPoint, CaveReturn, CaveYaw)],
            AnimalSpawns = AnimalSpawns,
            CavePosition = map.OnGround(CaveAt.X, CaveAt.Y),
            CaveYaw = CaveYaw,
            DamageZones = [(DamageZoneKind.Thorns, new Vector2(9, 15), 2.6f), (DamageZoneKind.Thorns, new Vector2(-22, 32), 3f), (DamageZoneKind.Thorns, new Vector2(30, -8), 2.6f)],
        };
        stage.Build((level, cx, o) => level.BuildLands(cx, o));
    }
}
