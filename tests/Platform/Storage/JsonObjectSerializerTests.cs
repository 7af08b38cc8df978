/*
 * Checks the JSON form of save records: which members are written and in what order, how input is
 * read into new or existing objects, and how bad input is reported. The nested types are sample
 * records, with members of the kinds that the serializer must write and those that it must pass
 * over. FromJson builds a new object and fails as a whole, FromJsonOverwrite changes an existing
 * one, and the field-by-field form carries on past a bad value.
 */
using Scootaway.Platform.Storage;
using Xunit;

namespace Scootaway.Tests.Platform.Storage;

public sealed class JsonObjectSerializerTests
{
    public sealed class Settings
    {
        /// <summary>
        /// Starts as true, unlike the default of bool, so a test can tell a kept initial value from
        /// a field that was merely zeroed.
        /// </summary>
        public bool audioEnabled = true;
        public bool vibrationsEnabled;
    }

    public abstract class SaveBase
    {
        public bool showedRateUs;

        /// <summary>
        /// A property, which the serializer skips even though it is public and can be set.
        /// </summary>
        public string SavePath { get; set; } = "/not/serialised";
    }

    public struct LevelPack
    {
        public int tutorialLevel;
        public int fullGameLevel;
        public bool allTutorialsFinished;

        public readonly int OverallLevel => tutorialLevel + fullGameLevel;
    }

    public sealed class Currency
    {
        public double currency;
    }

    public sealed class GameSave : SaveBase
    {
        public const string Version = "0.1";
        /// <summary>
        /// Public but read-only, so it is left out of the JSON just as the constant above is.
        /// </summary>
        public readonly string LEVEL = "LEVEL ";
        public string? saveVersion;
        public LevelPack levelPack;
        public Currency currency = new();
        /// <summary>
        /// The attribute keeps this public field out of the JSON, and after reading it still has
        /// its initial 7.
        /// </summary>
        [NonSerialized] public int scratch = 7;
    }

    [Fact]
    public void SettingsRecordIsWrittenCompactlyWithItsFieldsInOrder()
    {
        Assert.Equal("{\"audioEnabled\":true,\"vibrationsEnabled\":false}", JsonObjectSerializer.ToJson(new Settings()));
    }

    [Fact]
    public void NestedRecordKeepsBaseFieldsFirstAndLeavesOutPropertiesConstantsAndReadOnlyFields()
    {
        var save = new GameSave { saveVersion = "0.1", levelPack = new LevelPack { tutorialLevel = 1, fullGameLevel = 2 } };
        // A whole number in a double is written without a decimal point, as 57.
        save.currency.currency = 57;

        Assert.Equal(
            "{\"showedRateUs\":false,\"saveVersion\":\"0.1\",\"levelPack\":{\"tutorialLevel\":1,\"fullGameLevel\":2,\"allTutorialsFinished\":false},\"currency\":{\"currency\":57}}",
            JsonObjectSerializer.ToJson(save));
    }

    [Fact]
    public void ReadingAcceptsAnyKeyOrderIgnoresUnknownKeysAndKeepsDefaultsForMissingOnes()
    {
        // The unknown key holds a nested array and object, so the reader must skip a whole value
        // of any shape, not just a single token.
        var settings = JsonObjectSerializer.FromJson<Settings>("{\"vibrationsEnabled\":true,\"extra\":[1,{\"x\":2}]}");
        Assert.True(settings.audioEnabled);
        Assert.True(settings.vibrationsEnabled);

        var save = JsonObjectSerializer.FromJson<GameSave>("{\"levelPack\":{\"fullGameLevel\":4},\"showedRateUs\":true}");
        Assert.True(save.showedRateUs);
        Assert.Null(save.saveVersion);
        // A nested object may be incomplete too: tutorialLevel is missing and stays 0, so the sum
        // is 0 + 4.
        Assert.Equal(4, save.levelPack.OverallLevel);
        Assert.Equal(0, save.currency.currency);
        Assert.Equal(7, save.scratch);
    }

    [Theory]
    [InlineData(0.1 + 0.2)]
    [InlineData(1e-300)]
    [InlineData(123456789.98765433)]
    [InlineData(-0.0)]
    [InlineData(9007199254740993d)]
    public void NumbersRoundTripExactly(double coins)
    {
        var save = new GameSave();
        save.currency.currency = coins;
        var back = JsonObjectSerializer.FromJson<GameSave>(JsonObjectSerializer.ToJson(save));
        // Compares bits because == takes -0.0 and 0.0 for equal, which would hide a lost sign.
        Assert.Equal(BitConverter.DoubleToInt64Bits(coins), BitConverter.DoubleToInt64Bits(back.currency.currency));
    }

    /// <summary>
    /// The cases are empty text, text cut short, a root that is an array, a null root, a string for
    /// a bool and a fraction for an int. All must end in the same exception type, so that a caller
    /// needs only one catch.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"showedRateUs\":tru")]
    [InlineData("[true]")]
    [InlineData("null")]
    [InlineData("{\"showedRateUs\":\"yes\"}")]
    [InlineData("{\"levelPack\":{\"tutorialLevel\":1.5}}")]
    public void MalformedInputIsACatchableFormatFailure(string json)
    {
        Assert.Throws<JsonFormatException>(() => JsonObjectSerializer.FromJson<GameSave>(json));
    }

    [Fact]
    public void OverwriteChangesOnlyTheKeysPresent()
    {
        var settings = new Settings { audioEnabled = false, vibrationsEnabled = true };
        // Fills the object passed in, so vibrationsEnabled, which has no key here, keeps the true
        // set above and not the class default.
        JsonObjectSerializer.FromJsonOverwrite("{\"audioEnabled\":true}", settings);
        Assert.True(settings.audioEnabled);
        Assert.True(settings.vibrationsEnabled);
    }

    [Fact]
    public void FieldByFieldReadingKeepsGoodFieldsAndReportsEachBadOne()
    {
        var settings = new Settings();
        var bad = new List<string>();
        // The number 0 does not pass for false: the key is reported, its field keeps the earlier
        // value, and the fields after it are still read.
        JsonObjectSerializer.FromJsonOverwriteEachField("{\"audioEnabled\":0,\"vibrationsEnabled\":true}", settings, (key, _) => bad.Add(key));
        Assert.Equal(["audioEnabled"], bad);
        Assert.True(settings.audioEnabled);
        Assert.True(settings.vibrationsEnabled);
    }
}
