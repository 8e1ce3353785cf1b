using Kavuta.Bench;

var all = BenchmarkRegistry.All();
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
var unknown = args.Where(a => all.All(b => b.Name != a)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"bench: unknown benchmark {string.Join(", ", unknown)} (known: {string.Join(", ", all.Select(b => b.Name))})");
    return 2;
}
foreach (var b in chosen) b.Run();
return 0;
