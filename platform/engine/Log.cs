namespace Kavuta.Platform.Engine;

/// <summary>
/// The engine's log. Lines go to standard error; tests and hosts can listen in. Listeners and the
/// Quiet switch belong to the flow of control that set them (and the workers it starts), so tests
/// running side by side never hear each other's lines.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly AsyncLocal<Action<LogLevel, string>?> Listeners = new();
    static readonly AsyncLocal<bool> Quiet = new();

    /// <summary>Called for every line (level, text); hosts add a file sink, tests a capture.</summary>
    public static event Action<LogLevel, string>? Line
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    /// <summary>When false, nothing is written to standard error (tests keep their output Quiet).</summary>
    public static bool WriteToStderr
    {
        get => !Quiet.Value;
        set => Quiet.Value = !value;
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warn(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a warning only the first time this key is seen by the current engine (a new engine warns again).</summary>
    public static void WarnOnce(string key, string text)
    {
        var seen = Engine.CurrentState<WarnedKeys>();
        lock (Gate)
        {
            if (!seen.Keys.Add(key)) return;
        }
        Write(LogLevel.Warning, text);
    }

    static void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Engine.CurrentState<LoggedErrors>().Add(text);
        if (WriteToStderr)
        {
            var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
            lock (Gate) Console.Error.WriteLine($"[kavuta {tag}] {text}");
        }
        Listeners.Value?.Invoke(level, text);
    }
}

public enum LogLevel { Info, Warning, Error }
