/*
 * Sorts the command line into benchmarks with their numeric arguments and runs them in the order
 * given, or stops with exit code 2 before any has run if a word is unknown.
 */
using Kavuta.Bench;

var all = BenchmarkRegistry.All();
// Names, each followed by its own arguments: `soak 10 crash 50`.
var chosen = new List<(IBenchmark Bench, List<string> Args)>();
var unknown = new List<string>();
// A number ahead of the first name has no benchmark to join and counts as unknown.
foreach (var arg in args)
{
    var bench = all.FirstOrDefault(b => b.Name == arg);
    if (bench != null) chosen.Add((bench, new List<string>()));
    else if (chosen.Count > 0 && double.TryParse(arg, System.Globalization.CultureInfo.InvariantCulture, out _)) chosen[^1].Args.Add(arg);
    else unknown.Add(arg);
}
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"bench: unknown benchmark {string.Join(", ", unknown)} (known: {string.Join(", ", all.Select(b => b.Name))})");
    return 2;
}
if (args.Length == 0) chosen.AddRange(all.Where(b => !b.OnRequestOnly).Select(b => (b, new List<string>())));
foreach (var (bench, benchArgs) in chosen) bench.Run(benchArgs);
return 0;
