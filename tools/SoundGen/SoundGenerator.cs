using System.Globalization;
using System.Text.Json;
using Scootaway.Platform.Audio;

namespace Scootaway.Tools.SoundGen;

/// <summary>
/// Renders every recipe, mixes each sound to its group's loudness and writes the WAVs, or with
/// check only compares them with the committed files. Every recipe is checked and rendered before
/// the first file is written, so a bad book writes nothing.
/// </summary>
internal static class SoundGenerator
{
    /// <summary>All WAVs together stay within what the release may carry.</summary>
    public const long MaxTotalBytes = 8L * 1024 * 1024;

    public static int Run(string recipes, string output, bool check, TextWriter log, TextWriter errors)
    {
        RecipeBook book;
        try
        {
            book = JsonSerializer.Deserialize(File.ReadAllText(recipes), RecipeJson.Default.RecipeBook) ?? throw new JsonException("the file is empty");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            string where = e is JsonException { Path: { } path } ? $"{path}: " : "";
            errors.WriteLine($"soundgen: cannot read {recipes}: {where}{e.Message}");
            return 1;
        }

        var problems = RecipeChecks.Check(book);
        var files = new List<(string Name, byte[] Bytes)>();
        var table = new List<string> { $"{"sound",-16} {"group",-10} {"seconds",7} {"peak",6} {"rms dB",7} {"target",7} {"bytes",8}" };
        if (problems.Count == 0)
        {
            foreach (var (name, recipe) in book.Sounds.OrderBy(s => s.Key, StringComparer.Ordinal))
            {
                var target = book.Groups[recipe.Group];
                var mix = Synth.Render(name, recipe, book);
                var (clip, peak, rms) = Mixed(name, mix, book.SampleRate, recipe.Peak ?? book.Peak, target.Rms);
                if (rms < target.Rms - target.Tolerance)
                {
                    problems.Add($"{name}: group: its RMS reaches {Db(rms)} dBFS under its peak limit, more than {Db(target.Tolerance)} dB below group {recipe.Group}'s {Db(target.Rms)} dBFS");
                }
                var bytes = WavFile.Encode(clip);
                files.Add((name, bytes));
                table.Add($"{name,-16} {recipe.Group,-10} {recipe.Length,7:0.00} {peak,6:0.00} {Db(rms),7} {Db(target.Rms),7} {bytes.Length,8}");
            }
            long total = files.Sum(f => (long)f.Bytes.Length);
            table.Add($"{"total",-16} {"",-10} {"",7} {"",6} {"",7} {"",7} {total,8}");
            if (total > MaxTotalBytes) problems.Add($"sounds: {total} bytes in all, more than the {MaxTotalBytes} allowed");
        }
        if (problems.Count > 0)
        {
            foreach (string problem in problems) errors.WriteLine($"soundgen: {recipes}: {problem}");
            errors.WriteLine("soundgen: nothing written");
            return 1;
        }
        foreach (string line in table) log.WriteLine(line);

        int differing = 0;
        if (!check) Directory.CreateDirectory(output);
        foreach (var (name, bytes) in files)
        {
            string path = Path.Combine(output, name + ".wav");
            if (!check) File.WriteAllBytes(path, bytes);
            else if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                errors.WriteLine($"soundgen: {path} differs from its recipe");
                differing++;
            }
        }
        return differing == 0 ? 0 : 1;
    }

    /// <summary>
    /// Scaled to the group's RMS, unless that would push the loudest sample past the peak limit; the
    /// peak (a share of full scale) and RMS (dBFS) of the result come back for the table.
    /// </summary>
    private static (AudioClip Clip, float Peak, float Rms) Mixed(string name, float[] mix, int sampleRate, float peakLimit, float targetRms)
    {
        double loudest = 0, squares = 0;
        foreach (float x in mix)
        {
            loudest = Math.Max(loudest, Math.Abs(x));
            squares += x * (double)x;
        }
        double rms = Math.Sqrt(squares / Math.Max(mix.Length, 1));
        double scale = loudest > 0 ? Math.Min(Math.Pow(10, targetRms / 20) / rms, Math.Clamp(peakLimit, 0f, 1f) / loudest) : 0;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)Math.Clamp(Math.Round(mix[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        float rmsDb = rms * scale > 0 ? (float)(20 * Math.Log10(rms * scale)) : float.NegativeInfinity;
        return (new AudioClip(name, sampleRate, 1, samples), (float)(loudest * scale), rmsDb);
    }

    private static string Db(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
