/*
 * Copies one effect's fixed tuning onto an emitter. The emitter's Preset setter calls it, so
 * anything set on the emitter earlier is overwritten, and adjustments must come after the preset.
 * It only writes parameters: it neither starts emission nor removes live particles, which keep
 * their size and lifetime but take the new colours when drawn.
 */
using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>The tuned values of each particle preset.</summary>
static class ParticlePresets
{
    public static void Apply(ParticleEmitter e, ParticlePreset preset)
    {
        // Custom has no case, so choosing it leaves the current values as they are.
        switch (preset)
        {
            case ParticlePreset.Rain:
                // MaxParticles must exceed Rate times the longest lifetime, or emission stalls at
                // the cap: 400 × 1.5 = 600, below 700.
                e.Loop = true; e.Rate = 400; e.Burst = 0; e.MaxParticles = 700;
                e.LifetimeMin = 1.1f; e.LifetimeMax = 1.5f;
                // Emit uses the box whenever it is non-zero and ignores the radius; the sphere
                // presets therefore zero the box.
                e.AreaHalfExtents = new Vector3(22, 1, 22); e.SphereRadius = 0;
                e.Velocity = new Vector3(0.6f, -16, 0); e.SpeedJitter = 0.8f; e.Gravity = Vector3.Zero; e.Drag = 0;
                e.OrbitSpeed = 0; e.StartSize = 0.05f; e.EndSize = 0.05f;
                e.StartColor = new Color32(200, 215, 235, 150); e.EndColor = new Color32(200, 215, 235, 110);
                e.Additive = false; e.Stretch = 0.045f; e.CullDistance = 0;
                break;
            case ParticlePreset.DustPuff:
                // With Rate 0 all particles come from the burst in Play. Duration merely ends the
                // playing state; the 18 particles live on. The cap of 64 holds three overlapping
                // bursts (54).
                e.Loop = false; e.Duration = 0.05f; e.Rate = 0; e.Burst = 18; e.MaxParticles = 64;
                e.LifetimeMin = 0.5f; e.LifetimeMax = 0.9f;
                e.AreaHalfExtents = Vector3.Zero; e.SphereRadius = 0.3f;
                e.Velocity = new Vector3(0, 1.2f, 0); e.SpeedJitter = 1.6f; e.Gravity = new Vector3(0, -1.5f, 0); e.Drag = 2.5f;
                e.OrbitSpeed = 0; e.StartSize = 0.35f; e.EndSize = 0.9f;
                e.StartColor = new Color32(176, 140, 96, 170); e.EndColor = new Color32(190, 160, 120, 0);
                e.Additive = false; e.Stretch = 0; e.CullDistance = 60;
                break;
            case ParticlePreset.HitFlash:
                e.Loop = false; e.Duration = 0.05f; e.Rate = 0; e.Burst = 14; e.MaxParticles = 48;
                e.LifetimeMin = 0.18f; e.LifetimeMax = 0.35f;
                e.AreaHalfExtents = Vector3.Zero; e.SphereRadius = 0.15f;
                // With no base velocity, SpeedJitter alone throws the sparks outward, at up to 5
                // units per second.
                e.Velocity = Vector3.Zero; e.SpeedJitter = 5f; e.Gravity = new Vector3(0, -4, 0); e.Drag = 4f;
                e.OrbitSpeed = 0; e.StartSize = 0.45f; e.EndSize = 0.05f;
                e.StartColor = new Color32(255, 246, 210, 255); e.EndColor = new Color32(255, 190, 80, 0);
                e.Additive = true; e.Stretch = 0.02f; e.CullDistance = 60;
                break;
            case ParticlePreset.MagicSwirl:
                e.Loop = true; e.Rate = 45; e.Burst = 12; e.MaxParticles = 160;
                e.LifetimeMin = 1.4f; e.LifetimeMax = 2.0f;
                e.AreaHalfExtents = Vector3.Zero; e.SphereRadius = 1.4f;
                e.Velocity = new Vector3(0, 1.1f, 0); e.SpeedJitter = 0.2f; e.Gravity = Vector3.Zero; e.Drag = 0;
                // At 220 degrees per second, a particle living 1.4 to 2 seconds circles through
                // 308 to 440 degrees.
                e.OrbitSpeed = 220; e.StartSize = 0.3f; e.EndSize = 0.05f;
                e.StartColor = new Color32(150, 170, 255, 230); e.EndColor = new Color32(200, 120, 255, 0);
                e.Additive = true; e.Stretch = 0; e.CullDistance = 90;
                break;
            case ParticlePreset.Glow:
                e.Loop = true; e.Rate = 30; e.Burst = 10; e.MaxParticles = 128;
                e.LifetimeMin = 1.2f; e.LifetimeMax = 2.2f;
                e.AreaHalfExtents = Vector3.Zero; e.SphereRadius = 0.9f;
                e.Velocity = new Vector3(0, 1.4f, 0); e.SpeedJitter = 0.3f; e.Gravity = Vector3.Zero; e.Drag = 0.3f;
                e.OrbitSpeed = 25; e.StartSize = 0.7f; e.EndSize = 0.15f;
                e.StartColor = new Color32(255, 214, 120, 200); e.EndColor = new Color32(255, 160, 60, 0);
                e.Additive = true; e.Stretch = 0; e.CullDistance = 120;
                break;
        }
    }
}
