namespace Kavuta.Platform.Engine;

/// <summary>The one random source everything in the game draws from; seedable for replays and tests.</summary>
public static class GameRandom
{
    static Random source = new(12345);

    public static void Seed(int seed) => source = new Random(seed);

    /// <summary>A whole number from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A float from min to max, both inclusive.</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public static float Value => (float)source.NextDouble();
}
