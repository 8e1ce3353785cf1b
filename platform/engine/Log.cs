namespace Kavuta.Platform.Engine;

/// <summary>The engine's log. Lines go to standard error; tests and hosts can listen in.</summary>
public static class Log
{
    static readonly object Gate = new();

    /// <summary>Called for every line (level, text); hosts add a file sink, tests a capture.</summary>
    public static event Action<LogLevel, string>? Line;

    /// <summary>When false, nothing is written to standard error (tests keep their output quiet).</summary>
    public static bool WriteToStderr { get; set; } = true;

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
        Line?.Invoke(level, text);
    }
}

public enum LogLevel { Info, Warning, Error }
