using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Tests.Support;

/// <summary>What the window's frames allocate once warm.</summary>
public static class WarmFrames
{
    /// <summary>
    /// Runs the host's frames until a span of them allocates nothing (or gives up) and returns the
    /// least a span allocated: code not yet compiled in full can box, for longer on a busy machine,
    /// and a span (the map refreshed in a quarter of it, the caches' sweep of unused entries in one)
    /// that allocates nothing shows that nothing is allocated frame by frame.
    /// </summary>
    public static long LeastAllocated(WindowHost host, Engine engine, int span = 120, int mostFrames = 6000)
    {
        long startedAt = 0, least = long.MaxValue;
        host.AfterFrame += frame =>
        {
            if (frame % span != 0) return;
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (frame > span) least = Math.Min(least, now - startedAt);
            startedAt = now;
            if (least == 0) engine.QuitRequested = true;
        };
        host.Run(mostFrames);
        return least;
    }
}
