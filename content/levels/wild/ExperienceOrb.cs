using Kavuta.Content.Sounds;
using Kavuta.Game.Actors;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Levels.Wild;

/// <summary>An orb of experience: the lion walking through it gains the experience (a one-off <see cref="GainEXPC"/>) and the orb is gone.</summary>
public sealed class ExperienceOrb : Component
{
    public int exp = 20;
    bool taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.CompareTag("Player")) return;
        taken = true;
        var reward = new SceneObject("Experience Gain");
        reward.Transform.Position = Transform.Position;
        reward.AddComponent<GainEXPC>(g => g.expGain = exp);
        reward.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.MagicSwirl);
        reward.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Clip(SoundBank.Click); a.Volume = 0.7f; a.PlayOnAwake = true; });
        reward.AddComponent<DestroyObjectC>(d => d.duration = 1.5f);
        SceneObject.Destroy(SceneObject);
    }
}
