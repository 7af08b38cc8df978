using Scootaway.Tools;
using Scootaway.Tools.SoundGen;

// Synthesises the game's sounds from recipes.json into src/content/Sounds/*.wav (mono 16-bit PCM).
// With --check it writes nothing and fails if any committed file differs from what the recipes give.
string? root = ToolArguments.FindRepositoryRoot(Directory.GetCurrentDirectory());
string recipes = ToolArguments.Option(args, "--recipes") ?? Path.Combine(root ?? ".", "tools", "SoundGen", "recipes.json");
string output = ToolArguments.Option(args, "--out") ?? Path.Combine(root ?? ".", "src", "content", "Sounds");
return SoundGenerator.Run(recipes, output, args.Contains("--check"), Console.Out, Console.Error);
