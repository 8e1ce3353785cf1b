/*
 * Schedule, Cancel and RunDue share one list in scheduling order; Engine.Update calls RunDue after
 * resuming sequences, and due entries run in list order, not by due time.
 */
namespace Kavuta.Platform.Engine;

/// <summary>Calls of a component's method by name after a delay in scaled seconds.</summary>
public sealed class DelayedCalls
{
    struct Pending
    {
        public Component Target;
        public string Method;
        public double Due;
    }

    readonly List<Pending> pending = new();
    readonly EngineClock clock;

    internal DelayedCalls(EngineClock clock) => this.clock = clock;

    internal void Schedule(Component target, string method, float delay) =>
        pending.Add(new Pending { Target = target, Method = method, Due = clock.Time + Math.Max(0, delay) });

    /// <summary>
    /// Compares by reference because Component's == treats all destroyed components as equal; a
    /// null method drops every call of the target.
    /// </summary>
    internal void Cancel(Component target, string? method) =>
        pending.RemoveAll(p => ReferenceEquals(p.Target, target) && (method == null || p.Method == method));

    internal bool IsPending(Component target, string method)
    {
        foreach (var p in pending)
            if (ReferenceEquals(p.Target, target) && p.Method == method) return true;
        return false;
    }

    internal void RunDue()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Due > clock.Time) continue;
            // Removed before the call, so an entry runs once even if its method throws; i--
            // revisits the slot the next entry moved into.
            pending.RemoveAt(i--);
            if (p.Target.IsDestroyed) continue;
            var m = NamedMethods.Of(p.Target.GetType(), p.Method);
            if (m == null)
            {
                Log.Warn($"delayed call: {p.Target} has no method {p.Method}");
                continue;
            }
            // Catching here lets the remaining due calls run.
            try { m.Call(p.Target); }
            catch (Exception e) { Log.Error($"delayed call {p.Method} of {p.Target} failed: {e}"); }
        }
    }
}
