using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.App;

/// <summary>
/// Where this run keeps its save and its log: --data-dir holds both; otherwise the system's own
/// folders (<see cref="SystemFolders"/>), where a save left at the old place is moved once.
/// </summary>
internal sealed class GameFolders
{
    public const string LogFileName = "kavuta.log";

    readonly string? oldData;

    GameFolders(string? data, string logDirectory, string? oldData, string? noData)
    {
        Data = data;
        LogDirectory = logDirectory;
        this.oldData = oldData;
        NoDataReason = noData;
    }

    /// <summary>The save's directory, made; null when it cannot be made (the game then plays unsaved).</summary>
    public string? Data { get; private set; }
    public string LogDirectory { get; }
    /// <summary>Why there is no data directory, for the log and the on-screen notice.</summary>
    public string? NoDataReason { get; }

    /// <summary>Picks and makes the folders; a --data-dir that cannot be made is a usage error.</summary>
    public static GameFolders Resolve(string? dataDirOption)
    {
        if (!string.IsNullOrEmpty(dataDirOption))
        {
            try
            {
                var dir = DataDirectory.Resolve(dataDirOption);
                return new GameFolders(dir, dir, null, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot use the data directory: {e.Message}");
            }
        }
        var system = SystemFolders.ForThisSystem();
        try
        {
            Directory.CreateDirectory(system.Data);
            return new GameFolders(system.Data, system.Log, system.OldData, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only home: play without saving rather than not at all.
            return new GameFolders(null, system.Log, null, $"{system.Data} cannot be created: {e.Message}");
        }
    }

    /// <summary>The log file, or null when its folder cannot be made (lines then go to standard error only).</summary>
    public LogFile? OpenLog()
    {
        try
        {
            Directory.CreateDirectory(LogDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"log: cannot make {LogDirectory} ({e.Message}); logging to standard error only");
            return null;
        }
        return new LogFile(Path.Combine(LogDirectory, LogFileName));
    }

    /// <summary>Brings a save from the old place into the data directory (once, with a log line).</summary>
    public void MoveOldSave()
    {
        if (Data != null) Data = OldSaveMove.Apply(oldData, Data);
    }
}
