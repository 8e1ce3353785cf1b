using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>
/// A particle effect on an object: emits at a rate while playing (looping, or for Duration seconds)
/// and in bursts; particles live in world space, move, fall, fade and shrink, and are drawn as
/// camera-facing quads (stretched along their motion for rain). Simulated in scaled game time.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size0, Size1;
    }

    Particle[] particles = [];
    int count;
    float emitDebt;
    double playTime;
    bool playing;

    /// <summary>Setting a preset sets every parameter to its look; set single values after it to adjust.</summary>
    public ParticlePreset Preset
    {
        get => preset;
        set
        {
            preset = value;
            ParticlePresets.Apply(this, value);
        }
    }

    ParticlePreset preset;
    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; } = true;
    /// <summary>Seconds a non-looping emitter keeps emitting after Play.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;
    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst { get; set; }
    public int MaxParticles { get; set; } = 256;
    public float LifetimeMin { get; set; } = 0.8f;
    public float LifetimeMax { get; set; } = 1.2f;
    /// <summary>Particles start within this box (half extents) around the emitter, in its axes.</summary>
    public Vector3 AreaHalfExtents { get; set; }
    /// <summary>...or within this radius of it.</summary>
    public float SphereRadius { get; set; } = 0.1f;
    /// <summary>Start velocity in the emitter's axes, plus a random spread of SpeedJitter in every direction.</summary>
    public Vector3 Velocity { get; set; } = new(0, 1, 0);
    public float SpeedJitter { get; set; } = 0.5f;
    /// <summary>World acceleration (negative Y falls).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; set; }
    /// <summary>Degrees per second the particles circle the emitter's up axis (the swirl).</summary>
    public float OrbitSpeed { get; set; }
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    public Color32 StartColor { get; set; } = Color32.White;
    public Color32 EndColor { get; set; } = Color32.White.WithAlpha(0);
    /// <summary>Light adds up (glows, sparks) instead of covering (dust, rain).</summary>
    public bool Additive { get; set; }
    /// <summary>Quads stretch along the motion by this many seconds of travel (rain streaks); 0: round.</summary>
    public float Stretch { get; set; }
    /// <summary>Hide the effect beyond this distance from the camera (0: never).</summary>
    public float CullDistance { get; set; } = 80f;

    public bool IsPlaying => playing;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    // Effects draw their own random numbers so that showing them never changes the game's rolls.
    static readonly Random EffectRandom = new(7919);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        playing = true;
        playTime = 0;
        emitDebt = 0;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        playing = false;
        count = 0;
    }

    public void Emit(int n)
    {
        if (n <= 0 || !SceneObject.ActiveInHierarchy) return;
        EnsureCapacity();
        var world = Transform.WorldMatrix;
        var rotation = Transform.Rotation;
        for (int i = 0; i < n && count < MaxParticles; i++)
        {
            var local = AreaHalfExtents != Vector3.Zero
                ? new Vector3(Signed() * AreaHalfExtents.X, Signed() * AreaHalfExtents.Y, Signed() * AreaHalfExtents.Z)
                : RandomInSphere() * SphereRadius;
            ref var p = ref particles[count++];
            p.Position = Vector3.Transform(local, world);
            p.Velocity = Vector3.Transform(Velocity, rotation) + RandomInSphere() * SpeedJitter;
            p.Age = 0;
            p.Lifetime = MathF.Max(0.01f, Between(LifetimeMin, LifetimeMax));
            p.Size0 = StartSize * Between(0.8f, 1.2f);
            p.Size1 = EndSize * Between(0.8f, 1.2f);
        }
    }

    protected internal override void Update() => Simulate(GameTime.DeltaTime);

    /// <summary>Advances the effect by dt seconds: emission, motion and ageing.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (playing)
        {
            playTime += dt;
            if (!Loop && playTime >= Duration) playing = false;
            else if (Rate > 0)
            {
                emitDebt += Rate * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }
        }
        var centre = Transform.Position;
        var axis = Transform.Up;
        float orbit = OrbitSpeed * EulerMath.Deg2Rad * dt;
        var spin = orbit != 0 ? Quaternion.CreateFromAxisAngle(axis, orbit) : Quaternion.Identity;
        float keep = MathF.Max(0, 1 - Drag * dt);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            if (orbit != 0)
            {
                p.Position = centre + Vector3.Transform(p.Position - centre, spin);
                p.Velocity = Vector3.Transform(p.Velocity, spin);
            }
        }
    }

    /// <summary>Colour and size of a particle at its age.</summary>
    public (Color32 color, float size) Look(in Particle p)
    {
        float t = p.Age / p.Lifetime;
        return (Color32.Lerp(StartColor, EndColor, t), p.Size0 + (p.Size1 - p.Size0) * t);
    }

    void EnsureCapacity()
    {
        if (particles.Length >= MaxParticles) return;
        Array.Resize(ref particles, Math.Max(MaxParticles, 1));
    }

    protected internal override void OnCloned()
    {
        particles = [];
        count = 0;
        playing = false;
    }

    protected internal override void OnDisable()
    {
        playing = false;
        count = 0;
    }

    static float Between(float min, float max) => min + (float)EffectRandom.NextDouble() * (max - min);
    static float Signed() => Between(-1f, 1f);

    static Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            if (v.LengthSquared() <= 1) return v;
        }
        return Vector3.Zero;
    }
}
