using System.Collections;

namespace Kavuta.Platform.Engine;

/// <summary>
/// A cooperative routine owned by a component. It waits between steps for scaled seconds
/// (<see cref="WaitSeconds"/>), unscaled seconds (<see cref="WaitUnscaledSeconds"/>), one frame
/// (yield null), a condition, or another sequence; it ends with its owner.
/// </summary>
public sealed class TimedSequence
{
    readonly Stack<IEnumerator> stack = new();
    internal double ResumeAt;
    internal bool Unscaled;
    internal int LastStepFrame;
    internal WaitUntil? Condition;
    internal TimedSequence? Awaited;

    internal TimedSequence(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    /// <summary>True when the wait the sequence sits in is over.</summary>
    internal bool Ready(EngineClock clock)
    {
        if (clock.FrameCount <= LastStepFrame) return false;
        if (Awaited != null) return !Awaited.IsRunning;
        if (Condition != null) return Condition.Predicate();
        return (Unscaled ? clock.UnscaledTime : clock.Time) >= ResumeAt;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(EngineClock clock)
    {
        LastStepFrame = clock.FrameCount;
        Awaited = null;
        Condition = null;
        ResumeAt = 0;
        Unscaled = false;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"sequence {Name ?? "(unnamed)"} of {Owner} failed: {e}");
                Stop();
                return;
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    ResumeAt = clock.Time + w.Seconds;
                    return;
                case WaitUnscaledSeconds u:
                    ResumeAt = clock.UnscaledTime + u.Seconds;
                    Unscaled = true;
                    return;
                case WaitUntil cond:
                    Condition = cond;
                    return;
                case TimedSequence other:
                    Awaited = other;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        IsRunning = false;
    }
}

/// <summary>Wait this many seconds of scaled game time (held while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the predicate holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
