/*
 * Damages each of the three stored files in turn (game save, settings, preferences) and checks
 * that loading resets it, reports it and leaves the damaged bytes beside it. WriteValidFiles first
 * lays down sound files with non-default values, a test overwrites one of them, and StartScene
 * loads them all in the game's order. ExpectDamageReport then checks the log lines and marks the
 * error or warning as expected. The tests also pin how far a reset spreads: a damaged game save
 * takes the settings and preferences with it, while a damaged preference store leaves the game
 * save alone.
 */
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Save;

/// <summary>A reset never throws a damaged file away: the bytes that were there stay beside it as FILE.damaged.</summary>
public sealed class DamagedFileTests : ServicesTest
{
    /// <summary>
    /// This differs from DefaultSave in its flag, levels and coins, so a test can tell a kept save
    /// from a reset one. Both are compared as whole text, so key order and spacing must match what
    /// the serializer writes.
    /// </summary>
    private const string Progress = "{\"showedRateUs\":true,\"saveVersion\":\"0.1\",\"levelPack\":{\"tutorialLevel\":1,\"fullGameLevel\":2,\"allTutorialsFinished\":true},\"currency\":{\"currency\":50}}";
    private const string DefaultSave = "{\"showedRateUs\":false,\"saveVersion\":\"0.1\",\"levelPack\":{\"tutorialLevel\":0,\"fullGameLevel\":0,\"allTutorialsFinished\":false},\"currency\":{\"currency\":0}}";
    private const string DefaultSettings = "{\"audioEnabled\":true,\"vibrationsEnabled\":false}";

    /// <summary>One wrong field (each file's own), then bytes that are not even UTF-8: the copy must keep them exactly.</summary>
    private static readonly byte[][] Damages =
    [
        "{\"levelPack\":{\"tutorialLevel\":\"three\"},\"audioEnabled\":\"yes\",\"ints\":{\"level.seen\":\"three\"}}"u8.ToArray(),
        [0x7b, 0xff, 0xfe, 0x00, 0x22, 0xc3],
    ];

    private PreferenceStore Preferences => Engine.GetSystem<PreferenceStore>();

    /// <summary>What every scene start does with the saves, in its order; the publisher reads the preferences on the way.</summary>
    private void StartScene()
    {
        Var.settingsSaveData.Load();
        Var.gameSaveData.Load();
        Var.RefreshSettingsValues();
        // The result is discarded; the lookup is there to make the store read its file, which is
        // when damage to it is found.
        _ = Preferences.HasKey("publisher.consent");
    }

    private void WriteValidFiles()
    {
        // All three files hold values a reset would change: the settings are the reverse of the
        // defaults, and level.seen exists only here.
        File.WriteAllText(DataFile(Var.GameSaveData.FileName), Progress);
        File.WriteAllText(DataFile(Var.SettingsSaveData.FileName), "{\"audioEnabled\":false,\"vibrationsEnabled\":true}");
        File.WriteAllText(DataFile(PreferenceStore.FileName), "{\"ints\":{\"level.seen\":3},\"floats\":{},\"strings\":{}}");
    }

    private void ExpectDamageReport(string path)
    {
        // The store and the save files word their reports differently and use different levels: a
        // warning for preferences, an error for saves.
        string line = path.EndsWith(PreferenceStore.FileName, StringComparison.Ordinal)
            ? $"The preference store {path} was invalid; starting with no preferences."
            : "The save file in " + path + " was invalid!";
        var level = path.EndsWith(PreferenceStore.FileName, StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Error;
        Assert.Contains(line, Logged(level));
        // Declares the line as expected, so a deliberate error or warning does not count against
        // the test.
        ExpectLog(level, line);
        // Exactly one info line may start with this path, so a file reported or copied twice in
        // one start fails here.
        string info = Assert.Single(Logged(LogLevel.Info), m => m.StartsWith(path + ": ", StringComparison.Ordinal));
        Assert.EndsWith($"; the damaged file is kept as {path}{AppStorage.DamagedSuffix}.", info);
    }

    [Theory]
    [InlineData(Var.GameSaveData.FileName)]
    [InlineData(Var.SettingsSaveData.FileName)]
    [InlineData(PreferenceStore.FileName)]
    public void EachDamagedFileIsKeptByteForByteAndTheNewestDamageReplacesTheCopy(string fileName)
    {
        string path = DataFile(fileName);
        // The second pass damages the same file with other bytes, so the copy from the first pass
        // must be overwritten, not joined by another.
        foreach (byte[] damage in Damages)
        {
            WriteValidFiles();
            File.WriteAllBytes(path, damage);
            // The file was changed behind the store's back, so it must reread it; otherwise the
            // values held from the previous pass would hide the damage.
            Preferences.Reload();
            StartScene();

            Assert.Equal(damage, File.ReadAllBytes(path + AppStorage.DamagedSuffix));
            ExpectDamageReport(path);
            // Clearing the log lets the single-line check in the next pass count that pass alone.
            Host.Log.Clear();
        }
        // Two rounds of damage still leave one copy in the folder.
        Assert.Single(Directory.GetFiles(DataFolder, "*" + AppStorage.DamagedSuffix));
    }

    [Fact]
    public void ADamagedSaveIsResetAsBeforeWithItsSettingsAndPreferences()
    {
        WriteValidFiles();
        File.WriteAllBytes(DataFile(Var.GameSaveData.FileName), Damages[0]);
        StartScene();

        ExpectDamageReport(DataFile(Var.GameSaveData.FileName));
        // Damage to the game save spreads: the sound settings and preferences, set to other values
        // above, also end up at their defaults.
        Assert.Equal(DefaultSave, File.ReadAllText(DataFile(Var.GameSaveData.FileName)));
        Assert.Equal(DefaultSettings, File.ReadAllText(DataFile(Var.SettingsSaveData.FileName)));
        Assert.False(Preferences.HasKey("level.seen"));
        // Only the damaged file has a copy; the others were sound and are reset by the rules.
        Assert.Single(Directory.GetFiles(DataFolder, "*" + AppStorage.DamagedSuffix));
    }

    /// <summary>Found by the fuzzer: a null where the store keeps a section or a text used to throw at the first lookup.</summary>
    [Theory]
    [InlineData("{\"ints\":null,\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"level.seen\":3},\"floats\":{},\"strings\":{\"name\":null}}")]
    public void APreferenceStoreWithANullIsDamagedAndStartsEmpty(string store)
    {
        WriteValidFiles();
        File.WriteAllText(DataFile(PreferenceStore.FileName), store);
        StartScene();
        ExpectDamageReport(DataFile(PreferenceStore.FileName));
        // In the second case level.seen is a valid 3, yet 0 comes back: one null discards the
        // whole store, not just its own entry.
        Assert.Equal(0, Preferences.GetInt("level.seen"));
        Assert.Equal("", Preferences.GetString("name"));
        Assert.Equal(store, File.ReadAllText(DataFile(PreferenceStore.FileName + AppStorage.DamagedSuffix)));
    }

    [Fact]
    public void AGarbagePreferenceStoreStartsEmptyAndTheNextWriteIsWhole()
    {
        WriteValidFiles();
        File.WriteAllBytes(DataFile(PreferenceStore.FileName), Damages[1]);
        StartScene();
        ExpectDamageReport(DataFile(PreferenceStore.FileName));

        Assert.False(Preferences.HasKey("level.seen"));
        // The reset goes one way only; bad preferences do not cost the player the saved progress.
        Assert.Equal(Progress, File.ReadAllText(DataFile(Var.GameSaveData.FileName)));
        Preferences.SetInt("level.seen", 4);
        // Reloading drops the values in memory, so the 4 read next must have come from a
        // well-formed file on disk.
        Preferences.Reload();
        Assert.Equal(4, Preferences.GetInt("level.seen"));
    }

    [Fact]
    public void AResetOfAnUnreadDamagedStoreKeepsItFirst()
    {
        File.WriteAllBytes(DataFile(PreferenceStore.FileName), Damages[1]);
        // Nothing in this test reads the store beforehand, so DeleteAll itself has to notice the
        // damage and keep the bytes before clearing.
        Preferences.DeleteAll();

        ExpectDamageReport(DataFile(PreferenceStore.FileName));
        Assert.Equal(Damages[1], File.ReadAllBytes(DataFile(PreferenceStore.FileName) + AppStorage.DamagedSuffix));
    }
}
