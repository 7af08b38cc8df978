using System.Text.Json.Serialization;

namespace Scootaway.Tools.SoundGen;

/// <summary>The recipe file: shared settings and one recipe per sound, by file name.</summary>
internal sealed class RecipeBook
{
    public int SampleRate { get; set; } = 22050;

    /// <summary>Every sound is scaled so its loudest sample reaches this share of full scale.</summary>
    public float Peak { get; set; } = 0.8f;

    /// <summary>Named melodies a layer's notes may reuse as "@name", so long music stays a few short lines.</summary>
    public Dictionary<string, string> Patterns { get; set; } = [];

    /// <summary>The loudness each group of sounds is mixed to, by group name.</summary>
    public Dictionary<string, LoudnessTarget> Groups { get; set; } = [];

    public Dictionary<string, SoundRecipe> Sounds { get; set; } = [];
}

/// <summary>A group's level: every sound in it is scaled to this RMS, unless its peak would pass the peak limit first.</summary>
internal sealed class LoudnessTarget
{
    /// <summary>dBFS, RMS over the whole sound.</summary>
    public float Rms { get; set; } = -18f;

    /// <summary>How far below the target a sound may stay when its peak limits it, in dB.</summary>
    public float Tolerance { get; set; } = 3f;
}

internal sealed class SoundRecipe
{
    /// <summary>Seconds; a looping sound is exactly this long.</summary>
    public float Length { get; set; }

    /// <summary>A loop's tail (release, echo) wraps round to its start, so it repeats without a seam.</summary>
    public bool Loop { get; set; }

    /// <summary>Overrides the book's peak for a sound meant to sit quieter (the music beds).</summary>
    public float? Peak { get; set; }

    /// <summary>The loudness group it is mixed in (a key of the book's groups).</summary>
    public string Group { get; set; } = "";

    public Echo? Echo { get; set; }

    public List<Layer> Layers { get; set; } = [];
}

internal sealed class Echo
{
    public float Delay { get; set; } = 0.15f;

    public float Feedback { get; set; } = 0.3f;

    public int Repeats { get; set; } = 3;
}

/// <summary>
/// One voice of a sound: an oscillator or noise, shaped by an envelope, a pitch sweep and simple
/// filters. With <see cref="Notes"/> it plays a melody instead, each note with the same shape.
/// </summary>
internal sealed class Layer
{
    public string Wave { get; set; } = "sine";

    public float Freq { get; set; } = 440f;

    /// <summary>Frequency at the end of each note; the sweep is exponential.</summary>
    public float? FreqEnd { get; set; }

    public float Start { get; set; }

    /// <summary>Seconds; by default to the end of the sound.</summary>
    public float? Length { get; set; }

    public float Gain { get; set; } = 1f;

    public float Attack { get; set; } = 0.005f;

    public float Decay { get; set; } = 0.1f;

    public float Sustain { get; set; } = 1f;

    public float Release { get; set; } = 0.05f;

    /// <summary>Square waves: the share of each period spent high.</summary>
    public float Duty { get; set; } = 0.5f;

    public float? Lowpass { get; set; }

    public float? Highpass { get; set; }

    public float VibratoRate { get; set; }

    /// <summary>Semitones.</summary>
    public float VibratoDepth { get; set; }

    /// <summary>A melody such as "C5 E5 G5:2 R D5 @riff": note names with octaves, lengths in beats after a colon, R for a rest, @ a pattern.</summary>
    public string? Notes { get; set; }

    public float Beat { get; set; } = 0.25f;

    /// <summary>How much of its beats a note sounds before its release.</summary>
    public float Legato { get; set; } = 0.85f;

    /// <summary>Plays the melody this many times in a row.</summary>
    public int Repeat { get; set; } = 1;

    /// <summary>Noise seed; by default taken from the sound's name and the layer's place.</summary>
    public uint? Seed { get; set; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(RecipeBook))]
internal sealed partial class RecipeJson : JsonSerializerContext;
