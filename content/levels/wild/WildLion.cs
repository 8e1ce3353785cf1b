using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// The Safari lion as the Wild mode uses it: it outlives scene loads, grows through experience,
/// checks what is ahead with "e", and its howl summons the magic wolf scaled to its level.
/// </summary>
public static class WildLion
{
    public const int WolfMaxLevel = 10;
    public static readonly StatusParam WolfAtLevel1 = new() { atk = 4, def = 2, matk = 2, mdef = 2, maxHealth = 110, maxMana = 40 };
    public static readonly StatusParam WolfAtTop = new() { atk = 40, def = 14, matk = 20, mdef = 10, maxHealth = 420, maxMana = 200 };

    public static LevelLion Build(Vector3 at, float yaw, SceneObject popup, LevelUi ui, string spawnPoint)
    {
        var lion = LevelLion.Build(at, yaw, popup, ui, keepAcrossScenes: true);
        var root = lion.Root;
        lion.Status.spawnPointName = spawnPoint;
        lion.Status.maxExp = 100;
        root.AddComponent<WildTraveller>();

        var summon = SceneObject.CreateTemplate("Howl Summon");
        summon.AddComponent<BulletStatusC>(b => { b.shooter = root; b.damage = 0; b.damageMax = 0; });
        summon.AddComponent<SpawnPetC>(s =>
        {
            s.petPrefab = lion.WolfTemplate;
            s.autoSetLvStatus = true;
            s.maxLevel = WolfMaxLevel;
            s.minStatus = WolfAtLevel1;
            s.maxStatus = WolfAtTop;
            s.additionY = 0.3f;
        });
        lion.Controller.MagicWolf = summon;

        // The check looks from the chest, so the slope of the ground ahead does not block it.
        var eye = new SceneObject("Check Eye");
        eye.Transform.SetParent(root.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0, 0.8f, 0.2f);
        eye.AddComponent<PlayerActivateEvent>(p =>
        {
            p.checkDistance = 5f;
            p.textStyle = new GuiStyle { FontSize = 30, Color = Color32.Hex(0xffe08a), Alignment = TextAnchor.MiddleCenter };
        });
        return lion;
    }
}
