namespace Kavuta.Platform.Render;

/// <summary>The effects the game uses; setting <see cref="ParticleEmitter.Preset"/> sets an emitter up as one of them.</summary>
public enum ParticlePreset
{
    Custom,
    /// <summary>Falling streaks over an area around the emitter, looping.</summary>
    Rain,
    /// <summary>A burst of brown dust where a bite or a hoof lands.</summary>
    DustPuff,
    /// <summary>A short white-gold spark burst on a hit (no blood).</summary>
    HitFlash,
    /// <summary>Glowing blue-violet motes spiralling up around the howling lion, looping.</summary>
    MagicSwirl,
    /// <summary>Soft golden light rising from a spot (an objective reached), looping.</summary>
    Glow,
}
