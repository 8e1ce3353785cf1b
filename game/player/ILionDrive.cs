namespace Kavuta.Game.Player;

/// <summary>What a lion controller tells the pieces that help it along: whether the player is driving it forward right now.</summary>
public interface ILionDrive
{
    /// <summary>The player pushes forward, the controls are on and no timed action (bite, jump, eating) holds the lion.</summary>
    bool PushingForward { get; }
}
