namespace Kavuta.Platform.Audio;

/// <summary>What a sound source plays, for the settings' volumes: the game's sounds, the music, the button click.</summary>
public enum AudioChannel
{
    Effects,
    Music,
    Click,
}
