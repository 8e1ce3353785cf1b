namespace Kavuta.Platform.Engine;

/// <summary>Game time of the running engine: scaled and unscaled deltas, the fixed step, the time scale.</summary>
public static class GameTime
{
    static EngineClock Clock => Engine.Current.Clock;

    /// <summary>Scaled seconds since the last frame (the fixed step inside physics-step handlers).</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>Scaled seconds since the engine started, in double precision: a float stops advancing after days.</summary>
    public static double Time => Clock.Time;
    public static double UnscaledTime => Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0 ? 0 : value;
    }
}

/// <summary>The clock state one engine owns; advanced once per frame by the frame loop.</summary>
public sealed class EngineClock
{
    public const float MaxDeltaTime = 1f / 3f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    // Accumulated in double: a float sum of 1/40 s drifts by 1 % in hours and stops after 5 days.
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    internal float FixedAccumulator;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaxDeltaTime) * TimeScale;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
