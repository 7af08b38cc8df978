/*
 * Finds the benchmark classes by reflection, runs the one named by the first argument and exits
 * with its result, or with 2 after printing the error and usage.
 */
using Scootaway.Bench;

// Each benchmark is a class implementing IBenchmark; the first argument picks it by name.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var benchmark = args.Length == 0 ? null : benchmarks.Find(b => b.Name == args[0]);
string? error = benchmark is null ? (args.Length == 0 ? "no benchmark named" : $"unknown benchmark '{args[0]}'") : null;
// Parse runs only once a name has matched, so args[0] exists and the slice is valid; otherwise
// error keeps the text set above.
var options = benchmark is null ? null : BenchOptions.Parse(args[1..], benchmark.Options, out error);
if (benchmark is null || options is null)
{
    Console.Error.WriteLine($"bench: {error}");
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench -- <{string.Join('|', benchmarks.Select(b => b.Name))}> {BenchOptions.Usage}");
    return 2;
}
return benchmark.Run(options);
