/*
 * Runs the named fuzz targets one after another and reports their faults. Arguments are parsed
 * first; then each target is created, run with the same seed and case count, and summed up on
 * standard output, while progress and errors go to standard error. The exit code is 0 for no
 * faults, 1 for faults and 2 for bad usage.
 */
using System.Globalization;
using Scootaway.Tools.Fuzz;

// fuzz [--cases N] [--seed S] [--faults DIR] [TARGET...]: every target by default; exit 1 on any fault.
int cases = 200_000;
int seed = 1;
string? faultFolder = null;
var names = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Digits only, so a negative count does not match and falls to the default arm, which
        // prints the usage and returns 2.
        case "--cases" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out cases): i++; break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed): i++; break;
        case "--faults" when i + 1 < args.Length: faultFolder = args[++i]; break;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"fuzz: unknown flag or missing value: {args[i]}");
                Console.Error.WriteLine($"usage: fuzz [--cases N] [--seed S] [--faults DIR] [TARGET...]; targets: {string.Join(", ", Targets.Names)}");
                return 2;
            }
            names.Add(args[i]);
            break;
    }
}
if (names.Count == 0) names.AddRange(Targets.Names);

// The targets keep their data folders in here; the finally block removes them even on the early
// return below.
var folder = Directory.CreateTempSubdirectory("scootaway-fuzz-");
int faults = 0;
try
{
    foreach (string name in names)
    {
        FuzzTarget target;
        try
        {
            // Targets are created one at a time, so an unknown name is reported only after the
            // targets before it have run.
            target = Targets.Create(name, folder.FullName);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"fuzz: {e.Message}");
            return 2;
        }
        var summary = FuzzRun.Run(target, seed, cases, done => Console.Error.Write($"\r{name}: {done}/{cases}"));
        Console.Error.Write("\r");
        Console.WriteLine(summary);
        faults += summary.FaultCount;
        for (int i = 0; i < summary.Faults.Count; i++)
        {
            var (kind, fault, input) = summary.Faults[i];
            Console.WriteLine($"  fault ({kind}): {fault}");
            if (faultFolder is null) continue;
            Directory.CreateDirectory(faultFolder);
            // The second fault of "level files" is written to level-files-1.case, replacing a file
            // of that name from an earlier run.
            File.WriteAllBytes(Path.Combine(faultFolder, $"{name.Replace(' ', '-')}-{i}.case"), input);
        }
    }
}
finally
{
    folder.Delete(recursive: true);
}
return faults == 0 ? 0 : 1;
