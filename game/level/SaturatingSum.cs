namespace Kavuta.Game.Level;

/// <summary>
/// Sums of totals (the score, kill counters) stop at the ends of the 32-bit range instead of
/// wrapping round to the other sign: a saved total near the top must not turn negative.
/// </summary>
public static class SaturatingSum
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    public static int Add(int a, int b, int c) => (int)Math.Clamp((long)a + b + c, int.MinValue, int.MaxValue);
}
