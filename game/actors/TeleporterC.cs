using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Actors;

/// <summary>A trigger zone that sends the player to another scene, naming the spawn point to use there.</summary>
public class TeleporterC : Component
{
    public string teleportToMap = "Level1";
    public string spawnPointName = "PlayerSpawn1";
    public bool allowMountEnter = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (!allowMountEnter && Kavuta.Game.Events.GlobalConditionC.freezePlayer) return;
        var stats = other.SceneObject.GetComponentInParent<StatusC>();
        if (stats != null) stats.spawnPointName = spawnPointName;
        ChangeMap();
    }

    void ChangeMap()
    {
        foreach (var mount in SceneObject.FindAllWithTag("Mount")) mount.SendMessage("DestroySelf");
        Scenes.Load(teleportToMap);
    }
}
