/*
 * Checks when audio sources start, pause, stop and change volume, without any sound hardware.
 * Setup builds a scene with an AudioSystem over a SilentAudioBackend and one source holding a
 * half-second clip. Tests then advance scene time and compare the source's own state with the
 * voices the backend still counts as active. The last tests cover an engine given no audio system
 * and the length rules of AudioClip.
 */
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Audio;

/// <summary>Sources on the silent backend, which keeps time as a sound device would.</summary>
public class AudioSourceTests
{
    /// <summary>
    /// 11025 samples at 22050 per second last 0.5 s, the length that the advance times in the tests
    /// are chosen around.
    /// </summary>
    static readonly AudioClip HalfSecond = AudioClip.FromSamples("beep", new float[11025], 22050);

    /// <summary>
    /// The audio system is added before the source is built, so the source finds this backend when
    /// it wakes. The setup callback runs while the component is being added, early enough for Loop
    /// and PlayOnAwake to affect the first play.
    /// </summary>
    static (TestScene scene, AudioSource source, SilentAudioBackend backend) Setup(Action<AudioSource>? setup = null)
    {
        var scene = new TestScene();
        var backend = new SilentAudioBackend();
        scene.Engine.AddSystem(new AudioSystem(scene.Engine, backend));
        AudioSource? source = null;
        scene.Build(() => source = new SceneObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = HalfSecond;
            setup?.Invoke(s);
        }));
        return (scene, source!, backend);
    }

    [Fact]
    public void A_clip_plays_on_awake_for_its_length_then_stops()
    {
        var (scene, source, backend) = Setup();
        Assert.True(source.IsPlaying);
        scene.AdvanceSeconds(0.4f);
        Assert.True(source.IsPlaying);
        scene.AdvanceSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.ActiveVoices);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_stop_ends_it()
    {
        var (scene, source, _) = Setup(s => s.Loop = true);
        // Two seconds is four times the clip length, so only looping can keep the source playing.
        scene.AdvanceSeconds(2f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_in_the_clip()
    {
        var (scene, source, _) = Setup();
        scene.AdvanceSeconds(0.3f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // The 2 s spent paused must not count. With 0.3 s played before and 0.3 s after, the total
        // of 0.6 s passes the 0.5 s end; a restart on UnPause would still be playing.
        scene.AdvanceSeconds(2f);
        source.UnPause();
        Assert.True(source.IsPlaying);
        scene.AdvanceSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_play_on_awake_nothing_sounds_until_play()
    {
        var (scene, source, backend) = Setup(s => s.PlayOnAwake = false);
        scene.Step();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, backend.ActiveVoices);
        // Playing again while already playing must not stack a second voice on the first.
        source.Play();
        Assert.Equal(1, backend.ActiveVoices);
    }

    [Fact]
    public void One_shots_sound_over_the_main_clip_and_stop_with_the_object()
    {
        var (scene, source, backend) = Setup(s => s.Loop = true);
        source.PlayOneShot(HalfSecond, 0.5f);
        source.PlayOneShot(HalfSecond);
        // Three voices are the looping main clip and two one-shots. After 0.6 s the one-shots have
        // run out and the loop alone is left.
        Assert.Equal(3, backend.ActiveVoices);
        Assert.True(source.IsPlaying);
        scene.AdvanceSeconds(0.6f);
        Assert.Equal(1, backend.ActiveVoices);
        source.PlayOneShot(HalfSecond);
        source.SceneObject.SetActive(false);
        Assert.Equal(0, backend.ActiveVoices);
        // A null clip must be accepted without an exception and start no voice.
        source.PlayOneShot(null);
        Assert.Equal(0, backend.ActiveVoices);
    }

    [Fact]
    public void Volume_is_clamped_and_mute_and_master_volume_reach_the_voice()
    {
        var (scene, source, backend) = Setup(s => s.Loop = true);
        var system = scene.Engine.GetSystem<AudioSystem>()!;
        source.Volume = 1.7f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0.8f;
        system.MasterVolume = 0.5f;
        // The voice gets the source volume times the master volume, 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, VoiceVolume(backend), 3);
        source.Mute = true;
        Assert.Equal(0f, VoiceVolume(backend));
        source.Mute = false;
        source.Volume = -3f;
        Assert.Equal(0f, source.Volume);
        Assert.Equal(0f, VoiceVolume(backend));
    }

    /// <summary>
    /// Returns the volume of the lowest-numbered playing voice. It throws when there is none,
    /// because a returned 0 would let the mute and zero-volume checks pass with nothing playing.
    /// </summary>
    static float VoiceVolume(SilentAudioBackend backend)
    {
        // The looping main voice is the only one; voice numbers start at 1.
        for (int v = 1; v < 100; v++)
            if (backend.IsPlaying(v)) return backend.VolumeOf(v);
        throw new InvalidOperationException("no voice is playing");
    }

    [Fact]
    public void Reactivating_an_object_plays_its_clip_again_and_destroying_it_stops_it()
    {
        var (scene, source, backend) = Setup(s => s.Loop = true);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        SceneObject.Destroy(source.SceneObject);
        // A frame is stepped after Destroy before the voices are counted.
        scene.Step();
        Assert.Equal(0, backend.ActiveVoices);
    }

    [Fact]
    public void A_source_in_an_engine_without_audio_gets_a_silent_system()
    {
        var scene = new TestScene();
        AudioSource? source = null;
        // No audio system was added to this scene, so the one found below must have been created
        // on the source's behalf.
        scene.Build(() => source = new SceneObject("speaker").AddComponent<AudioSource>(s => s.Clip = HalfSecond));
        Assert.True(source!.IsPlaying);
        Assert.False(scene.Engine.GetSystem<AudioSystem>()!.Backend.HasDevice);
    }

    /// <summary>
    /// Length is samples divided by rate, 11025 / 44100 = 0.25. A clip with no samples is valid and
    /// lasts 0 s.
    /// </summary>
    [Theory]
    [InlineData(22050, 22050, 1f)]
    [InlineData(11025, 44100, 0.25f)]
    [InlineData(0, 8000, 0f)]
    public void A_clip_knows_its_length(int samples, int rate, float seconds)
    {
        Assert.Equal(seconds, AudioClip.FromSamples("c", new float[samples], rate).Length, 4);
    }

    [Fact]
    public void A_clip_without_a_sample_rate_is_refused()
    {
        // The rate divides the sample count to give the length, so zero is rejected when the clip
        // is created.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("c", new float[10], 0));
    }
}
