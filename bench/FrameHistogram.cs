namespace Kavuta.Bench;

/// <summary>
/// Frame times in buckets of 10 µs up to 100 ms (longer ones in the last), so that hours of frames
/// take a fixed amount of memory and the soak's heap figure measures the game, not the measuring.
/// </summary>
public sealed class FrameHistogram
{
    const double BucketMs = 0.01;
    readonly long[] buckets = new long[10_001];

    public long Count { get; private set; }
    public double Max { get; private set; }

    public void Add(double ms)
    {
        buckets[(int)Math.Clamp(ms / BucketMs, 0, buckets.Length - 1)]++;
        Count++;
        if (ms > Max) Max = ms;
    }

    /// <summary>The upper edge of the bucket below which this share (0 to 100) of the frames lie.</summary>
    public double Percentile(int percent)
    {
        if (Count == 0) return 0;
        long wanted = (long)Math.Ceiling(Count * percent / 100.0), seen = 0;
        for (int i = 0; i < buckets.Length; i++)
            if ((seen += buckets[i]) >= wanted) return Math.Min((i + 1) * BucketMs, Max);
        return Max;
    }
}
