/*
 * Plays clips as numbered voices. Start takes a free alias of the clip's sound, loading the sound
 * on first use, and records it under a new id; the other calls look that id up and ignore unknown
 * ones. Update must run regularly, as it restarts looping voices and returns ended ones to the
 * pool through Stop. HasDevice is settled in the constructor and sends the calls to the silent
 * backend when false.
 */
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Raylib_cs;

namespace Kavuta.Platform.Host;

/// <summary>
/// Voices through raylib's audio device: one loaded sound per clip and a pooled alias per voice so
/// the same clip can sound several times at once. Without a device it times voices silently.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Alias;
        public bool Loop, Paused;
    }

    readonly SilentAudioBackend silent = new();
    /// <summary>
    /// Keyed by reference, so two clip objects with equal samples are loaded separately.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Stack<Sound>> freeAliases = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    int next;

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice) Log.Warn("no sound device is available; the game runs silent");
    }

    public bool HasDevice { get; }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (!HasDevice) return silent.Start(clip, volume, loop);
        var alias = TakeAlias(clip);
        // Returns 0 when the clip cannot be loaded; ids count up from 1, so 0 matches no voice
        // here.
        if (alias is not Sound a) return 0;
        // Set before playing, because a pooled alias still carries the volume of its last voice.
        Raylib.SetSoundVolume(a, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(a);
        voices[++next] = new Voice { Clip = clip, Alias = a, Loop = loop };
        return next;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!HasDevice) { silent.SetVolume(voice, volume); return; }
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Pause(int voice)
    {
        if (!HasDevice) { silent.Pause(voice); return; }
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            Raylib.PauseSound(v.Alias);
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (!HasDevice) { silent.Resume(voice); return; }
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            Raylib.ResumeSound(v.Alias);
            v.Paused = false;
        }
    }

    public void Stop(int voice)
    {
        if (!HasDevice) { silent.Stop(voice); return; }
        // Removing first makes a second Stop harmless; pushing the alias twice would let two
        // voices share it.
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        freeAliases[v.Clip].Push(v.Alias);
    }

    /// <summary>
    /// An ended voice still counts as playing until Update removes it.
    /// </summary>
    public bool IsPlaying(int voice) => HasDevice ? voices.TryGetValue(voice, out var v) && !v.Paused : silent.IsPlaying(voice);
    public bool IsPaused(int voice) => HasDevice ? voices.TryGetValue(voice, out var v) && v.Paused : silent.IsPaused(voice);

    public void Update(float seconds)
    {
        if (!HasDevice) { silent.Update(seconds); return; }
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            // raylib reports a paused sound as not playing, so without the Paused test it would be
            // taken for ended.
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            // raylib sounds do not loop by themselves: start a looping voice again as it ends.
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else finished.Add(id);
        }
        // Stopped after the walk, since Stop removes entries from voices.
        foreach (var id in finished) Stop(id);
    }

    unsafe Sound? TakeAlias(AudioClip clip)
    {
        if (!freeAliases.TryGetValue(clip, out var pool)) freeAliases[clip] = pool = new Stack<Sound>();
        if (pool.Count > 0) return pool.Pop();
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var pcm = new short[clip.Samples.Length];
            // Clamped first so loud samples cannot overflow 16 bits: 1.5 becomes 32767, and 0.5
            // becomes 16383 after truncation.
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            // Pinned only for the load, as raylib copies the samples into its own buffer.
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (!Raylib.IsSoundValid(sound))
            {
                // The failure is not cached: each later Start tries the load again, but the
                // warning is logged once.
                Log.WarnOnce("sound-" + clip.Name, $"sound \"{clip.Name}\" could not be loaded; it stays silent");
                return null;
            }
            sounds[clip] = sound;
        }
        return Raylib.LoadSoundAlias(sound);
    }

    public void Dispose()
    {
        silent.Dispose();
        if (!HasDevice) return;
        // Aliases share their sound's sample data, so playing and pooled ones are unloaded before
        // the sounds, and the device closes last.
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Alias);
        foreach (var pool in freeAliases.Values)
            foreach (var a in pool) Raylib.UnloadSoundAlias(a);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        voices.Clear();
        freeAliases.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
