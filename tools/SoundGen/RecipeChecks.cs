/*
 * Gathers every fault of a parsed recipe book into one list instead of stopping at the first.
 * Check tests the book-wide values and the groups, then hands each sound to Sound, which adds to
 * the same list through its local Need. SoundGenerator.Run renders only when the list comes back
 * empty, so the group lookup there and the arithmetic in Synth rely on these limits.
 */
namespace Scootaway.Tools.SoundGen;

/// <summary>
/// The checks a recipe must pass before anything is rendered: each problem names the sound and the
/// field, so a typo in a long book is found at once, and no half-made set of files is written.
/// </summary>
internal static class RecipeChecks
{
    public static List<string> Check(RecipeBook book)
    {
        var problems = new List<string>();
        if (book.SampleRate is < 8000 or > 96000) problems.Add($"sampleRate: {book.SampleRate} is outside 8000 to 96000");
        // Negating the whole range also rejects NaN, which fails both comparisons; testing for
        // values outside the range would let it through.
        if (!(book.Peak is > 0 and <= 1)) problems.Add("peak: must be above 0 and at most 1");
        foreach (var (name, group) in book.Groups)
        {
            if (!(float.IsFinite(group.Rms) && group.Rms < 0)) problems.Add($"groups.{name}.rms: must be a level below 0 dBFS");
            if (!(float.IsFinite(group.Tolerance) && group.Tolerance >= 0)) problems.Add($"groups.{name}.tolerance: must be 0 or more");
        }
        // Ordinal order keeps the report the same whatever order the book lists its sounds in.
        foreach (var (name, recipe) in book.Sounds.OrderBy(s => s.Key, StringComparer.Ordinal)) Sound(name, recipe, book, problems);
        return problems;
    }

    private static void Sound(string name, SoundRecipe recipe, RecipeBook book, List<string> problems)
    {
        void Need(bool ok, string field, string message)
        {
            if (!ok) problems.Add($"{name}: {field}: {message}");
        }
        Need(recipe.Length is > 0 and <= 120, "length", "must be above 0 and at most 120 seconds");
        // Null is allowed because the book's own peak then applies.
        Need(recipe.Peak is null or (> 0 and <= 1), "peak", "must be above 0 and at most 1");
        Need(book.Groups.ContainsKey(recipe.Group), "group", $"no group named '{recipe.Group}' ({string.Join(", ", book.Groups.Keys)})");
        Need(recipe.Layers.Count > 0, "layers", "a sound needs at least one layer");
        if (recipe.Echo is { } echo)
        {
            Need(echo.Delay > 0, "echo.delay", "must be above 0");
            // Each repeat is multiplied by this again, so 0.5 gives 0.5, 0.25, 0.125, and staying
            // below 1 makes every echo quieter than the one before.
            Need(echo.Feedback is >= 0 and < 1, "echo.feedback", "must be at least 0 and below 1");
            Need(echo.Repeats >= 0, "echo.repeats", "must be 0 or more");
        }
        // Half the sample rate is the highest pitch the samples can carry: 22050 Hz at 44100.
        float nyquist = book.SampleRate / 2f;
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            string at = $"layers[{i}]";
            Need(Synth.Waves.Contains(layer.Wave), $"{at}.wave", $"unknown wave '{layer.Wave}' ({string.Join(", ", Synth.Waves)})");
            // Synth also divides by Freq to scale a glide's end to each note, so 0 must not pass.
            Need(layer.Freq > 0 && layer.Freq < nyquist, $"{at}.freq", $"must lie between 0 and {nyquist} Hz");
            Need(layer.FreqEnd is null or (> 0 and < 100000), $"{at}.freqEnd", "must be above 0 Hz");
            Need(layer.Start >= 0 && layer.Start < recipe.Length, $"{at}.start", "must lie within the sound");
            Need(layer.Length is null or > 0, $"{at}.length", "must be above 0");
            Need(float.IsFinite(layer.Gain) && layer.Gain >= 0, $"{at}.gain", "must be 0 or more");
            Need(layer.Attack >= 0 && layer.Decay >= 0 && layer.Release >= 0, $"{at}.attack", "attack, decay and release must be 0 or more");
            Need(layer.Sustain is >= 0 and <= 1, $"{at}.sustain", "must lie between 0 and 1");
            Need(layer.Lowpass is null or (> 0 and < 100000), $"{at}.lowpass", "must be above 0 Hz");
            Need(layer.Highpass is null or (> 0 and < 100000), $"{at}.highpass", "must be above 0 Hz");
            Need(layer.Beat > 0, $"{at}.beat", "must be above 0");
            Need(layer.Repeat >= 1, $"{at}.repeat", "must be 1 or more");
            if (layer.Notes is not null)
            {
                try
                {
                    // Count walks the whole sequence, so a FormatException surfaces here and joins
                    // the list instead of escaping from Synth.Render, which makes the same call.
                    _ = Notes.Of($"{name}: {at}.notes", layer, recipe.Length, book.Patterns).Count();
                }
                catch (FormatException e)
                {
                    problems.Add(e.Message);
                }
            }
        }
    }
}
