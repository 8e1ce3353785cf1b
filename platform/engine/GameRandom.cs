namespace Kavuta.Platform.Engine;

/// <summary>
/// The one random source everything in the game draws from; seedable for replays and tests. Each
/// engine has its own, so runs side by side draw the same numbers as one run alone.
/// </summary>
public static class GameRandom
{
    sealed class Slot
    {
        public Random Random = new(12345);
    }

    static StateCache<Slot>? cache;
    static Random Source => Engine.CurrentState(ref cache).Random;

    /// <summary>Seeds the current engine's source (make the engine current first).</summary>
    public static void Seed(int seed) => Engine.CurrentState(ref cache).Random = new Random(seed);

    /// <summary>A whole number from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);

    /// <summary>
    /// A float from min up to max: min is possible, max is reached only when the last step rounds up to
    /// it in float (the draw underneath is below 1). Replays depend on this draw, so it stays as it is.
    /// </summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => (float)Source.NextDouble();
}
