/*
 * Runs the sound generator in process and checks its exit code, its messages and the files it
 * leaves. One test runs it in check mode over the repository's recipes and committed sounds; the
 * others write the constant Book to a temporary folder that is deleted afterwards. Book is valid
 * as it stands, and a bad case replaces one piece of it. In the pattern test the writing run must
 * come first, because the check run compares with its files.
 */
using Scootaway.Tools;
using Scootaway.Tools.SoundGen;
using Xunit;

namespace Scootaway.Tests.Content;

public sealed class SoundRecipeTests
{
    /// <summary>
    /// Looked for above the test output, so the tests must run inside the repository; a miss throws
    /// while the class is initialised and fails its tests.
    /// </summary>
    private static readonly string Root = ToolArguments.FindRepositoryRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above the test output");

    [Fact]
    public void EveryCommittedSoundIsWhatItsRecipeGivesAtItsGroupsLoudness()
    {
        var log = new StringWriter();
        var errors = new StringWriter();
        int code = SoundGenerator.Run(Path.Combine(Root, "tools", "SoundGen", "recipes.json"), Path.Combine(Root, "src", "content", "Sounds"), check: true, log, errors);
        Assert.True(code == 0, errors.ToString());
        string[] rows = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Reads the third column of the sound's row in the log. The space after the name keeps a
        // longer name with the same start from matching.
        float Seconds(string sound) => float.Parse(rows.Single(r => r.StartsWith(sound + " ", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Seconds("MusicGameplay") >= 32f);
        Assert.True(Seconds("MusicMenu") >= 16f);
    }

    private const string Book = """
        {
          "groups": { "effects": { "rms": -18 } },
          "patterns": { "riff": "C5 E5" },
          "sounds": {
            "Good": { "group": "effects", "length": 0.2, "layers": [ { "wave": "sine", "freq": 440 } ] },
            "Bad": { "group": "effects", "length": 0.5, "layers": [ { "wave": "sine", "notes": "@riff G5", "beat": 0.1 } ] }
          }
        }
        """;

    /// <summary>
    /// The search texts hit Bad alone: both sounds have a sine wave, so the first case takes in the
    /// notes key too. A pattern that names itself is stopped by the nesting limit of 8.
    /// </summary>
    [Theory]
    [InlineData("\"wave\": \"sine\", \"notes\"", "\"wave\": \"sin\", \"notes\"", "Bad: layers[0].wave: unknown wave 'sin'")]
    [InlineData("@riff G5", "@riff Q5", "Bad: layers[0].notes: 'Q5' is not a note")]
    [InlineData("@riff G5", "@solo G5", "Bad: layers[0].notes: no pattern named 'solo'")]
    [InlineData("\"riff\": \"C5 E5\"", "\"riff\": \"C5 @riff\"", "Bad: layers[0].notes: pattern 'riff' nests more than 8 deep")]
    [InlineData("@riff G5", "C5:0", "Bad: layers[0].notes: 'C5:0' needs a length in beats above 0")]
    [InlineData("\"group\": \"effects\", \"length\": 0.5", "\"group\": \"music\", \"length\": 0.5", "Bad: group: no group named 'music'")]
    [InlineData("\"length\": 0.5", "\"length\": 0", "Bad: length: must be above 0")]
    [InlineData("\"beat\": 0.1", "\"beat\": 0.1, \"gain\": -1", "Bad: layers[0].gain: must be 0 or more")]
    [InlineData("\"beat\": 0.1", "\"beats\": 0.1", "$.sounds.Bad.layers[0].beats: The JSON property 'beats' could not be mapped")]
    public void ABadRecipeNamesTheSoundAndTheFieldAndWritesNothing(string find, string replace, string says)
    {
        string folder = Directory.CreateTempSubdirectory("soundgen-").FullName;
        try
        {
            // Without this, a case whose text is no longer in Book would run the valid book.
            Assert.Contains(find, Book, StringComparison.Ordinal);
            string recipes = Path.Combine(folder, "recipes.json");
            File.WriteAllText(recipes, Book.Replace(find, replace, StringComparison.Ordinal));
            string output = Path.Combine(folder, "out");
            var errors = new StringWriter();

            Assert.Equal(1, SoundGenerator.Run(recipes, output, check: false, TextWriter.Null, errors));
            Assert.Contains(says, errors.ToString(), StringComparison.Ordinal);
            // Good has no fault in these cases, yet it must not be written either.
            Assert.False(Directory.Exists(output) && Directory.EnumerateFiles(output).Any());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AGoodBookWritesEverySoundAndPatternsPlayAsTheirNotes()
    {
        string folder = Directory.CreateTempSubdirectory("soundgen-").FullName;
        try
        {
            string recipes = Path.Combine(folder, "recipes.json");
            File.WriteAllText(recipes, Book);
            Assert.Equal(0, SoundGenerator.Run(recipes, folder, check: false, TextWriter.Null, TextWriter.Null));
            Assert.Equal(["Bad.wav", "Good.wav"], Directory.GetFiles(folder, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal));

            // The same melody written out in full gives the same bytes.
            File.WriteAllText(recipes, Book.Replace("@riff G5", "C5 E5 G5", StringComparison.Ordinal));
            Assert.Equal(0, SoundGenerator.Run(recipes, folder, check: true, TextWriter.Null, TextWriter.Null));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
