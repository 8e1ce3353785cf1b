namespace Kavuta.Platform.Engine;

/// <summary>The error lines logged while one engine was current (the latest ones), so a test can fail on them.</summary>
public sealed class LoggedErrors
{
    const int Kept = 20;
    readonly Queue<string> latest = new();

    /// <summary>Every error line counted, kept or not.</summary>
    public int Count { get; private set; }

    /// <summary>The newest lines, oldest first.</summary>
    public string[] Latest()
    {
        lock (latest) return latest.ToArray();
    }

    internal void Add(string text)
    {
        lock (latest)
        {
            Count++;
            latest.Enqueue(text);
            if (latest.Count > Kept) latest.Dequeue();
        }
    }
}
