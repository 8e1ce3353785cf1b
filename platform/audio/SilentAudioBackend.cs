/*
 * Keeps live voices in a dictionary: Start adds an entry, Update advances it, and Stop, Dispose or
 * reaching the clip's end removes it. Being in the dictionary is what IsPlaying and IsPaused test,
 * so calls with a number that has left it change nothing.
 */
namespace Kavuta.Platform.Audio;

/// <summary>
/// Voices without sound: each one keeps its place in its clip by the elapsed real time, so a
/// clip "plays" for as long as it would with a device (headless runs, machines without sound).
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public required AudioClip Clip;
        public float Position, Volume;
        public bool Loop, Paused;
    }

    readonly Dictionary<int, Voice> voices = new();
    int next;

    public bool HasDevice => false;
    public int ActiveVoices => voices.Count;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        // Pre-increment makes the first voice 1, leaving 0 free for AudioSource to mean no voice.
        voices[++next] = new Voice { Clip = clip, Volume = volume, Loop = loop };
        return next;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;
    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var v) && v.Paused;

    public void Update(float seconds)
    {
        // Created only once a voice ends, so other frames allocate no list.
        List<int>? finished = null;
        foreach (var (id, v) in voices)
        {
            if (v.Paused) continue;
            v.Position += seconds;
            float length = v.Clip.Length;
            if (v.Position < length) continue;
            // The remainder keeps the overshoot: a 2 s loop at 1.9 s advanced by 0.3 s continues
            // from 0.2 s. A zero-length loop ends instead, since % 0 would give NaN.
            if (v.Loop && length > 0) v.Position %= length;
            else (finished ??= new()).Add(id);
        }
        if (finished != null) foreach (var id in finished) voices.Remove(id);
    }

    public void Dispose() => voices.Clear();
}
