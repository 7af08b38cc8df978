namespace Scootaway.Tools.SoundGen;

/// <summary>One sounding of a layer: when it starts, how long its gate is open, at what pitch.</summary>
internal readonly record struct Note(double Start, double Gate, double Frequency);

/// <summary>Turns a layer into its notes: one tone, or a melody written as note names.</summary>
internal static class Notes
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <param name="where">The sound and field named by an error, such as "Knock: layers[1].notes".</param>
    public static IEnumerable<Note> Of(string where, Layer layer, float soundLength, IReadOnlyDictionary<string, string> patterns)
    {
        if (layer.Notes is null)
        {
            double gate = (layer.Length ?? (soundLength - layer.Start)) - layer.Release;
            yield return new Note(layer.Start, Math.Max(gate, 0), layer.Freq);
            yield break;
        }
        var tokens = Expand(where, layer.Notes, patterns, 0);
        double at = layer.Start;
        for (int round = 0; round < Math.Max(layer.Repeat, 1); round++)
        {
            foreach (string token in tokens)
            {
                var (pitch, beats) = Parse(where, token);
                double length = beats * layer.Beat;
                if (pitch is double frequency) yield return new Note(at, length * layer.Legato, frequency);
                at += length;
            }
        }
    }

    /// <summary>The tokens of a melody with every "@pattern" replaced by its own tokens; patterns may use patterns, but not in a circle.</summary>
    private static List<string> Expand(string where, string notes, IReadOnlyDictionary<string, string> patterns, int depth)
    {
        const int MaxDepth = 8;
        var tokens = new List<string>();
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!token.StartsWith('@'))
            {
                tokens.Add(token);
                continue;
            }
            if (!patterns.TryGetValue(token[1..], out string? pattern)) throw new FormatException($"{where}: no pattern named '{token[1..]}'");
            if (depth >= MaxDepth) throw new FormatException($"{where}: pattern '{token[1..]}' nests more than {MaxDepth} deep (a pattern that uses itself?)");
            tokens.AddRange(Expand(where, pattern, patterns, depth + 1));
        }
        return tokens;
    }

    /// <summary>"C#5:2" is C sharp in octave 5 for two beats; "R" is a rest; A4 is 440 Hz.</summary>
    private static (double? Frequency, double Beats) Parse(string sound, string token)
    {
        string[] parts = token.Split(':');
        double beats = 1;
        if (parts.Length > 2 || (parts.Length == 2 && !(double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats) && beats > 0 && double.IsFinite(beats))))
        {
            throw new FormatException($"{sound}: '{token}' needs a length in beats above 0 after its colon");
        }
        string name = parts[0];
        if (name == "R") return (null, beats);
        int letter = "ABCDEFG".IndexOf(name[0], StringComparison.Ordinal);
        if (letter < 0 || name.Length < 2) throw new FormatException($"{sound}: '{token}' is not a note");
        int semitone = Semitones[letter];
        int index = 1;
        if (name[index] == '#') (semitone, index) = (semitone + 1, index + 1);
        else if (name[index] == 'b') (semitone, index) = (semitone - 1, index + 1);
        if (!int.TryParse(name[index..], out int octave)) throw new FormatException($"{sound}: '{token}' has no octave");
        int midi = (12 * (octave + 1)) + semitone;
        return (440 * Math.Pow(2, (midi - 69) / 12.0), beats);
    }
}
