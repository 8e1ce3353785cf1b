namespace Kavuta.Platform.Input;

/// <summary>
/// The one switch of the player's controls. A level turns it off for its briefing, pause and
/// outcome; the player's character reads its axes through it, so the keyboard, the gamepad, the
/// mouse turn and the on-screen stick all stop together. Combat reads it too: while the controls
/// are off nothing fights, so no outcome can arrive behind a panel. Each scene starts with it on.
/// </summary>
public static class PlayerControls
{
    public static bool On
    {
        get => !Engine.Engine.HasCurrent || Engine.Engine.Current.Input.PlayerControlsOn;
        set => Engine.Engine.Current.Input.PlayerControlsOn = value;
    }

    /// <summary>The named axis while the controls are on; 0 while they are off.</summary>
    public static float GetAxis(string name) => On ? Input.GetAxis(name) : 0f;
}
