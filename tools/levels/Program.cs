using Scootaway.Content.Levels;

// levels validate [FILE…]: checks the given level files, or every shipped level; one line per problem, exit 1 on any.
if (args.Length == 0 || args[0] != "validate")
{
    Console.Error.WriteLine("usage: levels validate [FILE...]   (no files: every shipped level)");
    return 2;
}
var files = args.Length > 1 ? args[1..] : Directory.Exists(LevelAssets.DefaultFolder)
    ? [.. Directory.GetFiles(LevelAssets.DefaultFolder, "*.json").Order(StringComparer.Ordinal)]
    : Array.Empty<string>();
if (files.Length == 0)
{
    Console.Error.WriteLine($"no level files in {LevelAssets.DefaultFolder}");
    return 1;
}
int problems = 0;
foreach (string file in files)
{
    foreach (var problem in LevelValidator.Validate(LevelFileLoader.Load(file)))
    {
        Console.WriteLine(problem);
        problems++;
    }
}
Console.Error.WriteLine($"{files.Length} level(s) checked, {problems} problem(s)");
return problems > 0 ? 1 : 0;
