using System.Runtime.InteropServices;
using Kavuta.Platform.Engine;

namespace Kavuta.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a closing terminal) end the run the ordinary way:
/// the frame loop stops, the store writes what is pending, the log gets its closing line, and the
/// exit code is the usual 128 + the signal's number.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    /// <summary>How long the frame loop has to wind down before the process goes anyway.</summary>
    static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    readonly List<PosixSignalRegistration> registrations = new();
    readonly Engine engine;
    readonly CancellationTokenSource closed = new();
    // Log listeners (the log file) belong to the game's flow of control; the handlers run on a worker.
    readonly ExecutionContext? flow = ExecutionContext.Capture();
    int received;

    ExitSignals(Engine engine) => this.engine = engine;

    /// <summary>The exit code the received signal asks for; null while none came.</summary>
    public int? ExitCode => Volatile.Read(ref received) is var n and > 0 ? 128 + n : null;

    public static ExitSignals Install(Engine engine)
    {
        var signals = new ExitSignals(engine);
        if (OperatingSystem.IsWindows()) return signals;
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
            signals.registrations.Add(PosixSignalRegistration.Create(signal, context => signals.OnSignal(context, number)));
        return signals;
    }

    void OnSignal(PosixSignalContext context, int number)
    {
        // The default would end the process at once, without the save.
        context.Cancel = true;
        if (Interlocked.CompareExchange(ref received, number, 0) != 0) return;
        var signal = context.Signal;
        InFlow(() => Log.Info($"received {signal}; saving and closing"));
        engine.QuitRequested = true;
        var code = 128 + number;
        _ = Task.Delay(Grace, closed.Token).ContinueWith(t =>
        {
            if (t.IsCanceled) return;
            InFlow(() => Log.Warn($"the game did not close within {Grace.TotalSeconds:0} s of {signal}; exiting without the last save"));
            Environment.Exit(code);
        }, TaskScheduler.Default);
    }

    void InFlow(Action log)
    {
        if (flow == null) log();
        else ExecutionContext.Run(flow, static state => ((Action)state!)(), log);
    }

    public void Dispose()
    {
        closed.Cancel();
        foreach (var r in registrations) r.Dispose();
    }
}
