/*
 * Covers the life of the game save and the settings: first start, version stamps, malformed files,
 * level and coin counting, resets and failed writes. Most tests write text to SavePath or
 * SettingsPath, call StartScene to load it as the game does, then compare the values in Var and
 * the exact text on disk. Var holds the records statically, so each test starts from a load, not
 * from a new object. Errors must be claimed through AssertError, which both checks the line and
 * declares it expected.
 */
using Scootaway.Game.Haptics;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Save;

/// <summary>
/// Stands in for the level catalogue with a set number of tutorial levels, which is what
/// AdvanceLevel needs to know when the tutorial ends.
/// </summary>
internal sealed class FixedTutorialCount(int count) : ITutorialLevelCount
{
    public int TutorialLevelCount => count;
}

public sealed class SaveDataTests : ServicesTest
{
    /// <summary>
    /// Compared with the file as whole text, so a renamed, added or reordered field in the save
    /// record shows up as a failure here.
    /// </summary>
    private const string DefaultSave = "{\"showedRateUs\":false,\"saveVersion\":\"0.1\",\"levelPack\":{\"tutorialLevel\":0,\"fullGameLevel\":0,\"allTutorialsFinished\":false},\"currency\":{\"currency\":0}}";
    private const string DefaultSettings = "{\"audioEnabled\":true,\"vibrationsEnabled\":false}";

    /// <summary>
    /// The file name is spelled out instead of taken from the save class, so renaming the file
    /// there, which would orphan existing saves, fails these tests.
    /// </summary>
    private string SavePath => DataFile("SaveData.json");

    private string SettingsPath => DataFile("Settings.json");

    private PreferenceStore Preferences => Engine.GetSystem<PreferenceStore>();

    /// <summary>What every scene start does with the saves, in its order.</summary>
    private static void StartScene()
    {
        Var.settingsSaveData.Load();
        Var.gameSaveData.Load();
        Var.RefreshSettingsValues();
    }

    /// <summary>
    /// Builds a save in the serializer's own field order, so the text can be compared with the
    /// file. showedRateUs is fixed at true, the opposite of the default, which makes a silent reset
    /// visible.
    /// </summary>
    private static string Save(int tutorial, int full, bool finished, double coins, string version) =>
        $"{{\"showedRateUs\":true,\"saveVersion\":\"{version}\",\"levelPack\":{{\"tutorialLevel\":{tutorial},\"fullGameLevel\":{full},\"allTutorialsFinished\":{(finished ? "true" : "false")}}},\"currency\":{{\"currency\":{coins}}}}}";

    /// <summary>Checks that an error line was written, and declares it expected.</summary>
    private void AssertError(string line)
    {
        Assert.Contains(line, Logged(LogLevel.Error));
        ExpectLog(LogLevel.Error, line);
    }

    private static string Invalid(string path) => "The save file in " + path + " was invalid!";

    [Fact]
    public void FirstStartWritesADefaultSaveAndNoSettingsWithSoundOnAndVibrationOff()
    {
        StartScene();

        Assert.Equal(DefaultSave, File.ReadAllText(SavePath));
        // The two records differ on a first start: a missing game save is written at once, while
        // missing settings just take their defaults in memory.
        Assert.False(File.Exists(SettingsPath));
        Assert.True(Var.settingsSaveData.audioEnabled);
        Assert.False(Vibration.enabled);
        Assert.Equal(0, Var.gameSaveData.levelPack.overallLevel);
        Assert.Equal(SavePath, Var.gameSaveData.savePath);
    }

    [Fact]
    public void WithOneTutorialLevelTheFirstCompletionFinishesTheTutorialAndTheNextCountsAsAFullGameLevel()
    {
        StartScene();
        Var.LevelCatalogue = new FixedTutorialCount(1);

        Var.AdvanceLevel();
        // With one tutorial level, the first completion brings tutorialLevel to 1 and meets the
        // count, so the tutorial is finished and no full level is counted yet.
        Assert.Equal((1, 0, true), (Var.gameSaveData.levelPack.tutorialLevel, Var.gameSaveData.levelPack.fullGameLevel, Var.gameSaveData.levelPack.allTutorialsFinished));

        Var.LevelCatalogue = new FixedTutorialCount(5); // a longer remote tutorial list later changes nothing
        Var.AdvanceLevel();
        var pack = Var.gameSaveData.levelPack;
        // Once the tutorial is finished, completions go to fullGameLevel; overallLevel is the sum,
        // 1 + 1 = 2.
        Assert.Equal((1, 1, 2), (pack.tutorialLevel, pack.fullGameLevel, pack.overallLevel));
        // The helper writes showedRateUs as true, but this save grew from the defaults, so the
        // expected text swaps in false.
        Assert.Equal(Save(1, 1, true, 0, "0.1").Replace("\"showedRateUs\":true", "\"showedRateUs\":false", StringComparison.Ordinal), File.ReadAllText(SavePath));

        var completions = Engine.GetSystem<PublisherSdk>().AnalyticsEvents;
        // The level reported is the overall level after the completion, so numbering runs on from
        // the tutorial into the full game, with a score of 0.
        Assert.Equal([(PublisherSdk.LevelCompletedEvent, 1, 0), (PublisherSdk.LevelCompletedEvent, 2, 0)], completions.Select(e => (e.Event, e.Level, e.Score)));
    }

    [Fact]
    public void TutorialStaysUnfinishedUntilItsLastLevelIsCompleted()
    {
        StartScene();
        Var.LevelCatalogue = new FixedTutorialCount(3);
        Var.AdvanceLevel();
        Var.AdvanceLevel();
        // Two of three levels are done; the flag may turn only when tutorialLevel reaches the
        // count.
        Assert.False(Var.gameSaveData.levelPack.allTutorialsFinished);
        Var.AdvanceLevel();
        Assert.True(Var.gameSaveData.levelPack.allTutorialsFinished);
        Assert.Equal(3, Var.gameSaveData.levelPack.tutorialLevel);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData("1.2.3")]
    [InlineData(null)]
    public void OlderOrUnstampedSavesAreKeptAndRewrittenAsTheCurrentVersion(string? version)
    {
        // The unstamped save also has its fields in another order, so matching the expected text
        // below proves a full rewrite, not a patched version field.
        string old = version is null ? "{\"levelPack\":{\"tutorialLevel\":2,\"fullGameLevel\":7,\"allTutorialsFinished\":true},\"currency\":{\"currency\":125.5},\"showedRateUs\":true}" : Save(2, 7, true, 125.5, version);
        File.WriteAllText(SavePath, old);

        StartScene();

        // All values survive and only the stamp changes; even 1.2.3 becomes 0.1.
        Assert.Equal(Save(2, 7, true, 125.5, "0.1"), File.ReadAllText(SavePath));
        Assert.Equal(9, Var.gameSaveData.levelPack.overallLevel);
        Assert.Equal(125.5, Var.gameSaveData.currency.currency);
    }

    [Theory]
    [InlineData("0.a")]
    [InlineData("v1")]
    [InlineData("1..2")]
    public void AVersionThatDoesNotParseKeepsTheValuesReadAndLeavesTheFileAsItWas(string version)
    {
        // The trailing newline is something the serializer does not write, so any rewrite, even
        // with equal values, would change the bytes.
        byte[] before = System.Text.Encoding.UTF8.GetBytes(Save(3, 4, true, 80, version) + "\n");
        File.WriteAllBytes(SavePath, before);
        StartScene();

        AssertError("Invalid Save Version, cannot parse");
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(7, Var.gameSaveData.levelPack.overallLevel);
        Assert.Equal(80, Var.gameSaveData.currency.currency);
        // The unreadable stamp stays in memory too, rather than being replaced by the current
        // version.
        Assert.Equal(version, Var.gameSaveData.saveVersion);
    }

    [Fact]
    public void ACurrentSaveIsReadWithoutWritingItAgain()
    {
        string current = Save(1, 2, true, 3, "0.1");
        File.WriteAllText(SavePath, current);
        // Moving the timestamp back an hour makes any rewrite visible, however quickly the test
        // runs and whatever the file system's time resolution.
        var written = File.GetLastWriteTimeUtc(SavePath).AddHours(-1);
        File.SetLastWriteTimeUtc(SavePath, written);

        StartScene();

        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));
        Assert.True(Var.gameSaveData.showedRateUs);
    }

    /// <summary>
    /// Some rows are well-formed JSON with unusable values. 99999999999 does not fit an int and
    /// 1e400 does not fit a double. In the last levelPack row each level fits an int on its own,
    /// but their sum, 4,000,000,000, is past the int limit of 2,147,483,647, so the overall level
    /// could not be held.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"showedRateUs\":false,\"saveVersion\":\"0.1\",\"levelPack\":{\"tutorialLe")]
    [InlineData("{\"levelPack\":{\"tutorialLevel\":\"x\"}}")]
    [InlineData("{\"levelPack\":{\"tutorialLevel\":99999999999}}")]
    [InlineData("{\"currency\":{\"currency\":1e400}}")]
    [InlineData("{\"currency\":{\"currency\":-1e400}}")]
    [InlineData("{\"showedRateUs\":\"yes\"}")]
    [InlineData("{\"levelPack\":null}")]
    [InlineData("{\"levelPack\":{\"tutorialLevel\":-1}}")]
    [InlineData("{\"levelPack\":{\"tutorialLevel\":2000000000,\"fullGameLevel\":2000000000}}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void AMalformedSaveIsLoggedAndReplacedByDefaultsWithDefaultSettingsAndAnEmptyPreferenceStore(string text)
    {
        File.WriteAllText(SavePath, text);
        // The settings and the preference are set away from their defaults, so the checks below
        // can tell a reset from files that were never touched.
        File.WriteAllText(SettingsPath, "{\"audioEnabled\":false,\"vibrationsEnabled\":true}");
        Preferences.SetString("publisher.consent", "granted");
        StartScene();

        AssertError(Invalid(SavePath));
        Assert.Equal(DefaultSave, File.ReadAllText(SavePath));
        Assert.Equal(DefaultSettings, File.ReadAllText(SettingsPath));
        Assert.False(Preferences.HasKey("publisher.consent"));
        // The key was gone from memory; reloading shows it is gone from the file as well.
        Preferences.Reload();
        Assert.False(Preferences.HasKey("publisher.consent"));
        Assert.True(Var.settingsSaveData.audioEnabled);
        Assert.False(Vibration.enabled);
        Assert.Equal(0, Var.gameSaveData.levelPack.overallLevel);
    }

    /// <summary>
    /// The rows cover a cut-off file, a number where a boolean belongs and control characters.
    /// </summary>
    [Theory]
    [InlineData("{\"audioEnabled\":")]
    [InlineData("{\"vibrationsEnabled\":1}")]
    [InlineData("\u0000\u0001")]
    public void AMalformedSettingsFileResetsOnlyTheSettingsAndThePreferenceStore(string text)
    {
        string progress = Save(1, 2, true, 50, "0.1");
        File.WriteAllText(SavePath, progress);
        File.WriteAllText(SettingsPath, text);
        Preferences.SetInt("level.seen", 3);
        StartScene();

        AssertError(Invalid(SettingsPath));
        Assert.Equal(DefaultSettings, File.ReadAllText(SettingsPath));
        // The reset stops short of the game save: its text is unchanged, although the preference
        // store is emptied along with the settings.
        Assert.Equal(progress, File.ReadAllText(SavePath));
        Assert.Equal(3, Var.gameSaveData.levelPack.overallLevel);
        Assert.False(Preferences.HasKey("level.seen"));
    }

    /// <summary>
    /// Columns are a label, the save text, the expected coins and the expected overall level.
    /// Absent, null and negative coins all load as 0, and a missing level field counts as 0, so the
    /// first row gives 0 + 4 = 4.
    /// </summary>
    public static TheoryData<string, string, double, int> ValidSaves() => new()
    {
        { "extra keys in any order, no currency", "{\"currencyBonus\":5,\"levelPack\":{\"allTutorialsFinished\":true,\"fullGameLevel\":4,\"stars\":[1,2]},\"saveVersion\":\"0.1\",\"theme\":{\"dark\":true}}", 0, 4 },
        { "negative coins", "{\"saveVersion\":\"0.1\",\"levelPack\":{\"tutorialLevel\":1,\"fullGameLevel\":2},\"currency\":{\"currency\":-20}}", 0, 3 },
        { "null currency", "{\"saveVersion\":\"0.1\",\"currency\":null}", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ValidSaves))]
    public void AValidSaveLoadsItsProgressAndCoinsAndKeepsCounting(string kind, string text, double coins, int level)
    {
        File.WriteAllText(SavePath, text);
        StartScene();
        // Assert.True is used for its message, so a failure names the row by its label.
        Assert.True(coins == Var.gameSaveData.currency.currency, kind);
        Assert.Equal(level, Var.gameSaveData.levelPack.overallLevel);
        // Adding coins shows that the currency object exists and works even where the file left it
        // out or held null.
        Var.gameSaveData.currency.AddCurrency(5);
        Assert.Equal(coins + 5, Var.gameSaveData.currency.currency);
    }

    [Fact]
    public void UnknownSettingsKeysAreIgnored()
    {
        File.WriteAllText(SettingsPath, "{\"vibrationsEnabled\":true,\"musicVolume\":0.5}");
        StartScene();
        // The file has no audioEnabled key, so the default of true has to fill the gap.
        Assert.True(Var.settingsSaveData.audioEnabled);
        Assert.True(Vibration.enabled);
    }

    /// <summary>An unknown key whose value nests objects and arrays <paramref name="depth"/> levels deep.</summary>
    private static string DeepValue(int depth)
    {
        var text = new System.Text.StringBuilder();
        // Even levels open an object and odd ones an array; the second loop closes them from the
        // inside out. A depth of 3 gives {"k":[{"k":null}]}.
        for (int i = 0; i < depth; i++) text.Append(i % 2 == 0 ? "{\"k\":" : "[");
        text.Append("null");
        for (int i = depth - 1; i >= 0; i--) text.Append(i % 2 == 0 ? '}' : ']');
        return text.ToString();
    }

    [Theory]
    [InlineData(70)]
    [InlineData(10_000)]
    public void ASaveWithAnUnknownKeyNestedDeepLoadsIntact(int depth)
    {
        string save = Save(1, 2, true, 50, "0.1");
        // Cuts off the save's closing brace, appends the unknown key as a last member and closes
        // the object again.
        string text = save[..^1] + ",\"mods\":" + DeepValue(depth) + "}";
        File.WriteAllText(SavePath, text);
        StartScene();
        Assert.Equal(3, Var.gameSaveData.levelPack.overallLevel);
        Assert.Equal(50, Var.gameSaveData.currency.currency);
        Assert.True(Var.gameSaveData.showedRateUs);
        // The version is current, so loading writes nothing and the unknown key is still in the
        // file.
        Assert.Equal(text, File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData("array")]
    [InlineData("unclosed")]
    public void AFileOfNothingButDeepNestingIsInvalid(string shape)
    {
        // The first shape is balanced, but its root is an array, not an object. The second loses
        // its outermost closing brace. Both must end as an ordinary invalid file, without
        // exhausting the stack on 10,000 levels.
        File.WriteAllText(SavePath, shape == "array" ? new string('[', 10_000) + new string(']', 10_000) : DeepValue(10_000)[..^1]);
        StartScene();
        AssertError(Invalid(SavePath));
        Assert.Equal(DefaultSave, File.ReadAllText(SavePath));
    }

    [Fact]
    public void CoinsNeverGoBelowZeroOrPastTheNumberRangeAndEveryChangeIsSaved()
    {
        StartScene();
        var coins = Var.gameSaveData.currency;
        coins.AddCurrency(30);
        // 30 - 100 would be -70; the balance stops at 0 instead.
        coins.AddCurrency(-100);
        Assert.Equal(0, Var.gameSaveData.currency.currency);

        coins.AddCurrency(double.MaxValue);
        // The sum of two maximum doubles is infinity, which JSON cannot hold as a number, so the
        // balance stays at the maximum. The NaN that follows must leave it unchanged.
        coins.AddCurrency(double.MaxValue);
        coins.AddCurrency(double.NaN);
        Assert.Equal(double.MaxValue, Var.gameSaveData.currency.currency);

        // Swapping in a blank record before loading means the value checked next can only come
        // from the file, which proves the last change was saved.
        Var.gameSaveData = JsonObjectSerializer.FromJson<Var.GameSaveData>("{}");
        Var.gameSaveData.Load();
        Assert.Equal(double.MaxValue, Var.gameSaveData.currency.currency);
    }

    [Fact]
    public void TogglingASettingWritesTheSettingsFileAndAppliesIt()
    {
        StartScene();
        Var.settingsSaveData.vibrationsEnabled = true;
        // The test does not call RefreshSettingsValues, so Save has to apply the vibration setting
        // as well as write it.
        Var.settingsSaveData.Save();

        Assert.Equal("{\"audioEnabled\":true,\"vibrationsEnabled\":true}", File.ReadAllText(SettingsPath));
        Assert.True(Vibration.enabled);
    }

    [Fact]
    public void ResettingTheGameSaveResetsTheSettingsAndThePreferencesToo()
    {
        File.WriteAllText(SavePath, Save(4, 4, true, 10, "0.1"));
        File.WriteAllText(SettingsPath, "{\"audioEnabled\":false,\"vibrationsEnabled\":true}");
        StartScene();
        Preferences.SetFloat("volume", 0.3f);

        // A deliberate reset spreads just as a damaged save does: settings, preferences and the
        // live vibration flag all return to their defaults.
        Var.gameSaveData.Reset();

        Assert.Equal(DefaultSave, File.ReadAllText(SavePath));
        Assert.Equal(DefaultSettings, File.ReadAllText(SettingsPath));
        Assert.False(Preferences.HasKey("volume"));
        Assert.False(Vibration.enabled);
    }

    [Fact]
    public void APathInTheFileCannotMoveTheSaveOutOfTheDataFolder()
    {
        // The target lies in the data folder's parent and carries that folder's name, which keeps
        // runs with different folders from sharing it.
        string outside = Path.Combine(Path.GetDirectoryName(DataFolder)!, "escaped-" + Path.GetFileName(DataFolder) + ".json");
        // The version of 0 forces a rewrite during the load, so a path taken from the file would
        // be used at once. Backslashes are doubled because the path sits inside a JSON string.
        File.WriteAllText(SavePath, "{\"savePath\":\"" + outside.Replace("\\", "\\\\", StringComparison.Ordinal) + "\",\"saveVersion\":\"0\"}");

        StartScene();
        // A second write after the load checks that the path is still the right one for later
        // saves.
        Var.gameSaveData.currency.AddCurrency(1);

        Assert.Equal(SavePath, Var.gameSaveData.savePath);
        Assert.False(File.Exists(outside));
        Assert.DoesNotContain("savePath", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveThatFailsPartWayLeavesThePreviousFileWhole()
    {
        StartScene();
        Var.gameSaveData.currency.AddCurrency(40);
        string before = File.ReadAllText(SavePath);
        Directory.CreateDirectory(SavePath + ".tmp"); // the new text cannot be written beside the old file

        Var.gameSaveData.currency.AddCurrency(60);

        // Only the start of the message is fixed; the full line is then passed to AssertError so
        // that it counts as expected.
        var error = Assert.Single(Logged(LogLevel.Error));
        Assert.StartsWith("Could not write " + SavePath, error, StringComparison.Ordinal);
        AssertError(error);
        // The file still holds 40 coins while memory holds 40 + 60 = 100: a failed write loses
        // neither the old save nor the running game's progress.
        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.Equal(100, Var.gameSaveData.currency.currency);
    }

    [Fact]
    public void RecordsBelongToOneRunAndSurviveItsSceneLoads()
    {
        StartScene();
        var save = Var.gameSaveData;
        Engine.Scenes.Register(new SceneDefinition("Empty", () => { }));
        Engine.Scenes.LoadScene("Empty");
        // These frames let the requested scene load take place before the record is compared.
        Host.Step(2);
        // Compares references, not values, so a record recreated with equal contents during the
        // scene load would fail.
        Assert.Same(save, Var.gameSaveData);
    }
}
