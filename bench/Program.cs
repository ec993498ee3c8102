using System.Reflection;
using Zorvani.Bench;

// Each benchmark is a class implementing IBenchmark; pick them by name or run all.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var names = BenchOptions.Take(args);
// The busy save the window benchmarks play on, for looking at or timing by hand.
if (names.Count == 2 && names[0] == "--write-grown-save")
{
    Console.WriteLine($"grown save written to {GrownSave.Write(Path.GetFullPath(names[1]))}");
    return 0;
}
if (names.Contains("--help") || names.Contains("-h"))
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- [--rounds N] [--minutes M] [--seconds S] [--baseline GAME] [name ...]");
    Console.WriteLine("       dotnet run -c Release --project bench -- --write-grown-save DIR");
    Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
    return 0;
}

var chosen = names.Count == 0 ? all : all.Where(b => names.Contains(b.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine("no benchmark of that name; known: " + string.Join(", ", all.Select(b => b.Name)));
    return 2;
}

foreach (var bench in chosen)
{
    Console.WriteLine($"== {bench.Name}");
    bench.Run(new BenchReport(bench.Name));
}
return 0;
