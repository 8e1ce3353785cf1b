using Kavuta.Platform.Engine;

namespace Kavuta.Game.Level;

/// <summary>Moves the lion to the second start point, except in the first and the sixth level of the mode.</summary>
public class PlayerPosition : Component
{
    public string LevelsSavename = "";
    public int myLevelIndex;
    public Transform? Player;
    public Transform? Pos1;

    protected override void Start()
    {
        myLevelIndex = PrefsStore.Current.LevelIndex(LevelsSavename);
        if (myLevelIndex >= 1 && myLevelIndex != 5 && Player != null && Pos1 != null)
        {
            Player.Position = Pos1.Position;
            Player.Rotation = Pos1.Rotation;
        }
    }
}
