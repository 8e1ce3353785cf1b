namespace Kavuta.Content.Levels.Pride;

/// <summary>How far a wary kind notices the lion at each pace, and how it bolts.</summary>
/// <param name="Health">The wary animal's health (one good bite fells a gazelle or a warthog; a zebra takes two).</param>
public sealed record WaryProfile(float Walking, float Running, float Creeping, float FleeSpeed, float FleeSeconds, float WindedSeconds, int Health)
{
    /// <summary>Gazelles see a walking lion from far off, but let a creeping one come close.</summary>
    public static readonly WaryProfile Gazelle = new(Walking: 11f, Running: 18f, Creeping: 4f, FleeSpeed: 5.2f, FleeSeconds: 2.6f, WindedSeconds: 2.4f, Health: 30);
    /// <summary>Zebras are a little less jumpy and slower off the mark, but they take two bites.</summary>
    public static readonly WaryProfile Zebra = new(Walking: 10f, Running: 17f, Creeping: 4f, FleeSpeed: 4.6f, FleeSeconds: 2.8f, WindedSeconds: 2.4f, Health: 60);
    /// <summary>Warthogs bolt in short dashes at anything close, creeping or not: a job for a sprint.</summary>
    public static readonly WaryProfile Warthog = new(Walking: 8f, Running: 12f, Creeping: 6f, FleeSpeed: 5.6f, FleeSeconds: 2.0f, WindedSeconds: 2.0f, Health: 30);
}
