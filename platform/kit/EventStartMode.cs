namespace Kavuta.Platform.Kit;

/// <summary>How an event starts: by the player's check key, by the player walking into its trigger, or with the scene.</summary>
public enum EventStartMode
{
    Key,
    EnterTrigger,
    SceneStart,
}
