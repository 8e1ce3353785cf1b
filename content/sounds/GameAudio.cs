using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Sounds;

/// <summary>
/// The music and the button click of every scene, at the volumes the settings saved: the music object
/// "MusicManager" (it lives through scene loads until the home or collection button ends it) and the
/// click source (it lives through the whole run; every button and drop-down plays it).
/// </summary>
public static class GameAudio
{
    public const string MusicObject = "MusicManager";
    public const string ClickObject = "ClickSound";
    public const string MusicVolumeKey = "MusicVolume";
    public const string ClickVolumeKey = "ClickVolume";

    /// <summary>The music sits under the game's sounds: at full volume it plays at this share of the synthesized loop.</summary>
    public const float MusicMix = 0.45f;

    static AudioClip? musicClip;

    static AudioClip MusicClip
    {
        get
        {
            if (musicClip != null) return musicClip;
            var samples = (float[])SoundBank.Samples(SoundBank.Music).Clone();
            for (int i = 0; i < samples.Length; i++) samples[i] *= MusicMix;
            return musicClip = AudioClip.FromSamples("music (mixed)", samples, Synth.SampleRate);
        }
    }

    /// <summary>The music source: the one that survived the last scene, else a new one at the saved volume.</summary>
    public static AudioSource Music()
    {
        var existing = SceneObject.Find(MusicObject);
        var source = existing ? existing!.GetComponent<AudioSource>() : null;
        if (source != null) return source;
        var music = new SceneObject(MusicObject);
        float volume = PrefsStore.Current.Volume(MusicVolumeKey);
        source = music.AddComponent<AudioSource>(a => { a.Clip = MusicClip; a.Loop = true; a.Volume = volume; a.Channel = AudioChannel.Music; });
        music.AddComponent<DontDestroyOnloadC>();
        return source;
    }

    /// <summary>The click source, made once per run at the saved volume and hooked to every button.</summary>
    public static AudioSource Click()
    {
        var existing = SceneObject.Find(ClickObject);
        var source = existing ? existing!.GetComponent<AudioSource>() : null;
        if (source == null)
        {
            var obj = new SceneObject(ClickObject);
            float volume = PrefsStore.Current.Volume(ClickVolumeKey);
            source = obj.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Volume = volume; a.Channel = AudioChannel.Click; });
            obj.AddComponent<DontDestroyOnloadC>();
        }
        var clip = SoundBank.Clip(SoundBank.Click);
        var hooked = source;
        var engine = Engine.Current;
        // The hook is run-wide: a source of an engine that is no longer running (a test's earlier run) stays silent.
        Button.ClickSound = () =>
        {
            if (hooked && Engine.HasCurrent && Engine.Current == engine) hooked.PlayOneShot(clip);
        };
        return source;
    }
}
