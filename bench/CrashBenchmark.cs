/*
 * Runs the crash drill with a fixed seed and prints any faults first, then the tallies.
 */
namespace Kavuta.Bench;

/// <summary>`crash [N]`: the crash drill with N kills (default 100); prints what each kill left in the store.</summary>
public sealed class CrashBenchmark : IBenchmark
{
    public string Name => "crash";
    public bool OnRequestOnly => true;

    public void Run() => Run([]);

    public void Run(IReadOnlyList<string> args)
    {
        // Text that is not a whole number makes Parse throw before any kill.
        int kills = args.Count > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 100;
        // A quarter of the processors, held between 1 and 4: 2 processors give 0, raised to 1; 12
        // give 3; 64 give 16, cut to 4.
        var r = CrashDrill.Run(kills, seed: 1, chains: Math.Clamp(Environment.ProcessorCount / 4, 1, 4));
        foreach (var fault in r.Faults) Console.WriteLine($"crash fault: {fault}");
        Figures.Print("crash_kills", r.Kills, "");
        Figures.Print("crash_old_total", r.OldTotal, "");
        Figures.Print("crash_new_total", r.NewTotal, "");
        Figures.Print("crash_restored_from_backup", r.FromBackup, "");
        Figures.Print("crash_damaged", r.Damaged, "");
        Figures.Print("crash_lost", r.Lost, "");
        Figures.Print("crash_run_s", r.RunSeconds, "s");
    }
}
