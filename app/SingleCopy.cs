using Kavuta.Platform.Engine;

namespace Kavuta.App;

/// <summary>
/// Holds the data directory's lock for the run. A copy started while another one runs on the same
/// directory says so, on screen and in the log, and plays without saving: two copies saving in turn
/// would each overwrite the other's progress.
/// </summary>
internal sealed class SingleCopy : IDisposable
{
    public const string AlreadyRunning = "Kavuta is already running with this data directory";
    public const string PlayerNotice = AlreadyRunning + ": this copy plays without saving, and nothing won in it is kept.";

    readonly InstanceLock? held;

    SingleCopy(InstanceLock? held, string? notSaving)
    {
        this.held = held;
        NotSaving = notSaving;
    }

    /// <summary>The sentence for the player when this copy must not save; null when it owns the directory.</summary>
    public string? NotSaving { get; }

    public static SingleCopy Take(string dataDirectory)
    {
        var held = InstanceLock.TryTake(dataDirectory, out var outcome, out var problem);
        switch (outcome)
        {
            case InstanceLock.Outcome.HeldElsewhere:
                Log.Warn($"{AlreadyRunning} ({dataDirectory}); this copy plays without saving");
                return new SingleCopy(null, PlayerNotice);
            case InstanceLock.Outcome.Unavailable:
                // A directory the lock cannot go into cannot take saves either; the store says why.
                Log.Warn($"cannot lock the data directory ({problem}); another copy started on it would not be noticed");
                return new SingleCopy(null, null);
            default:
                return new SingleCopy(held, null);
        }
    }

    public void Dispose() => held?.Dispose();
}
