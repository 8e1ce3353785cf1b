using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Audio;

/// <summary>
/// The engine's sound: owns the backend (raylib, or silent without a window or a device), advances
/// it each frame in real time and applies the master volume to every source and the effects volume to the game's sounds.
/// </summary>
public sealed class AudioSystem : EngineSystem, IDisposable
{
    readonly Engine.Engine engine;
    float masterVolume = 1f, effectsVolume = 1f;

    public AudioSystem(Engine.Engine engine, IAudioBackend backend)
    {
        this.engine = engine;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }
    internal readonly List<AudioSource> Sources = new();

    /// <summary>Scales every source, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            foreach (var s in Sources) s.ApplyVolume();
        }
    }

    /// <summary>Scales the sources on <see cref="AudioChannel.Effects"/> (the game's sounds), 0..1; music and clicks carry their own settings' volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            foreach (var s in Sources) s.ApplyVolume();
        }
    }

    internal float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Effects ? effectsVolume : 1f;

    /// <summary>The engine's audio system; a silent one joins an engine that has none (tests, tools).</summary>
    public static AudioSystem For(Engine.Engine engine) =>
        engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem(engine, new SilentAudioBackend()));

    public override void BeforeFrame() => Backend.Update(engine.Clock.UnscaledDeltaTime);

    public void Dispose() => Backend.Dispose();
}
