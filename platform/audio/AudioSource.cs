using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Audio;

/// <summary>
/// Plays a clip from an object: one main voice (Play, Stop, Pause, loop) and any number of
/// one-shots on top. Plays on activation when PlayOnAwake; stops when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    bool mute;
    int voice;
    readonly List<(int voice, float scale)> oneShots = new();
    AudioSystem? system;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Which of the settings' volumes scales it besides the master: the game's sounds by default.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The backend's voice of the main clip (0 when none plays), for checks of what reaches the device.</summary>
    internal int MainVoice => voice;

    public bool IsPlaying => voice != 0 && Audio.Backend.IsPlaying(voice);
    public bool IsPaused => voice != 0 && Audio.Backend.IsPaused(voice);

    AudioSystem Audio => system ??= AudioSystem.For(SceneObject.Engine);

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null) return;
        voice = Audio.Backend.Start(Clip, Effective(1f), Loop);
        Track();
    }

    public void Stop() => StopMain();

    public void Pause()
    {
        if (voice != 0) Audio.Backend.Pause(voice);
    }

    public void UnPause()
    {
        if (voice != 0) Audio.Backend.Resume(voice);
    }

    /// <summary>Plays a clip once over whatever this source plays, at volumeScale times its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        oneShots.RemoveAll(s => !Audio.Backend.IsPlaying(s.voice) && !Audio.Backend.IsPaused(s.voice));
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        oneShots.Add((Audio.Backend.Start(clip, Effective(scale), loop: false), scale));
        Track();
    }

    internal void ApplyVolume()
    {
        if (system == null) return;
        if (voice != 0) system.Backend.SetVolume(voice, Effective(1f));
        foreach (var (v, scale) in oneShots) system.Backend.SetVolume(v, Effective(scale));
    }

    float Effective(float scale) => mute ? 0f : volume * scale * Audio.MasterVolume * Audio.ChannelVolume(Channel);

    void Track()
    {
        if (!Audio.Sources.Contains(this)) Audio.Sources.Add(this);
    }

    void StopMain()
    {
        if (voice == 0) return;
        Audio.Backend.Stop(voice);
        voice = 0;
    }

    void StopAll()
    {
        StopMain();
        if (system == null) return;
        foreach (var (v, _) in oneShots) system.Backend.Stop(v);
        oneShots.Clear();
        system.Sources.Remove(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => StopAll();
    protected internal override void OnDestroy() => StopAll();

    protected internal override void OnCloned()
    {
        voice = 0;
        oneShots.Clear();
        system = null;
    }
}
