using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;

namespace Kavuta.Game.Actors;

/// <summary>
/// On a spawn object: creates the player when no scene before made one; otherwise places the
/// arriving player at the spawn point it was sent to and removes surplus main cameras. Records
/// the player's position either way.
/// </summary>
public class SpawnPlayerC : Component
{
    public SceneObject? player;
    Transform? mainCam;
    // Per engine, like the rest of the run's state (cleared by GameRun.Reset).
    static readonly EngineLocal<bool> LoadGame = new();
    public static bool onLoadGame { get => LoadGame.Value; set => LoadGame.Value = value; }

    protected override void Start()
    {
        var existing = SceneObject.FindWithTag("Player");
        if (existing != null)
        {
            var stats = existing.GetComponent<StatusC>();
            var point = stats != null && stats.spawnPointName != "" ? SceneObject.Find(stats.spawnPointName) : null;
            var root = existing.Transform.Root;
            if (point != null && !onLoadGame)
            {
                root.Position = point.Transform.Position;
                root.Rotation = point.Transform.Rotation;
            }
            Record(existing.Transform);
            onLoadGame = false;
            var kept = AttackControl.Maincam;
            if (kept != null)
                foreach (var cam in SceneObject.FindAllWithTag("MainCamera"))
                    if (cam != kept) SceneObject.Destroy(cam);
            return;
        }
        if (player == null)
        {
            Log.Warn($"{Name}: no player in the scene and no player template to create one");
            return;
        }
        var created = SceneObject.Instantiate(player, Transform.Position, Transform.Rotation);
        var camObject = SceneObject.FindWithTag("MainCamera");
        mainCam = camObject != null ? camObject.Transform : null;
        var follow = camObject != null ? camObject.GetComponent<FollowCamera>() : null;
        if (follow != null) follow.target = created.Transform;
        Record(created.Transform);
        Cursor.Locked = true;
        Cursor.Visible = false;
    }

    static void Record(Transform t)
    {
        var prefs = PrefsStore.Current;
        prefs.SetFloat("PlayerX", t.Position.X);
        prefs.SetFloat("PlayerY", t.Position.Y);
        prefs.SetFloat("PlayerZ", t.Position.Z);
    }
}
