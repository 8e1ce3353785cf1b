namespace Kavuta.Platform.Render;

/// <summary>
/// Puts a frame's 2D draws into as few runs of one drawing state as the picture allows: a draw
/// joins the last run of its state when it overlaps nothing drawn after that run, so draws that
/// cover the same pixels keep their order and the frame looks the same. On the software
/// rasteriser every run is a draw call, and a draw call costs about as much as filling a big panel.
/// </summary>
public sealed class DrawBatcher
{
    // Runs looked back over before a draw starts a run of its own: keeps a frame of many draws linear.
    const int MaxLookBack = 48;

    long[] runKeys = new long[64];
    RectF[] runBounds = new RectF[64];
    int[] runFirst = new int[64], runLast = new int[64];
    int[] next = new int[256];
    RectF[] bounds = new RectF[256];

    /// <summary>False keeps every draw in the order given (a draw joins only the run just before it).</summary>
    public bool Reorders { get; set; } = true;

    public int Count { get; private set; }
    public int RunCount { get; private set; }

    public void Clear()
    {
        Count = 0;
        RunCount = 0;
    }

    /// <summary>Files the next draw, with its state and the pixels it may touch; returns its run.</summary>
    public int Add(long key, RectF area)
    {
        int run = -1;
        int lookBack = Reorders ? MaxLookBack : 1;
        for (int r = RunCount - 1; r >= 0 && r >= RunCount - lookBack; r--)
        {
            if (runKeys[r] == key) { run = r; break; }
            if (Blocks(r, area)) break;
        }
        if (Count == next.Length)
        {
            Array.Resize(ref next, Count * 2);
            Array.Resize(ref bounds, Count * 2);
        }
        int index = Count++;
        next[index] = -1;
        bounds[index] = area;
        if (run < 0)
        {
            if (RunCount == runKeys.Length)
            {
                int size = RunCount * 2;
                Array.Resize(ref runKeys, size);
                Array.Resize(ref runBounds, size);
                Array.Resize(ref runFirst, size);
                Array.Resize(ref runLast, size);
            }
            run = RunCount++;
            runKeys[run] = key;
            runBounds[run] = area;
            runFirst[run] = index;
        }
        else
        {
            next[runLast[run]] = index;
            runBounds[run] = Union(runBounds[run], area);
        }
        runLast[run] = index;
        return run;
    }

    /// <summary>The draws of a run in the order they were added: the first, then <see cref="Next"/> until -1.</summary>
    public int FirstOf(int run) => runFirst[run];
    public int Next(int draw) => next[draw];
    public long KeyOf(int run) => runKeys[run];

    bool Blocks(int run, RectF area)
    {
        if (!Overlaps(runBounds[run], area)) return false;
        for (int i = runFirst[run]; i >= 0; i = next[i])
            if (Overlaps(bounds[i], area)) return true;
        return false;
    }

    static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    internal static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }
}
