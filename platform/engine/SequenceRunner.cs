/*
 * Runs component-owned iterators from one shared list, in start order. Start steps a routine at
 * once to its first wait; Resume later steps those whose wait is over. Stopping only marks a
 * sequence, and the sweep ending Resume removes it.
 */
using System.Collections;

namespace Kavuta.Platform.Engine;

/// <summary>All running timed sequences of the engine; resumed once a frame after the per-frame handlers.</summary>
public sealed class SequenceRunner
{
    readonly List<TimedSequence> running = new();
    readonly EngineClock clock;

    internal SequenceRunner(EngineClock clock) => this.clock = clock;

    /// <summary>
    /// Includes sequences that have stopped or finished but await the sweep.
    /// </summary>
    public int Count => running.Count;

    internal TimedSequence Start(Component owner, IEnumerator routine, string? name)
    {
        var seq = new TimedSequence(owner, routine, name);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warn($"sequence {name ?? "(unnamed)"} not started: {owner} is inactive");
            seq.Stop();
            return seq;
        }
        // Listed before its first step, so a routine that calls StopAll for its owner during that
        // step stops itself too.
        running.Add(seq);
        seq.Step(clock);
        return seq;
    }

    internal TimedSequence? StartByName(Component owner, string methodName)
    {
        var m = NamedMethods.Of(owner.GetType(), methodName);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Warn($"{owner} has no sequence named {methodName}");
            return null;
        }
        return Start(owner, (IEnumerator)m.Call(owner)!, methodName);
    }

    internal void StopByName(Component owner, string name)
    {
        // Removing entries here would shift the indexes under Resume when a routine stops others
        // mid-step.
        foreach (var s in running)
            if (ReferenceEquals(s.Owner, owner) && s.Name == name) s.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
            if (ReferenceEquals(s.Owner, owner)) s.Stop();
    }

    internal void Resume()
    {
        // Sequences started while resuming are appended and wait for the next frame (LastStepFrame).
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsRunning) continue;
            if (!s.Owner.IsActiveAndEnabled)
            {
                // An inactive owner ends the sequence for good; reactivating it resumes nothing.
                s.Stop();
                continue;
            }
            // WaitSeconds(0.5) yielded at time 2.0 steps again on the first later frame at 2.5 or
            // beyond.
            if (s.Ready(clock)) s.Step(clock);
        }
        running.RemoveAll(static s => !s.IsRunning);
    }
}
