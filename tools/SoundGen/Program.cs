using System.Text.Json;
using Scootaway.Platform.Audio;
using Scootaway.Tools;
using Scootaway.Tools.SoundGen;

// Synthesises the game's sounds from recipes.json into src/content/Sounds/*.wav (mono 16-bit PCM).
// With --check it writes nothing and fails if any committed file differs from what the recipes give.
string? root = ToolArguments.FindRepositoryRoot(Directory.GetCurrentDirectory());
string recipes = ToolArguments.Option(args, "--recipes") ?? Path.Combine(root ?? ".", "tools", "SoundGen", "recipes.json");
string output = ToolArguments.Option(args, "--out") ?? Path.Combine(root ?? ".", "src", "content", "Sounds");
bool check = args.Contains("--check");

RecipeBook book;
try
{
    book = JsonSerializer.Deserialize(File.ReadAllText(recipes), RecipeJson.Default.RecipeBook) ?? throw new JsonException("the file is empty");
}
catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"soundgen: cannot read {recipes}: {e.Message}");
    return 1;
}

Directory.CreateDirectory(output);
int differing = 0;
Console.WriteLine($"{"sound",-16} {"seconds",8} {"bytes",8}");
foreach (var (name, recipe) in book.Sounds.OrderBy(s => s.Key, StringComparer.Ordinal))
{
    byte[] file;
    try
    {
        file = WavFile.Encode(ToClip(name, Synth.Render(name, recipe, book.SampleRate), book.SampleRate, recipe.Peak ?? book.Peak));
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine($"soundgen: {e.Message}");
        return 1;
    }
    string path = Path.Combine(output, name + ".wav");
    Console.WriteLine($"{name,-16} {recipe.Length,8:0.00} {file.Length,8}");
    if (!check) File.WriteAllBytes(path, file);
    else if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(file))
    {
        Console.Error.WriteLine($"soundgen: {path} differs from its recipe");
        differing++;
    }
}
return differing == 0 ? 0 : 1;

// Scaled to the peak asked for, so no sound clips and each sits at a known level.
static AudioClip ToClip(string name, float[] mix, int sampleRate, float peak)
{
    float loudest = 0;
    foreach (float x in mix) loudest = Math.Max(loudest, Math.Abs(x));
    float scale = loudest > 0 ? Math.Clamp(peak, 0f, 1f) / loudest : 0;
    var samples = new short[mix.Length];
    for (int i = 0; i < mix.Length; i++) samples[i] = (short)Math.Clamp(Math.Round(mix[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
    return new AudioClip(name, sampleRate, 1, samples);
}
