using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;

namespace Kavuta.Game.Level;

/// <summary>
/// Puts the lion on the race start and holds the rival still whenever the race clock stands still, and
/// while the lion's controls are off (the first second before the briefing), so both start on its Ok.
/// </summary>
public class CatController : Component
{
    public NPCPatrollingC? catpatrol;
    public Transform? myPlayer;
    public Transform? playerPos;

    protected override void Start()
    {
        if (myPlayer == null || playerPos == null) return;
        myPlayer.Position = playerPos.Position;
        myPlayer.Rotation = playerPos.Rotation;
    }

    protected override void Update()
    {
        if (catpatrol != null && GameTimer.ins != null) catpatrol.freeze = GameTimer.ins.isstopTime || !PlayerControls.On;
    }
}
