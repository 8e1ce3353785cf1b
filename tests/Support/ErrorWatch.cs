using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Xunit.Sdk;

namespace Kavuta.Tests.Support;

/// <summary>
/// Fails the test at the end of any frame in which an error line was logged (an exception the
/// engine's dispatch caught, a failed load...). A test that provokes an error on purpose takes it
/// with <see cref="Take"/> and checks it.
/// </summary>
public sealed class ErrorWatch
{
    readonly Engine engine;
    int seen;
    bool allowed;

    public ErrorWatch(HeadlessHost host)
    {
        engine = host.Engine;
        seen = Errors.Count;
        host.AfterFrame += _ => Check();
    }

    LoggedErrors Errors => engine.State<LoggedErrors>();

    /// <summary>For a test whose subject is the errors (it checks them in its own log capture): they no longer fail it.</summary>
    public void Allow() => allowed = true;

    /// <summary>Throws when an error was logged since the last check or take.</summary>
    public void Check()
    {
        if (allowed) return;
        var errors = Errors;
        int fresh = errors.Count - seen;
        if (fresh <= 0) return;
        seen = errors.Count;
        var lines = errors.Latest();
        throw new XunitException($"{fresh} error line(s) logged:\n" + string.Join("\n", lines[Math.Max(0, lines.Length - fresh)..]));
    }

    /// <summary>The error lines logged since the last check or take; they no longer fail the test.</summary>
    public string[] Take()
    {
        var errors = Errors;
        int fresh = Math.Min(errors.Count - seen, errors.Latest().Length);
        seen = errors.Count;
        var lines = errors.Latest();
        return lines[(lines.Length - fresh)..];
    }
}
