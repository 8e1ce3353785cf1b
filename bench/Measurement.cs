using System.Diagnostics;

namespace Kavuta.Bench;

/// <summary>Times a piece of work and counts the managed bytes it allocates on this thread.</summary>
public static class Measurement
{
    /// <summary>One run of the work: how long it took and what it allocated. Nothing else may run between the readings.</summary>
    public static (TimeSpan elapsed, long allocated) Once(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        work();
        var elapsed = Stopwatch.GetElapsedTime(started);
        return (elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The work run <paramref name="count"/> times, each timed on its own: the times in ms, sorted, and all that was allocated.</summary>
    public static (double[] sortedMs, long allocated) EachOf(int count, Action work)
    {
        var times = new double[count];
        long allocated = 0;
        for (int i = 0; i < count; i++)
        {
            var (elapsed, bytes) = Once(work);
            times[i] = elapsed.TotalMilliseconds;
            allocated += bytes;
        }
        Array.Sort(times);
        return (times, allocated);
    }

    /// <summary>The value below which this share (0 to 100) of the sorted values lie.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, int percent) => sorted[sorted.Count * percent / 100];

    public static double Median(List<double> values)
    {
        values.Sort();
        return Percentile(values, 50);
    }
}
