namespace Kavuta.Platform.Audio;

/// <summary>
/// Plays clips as numbered voices. Voice numbers are never reused; an unknown or finished voice
/// is simply not playing. Volumes are 0..1 and already include muting and the master volume.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no sound device: voices are timed but make no sound.</summary>
    bool HasDevice { get; }
    int Start(AudioClip clip, float volume, bool loop);
    void SetVolume(int voice, float volume);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    /// <summary>True while the voice sounds (not paused, not finished).</summary>
    bool IsPlaying(int voice);
    bool IsPaused(int voice);
    /// <summary>Once a frame with real seconds elapsed: restarts loops, ends finished voices.</summary>
    void Update(float seconds);
}
