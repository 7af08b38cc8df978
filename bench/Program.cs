using System.Reflection;
using Scootaway.Bench;

// Each benchmark is a class implementing IBenchmark; the first argument picks it by name.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || benchmarks.All(b => b.Name != args[0]))
{
    Console.Error.WriteLine($"usage: dotnet run -c Release --project bench -- <{string.Join('|', benchmarks.Select(b => b.Name))}> [options]");
    return 2;
}

var benchmark = benchmarks.First(b => b.Name == args[0]);
return benchmark.Run(args[1..]);
