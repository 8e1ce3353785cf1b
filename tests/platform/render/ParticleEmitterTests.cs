/*
 * Checks how a particle emitter starts, fills, stops and empties, using the simulated time of a
 * TestScene. The shared helper builds one emitter in a scene. A test then advances the clock, or
 * calls the emitter directly, and reads its particle count, playing state or particle positions.
 * Expected counts follow from rate, lifetime and cap, with a small tolerance where emission falls
 * between steps.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class ParticleEmitterTests
{
    /// <summary>
    /// Setup has to reach the component before it wakes: the burst test finds its cap of 10 already
    /// applied as soon as the build returns.
    /// </summary>
    static ParticleEmitter Emitter(TestScene scene, Action<ParticleEmitter> setup)
    {
        ParticleEmitter? e = null;
        scene.Build(() => e = new SceneObject("fx").AddComponent(setup));
        return e!;
    }

    [Fact]
    public void A_looping_emitter_emits_at_its_rate_and_particles_die_at_their_age()
    {
        var scene = new TestScene();
        var e = Emitter(scene, e => { e.Rate = 40; e.LifetimeMin = e.LifetimeMax = 0.5f; e.MaxParticles = 1000; });
        // 40 per second for 0.25 s gives about 10. Past one lifetime the count levels off at 40 ×
        // 0.5 = 20, because deaths then match births.
        scene.AdvanceSeconds(0.25f);
        Assert.InRange(e.ParticleCount, 9, 11);
        scene.AdvanceSeconds(2f);
        Assert.InRange(e.ParticleCount, 19, 21);
        e.Stop();
        Assert.False(e.IsPlaying);
        // Stopping ends emission but leaves living particles to age. After 0.6 s even the youngest
        // has passed its 0.5 s life.
        scene.Step();
        Assert.True(e.ParticleCount > 0);
        scene.AdvanceSeconds(0.6f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void A_burst_plays_once_and_is_capped_by_max_particles()
    {
        var scene = new TestScene();
        var e = Emitter(scene, e => { e.Preset = ParticlePreset.DustPuff; e.MaxParticles = 10; });
        Assert.Equal(10, e.ParticleCount);
        scene.AdvanceSeconds(0.2f);
        Assert.False(e.IsPlaying);
        // Emit obeys the cap as well: with 10 alive, asking for 50 more adds none.
        e.Emit(50);
        Assert.Equal(10, e.ParticleCount);
        scene.AdvanceSeconds(2f);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void An_emitter_that_does_not_play_on_awake_waits_and_clear_removes_everything()
    {
        var scene = new TestScene();
        var e = Emitter(scene, e => { e.Preset = ParticlePreset.Glow; e.PlayOnAwake = false; });
        scene.AdvanceSeconds(1f);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        scene.AdvanceSeconds(0.5f);
        Assert.True(e.ParticleCount > 10);
        // Clear also ends playback, whereas Stop leaves the living particles in place.
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_ends_the_effect()
    {
        var scene = new TestScene();
        var e = Emitter(scene, e => e.Preset = ParticlePreset.MagicSwirl);
        scene.AdvanceSeconds(0.5f);
        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Theory]
    [InlineData(ParticlePreset.Rain, 33f)]
    [InlineData(ParticlePreset.DustPuff, 3f)]
    [InlineData(ParticlePreset.HitFlash, 3f)]
    [InlineData(ParticlePreset.MagicSwirl, 5f)]
    [InlineData(ParticlePreset.Glow, 5f)]
    public void Every_preset_shows_particles_that_stay_near_the_emitter(ParticlePreset preset, float reach)
    {
        var scene = new TestScene();
        var e = Emitter(scene, e => e.Preset = preset);
        e.Transform.Position = new Vector3(50, 10, -20);
        // The emitter has already played at the origin, about 55 units away and beyond the largest
        // reach, so old particles must go before the restart.
        e.Clear();
        e.Play();
        scene.AdvanceSeconds(0.1f);
        Assert.True(e.ParticleCount > 0, $"{preset} shows nothing");
        foreach (var p in e.Particles)
        {
            Assert.True(Vector3.Distance(p.Position, e.Transform.Position) < reach, $"{preset} particle at {p.Position}");
            var (color, size) = e.Look(p);
            Assert.True(size > 0);
        }
    }

    [Fact]
    public void Particles_stay_in_the_world_and_the_swirl_circles_the_emitter_at_its_speed()
    {
        var scene = new TestScene();
        var e = Emitter(scene, e =>
        {
            e.Preset = ParticlePreset.MagicSwirl;
            e.PlayOnAwake = false;
            e.SpeedJitter = 0;
            e.SphereRadius = 0;
            e.Velocity = Vector3.Zero;
            e.LifetimeMin = e.LifetimeMax = 10;
        });
        e.Emit(1);
        // The emitter steps a metre west; its particle stays where it was born, east of the centre.
        e.Transform.Position = new Vector3(-1, 0, 0);
        // A quarter turn carries the offset from (1, 0, 0) to (0, 0, -1) around the centre at x =
        // -1, giving (-1, 0, -1). A particle that had moved along with the emitter would sit at
        // the centre and fail on Z.
        e.Simulate(90f / e.OrbitSpeed);
        var p = e.Particles[0].Position;
        Assert.Equal(-1f, p.X, 3);
        Assert.Equal(-1f, p.Z, 3);
    }
}
