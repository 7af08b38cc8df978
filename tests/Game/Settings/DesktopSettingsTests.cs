/*
 * Drives the desktop settings store against real files in the test's data folder and checks both
 * the values in memory and the text on disk. One test saves through the store and reads the result
 * back in a second host; the others write a file by hand, load it and look at the settings, the
 * warnings and what is left in the folder. Two tests also place the game's other settings file
 * beside it, to show that damage or a reset here does not touch that one.
 */
using Scootaway.Game.Save;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Storage;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Settings;

/// <summary>DesktopSettings.json: a round trip, per-entry defaults for bad entries, and a damaged file kept aside.</summary>
public sealed class DesktopSettingsTests : ServicesTest
{
    private DesktopSettingsStore Store => Engine.GetSystem<DesktopSettingsStore>();

    private string SettingsPath => DataFile(DesktopSettingsFile.FileName);

    [Fact]
    public void EverySettingAndABindingSurviveSavingAndReloading()
    {
        Store.Load();
        // Loading with no file present must not create one; the file comes from the edits that
        // follow.
        Assert.False(File.Exists(SettingsPath));
        Store.Edit(s =>
        {
            (s.VSync, s.FrameCap, s.PauseOnFocusLoss, s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.UiVolume) = (false, FrameCap.Monitor, false, 40, 30, 20, 10);
            (s.UiScale, s.ColourPreset, s.TimerOff, s.GameSpeed, s.Window) = (150, ColourPreset.BlueYellow, true, 70, new WindowPlacement(800, 600, -20, 30, true));
        });
        // Rebind returns null when the key is taken and a message when it is refused. Slot 1 is
        // read back below as Secondary and slot 0 as Primary.
        Assert.Null(Store.Rebind(b => b.TryBindKey(InputAction.Restart, 1, Key.F5)));
        // The refusal must also leave the old key in place: Pause still reads P after the reload.
        Assert.Equal("W is already bound to Move up.", Store.Rebind(b => b.TryBindKey(InputAction.Pause, 0, Key.W)));

        // The second host has an engine and a store of its own, so the edited values have to come
        // from the file. Its storage is pointed at the same folder before Load, which reads from
        // there.
        using var again = new Scootaway.Platform.Hosting.GameHost(1, 1f / 60f);
        again.Engine.GetSystem<AppStorage>().Configure(DataFolder);
        var reloaded = again.Engine.GetSystem<DesktopSettingsStore>();
        reloaded.Load();
        var s = reloaded.Settings;
        Assert.Equal((false, FrameCap.Monitor, false, 40, 30, 20, 10), (s.VSync, s.FrameCap, s.PauseOnFocusLoss, s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.UiVolume));
        Assert.Equal((150, ColourPreset.BlueYellow, true, 70, new WindowPlacement(800, 600, -20, 30, true)), (s.UiScale, s.ColourPreset, s.TimerOff, s.GameSpeed, s.Window));
        Assert.Equal(Key.F5, again.Engine.GetSystem<InputSystem>().State.Bindings[InputAction.Restart].Secondary);
        Assert.Equal(Key.P, again.Engine.GetSystem<InputSystem>().State.Bindings[InputAction.Pause].Primary);
    }

    /// <summary>
    /// Each row pairs a JSON fragment with the warning it causes, without the leading path. The
    /// rows cover wrong types, values out of range, unknown names and refused keys. A scale of 155
    /// lies within 100 to 200 but off the steps of 10. The strings "7", "3" and "12" matter because
    /// .NET's enum parsing accepts digits as values, while the file must accept names only.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "\"uiScale\":250", "\"uiScale\" is 250, outside 100 to 200 in steps of 10; keeping the default." },
        { "\"uiScale\":155", "\"uiScale\" is 155, outside 100 to 200 in steps of 10; keeping the default." },
        { "\"gameSpeed\":\"fast\"", "\"gameSpeed\" must be a whole number, not a string; keeping the default." },
        { "\"masterVolume\":1.5", "\"masterVolume\" must be a whole number, not 1.5; keeping the default." },
        { "\"vsync\":1", "\"vsync\" must be true or false, not a number; keeping the default." },
        { "\"frameCap\":\"7\"", "\"frameCap\" must be one of Fps30, Fps60, Fps120, Monitor, None; keeping the default." },
        { "\"colourPreset\":\"Purple\"", "\"colourPreset\" must be one of Default, RedGreen, BlueYellow; keeping the default." },
        { "\"window\":{\"width\":0,\"height\":5,\"x\":0,\"y\":0,\"fullscreen\":false}", "\"window\" must be an object of width and height (1 to 16384), x and y (whole numbers) and fullscreen (true or false); keeping the default." },
        { "\"shininess\":3", "\"shininess\" is not a setting; ignored." },
        { "\"bindings\":{\"Jump\":{\"primary\":\"J\"}}", "\"bindings.Jump\" is not an action; ignored." },
        { "\"bindings\":{\"3\":{\"primary\":\"J\"}}", "\"bindings.3\" is not an action; ignored." },
        { "\"bindings\":{\"Confirm\":{\"primary\":\"Hyper\"}}", "\"bindings.Confirm.primary\" is not a key; keeping the default." },
        { "\"bindings\":{\"Confirm\":{\"primary\":\"12\"}}", "\"bindings.Confirm.primary\" is not a key; keeping the default." },
        { "\"bindings\":{\"Confirm\":{\"pad\":7}}", "\"bindings.Confirm.pad\" is not a pad button; keeping the default." },
        { "\"bindings\":{\"Confirm\":{\"primary\":\"Escape\"}}", "\"bindings\": Confirm: Escape always goes back; it cannot be bound." },
        { "\"bindings\":{\"Restart\":{\"primary\":\"W\"}}", "\"bindings\": Restart: W is already bound to Move up." },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryKeepsItsDefaultWithAWarningNamingItAndTheOthersStillRead(string entry, string warning)
    {
        // The bad entry sits between two good ones, as in
        // {"timerOff":true,"uiScale":155,"musicVolume":20}, so reading has to keep what came
        // before it and carry on after it.
        File.WriteAllText(SettingsPath, "{\"timerOff\":true," + entry + ",\"musicVolume\":20}");
        string line = $"{SettingsPath}: {warning}";
        ExpectLog(LogLevel.Warning, line);
        Store.Load();
        Assert.Contains(line, Logged(LogLevel.Warning));
        var s = Store.Settings;
        Assert.True(s.TimerOff);
        Assert.Equal(20, s.MusicVolume);
        // Expected values come from a fresh settings object, so changing a default needs no change
        // here. Comparing them all shows that one bad entry does not disturb its neighbours.
        var defaults = new DesktopSettings();
        Assert.Equal((defaults.UiScale, defaults.GameSpeed, defaults.MasterVolume, defaults.VSync, defaults.FrameCap, defaults.ColourPreset, defaults.Window), (s.UiScale, s.GameSpeed, s.MasterVolume, s.VSync, s.FrameCap, s.ColourPreset, s.Window));
        // Bindings are compared as a whole set, so a refused key may not leave a half-applied
        // change behind.
        Assert.Equal(DesktopSettings.DefaultBindings(), s.Bindings);
        // A file that parses as an object is not damaged, however bad one entry is, so no copy is
        // put aside.
        Assert.False(File.Exists(SettingsPath + AppStorage.DamagedSuffix));
    }

    [Theory]
    [InlineData("{\"uiScale\":")]
    [InlineData("[1,2]")]
    [InlineData("not json at all")]
    public void AFileThatIsNotAJsonObjectIsKeptAsDamagedAndReplacedByDefaults(string text)
    {
        // The inputs are a cut-off object, an array and plain text. The array is valid JSON, but
        // its root is not an object, so it gets the same treatment and the same warning.
        File.WriteAllText(SettingsPath, text);
        File.WriteAllText(DataFile(Var.SettingsSaveData.FileName), "{\"audioEnabled\":false,\"vibrationsEnabled\":true}");
        Store.Load();
        // Exactly one warning is allowed. The detail after the bracket depends on the input, so
        // only the start is compared and the full line is then handed to ExpectLog.
        string warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.StartsWith($"The desktop settings {SettingsPath} are not valid JSON (", warning);
        ExpectLog(LogLevel.Warning, warning);
        // The player's text survives unchanged under the suffixed name, while the normal path now
        // holds a complete default file.
        Assert.Equal(text, File.ReadAllText(SettingsPath + AppStorage.DamagedSuffix));
        Assert.Equal(DesktopSettingsFile.Write(new DesktopSettings()), File.ReadAllText(SettingsPath));
        Assert.Equal("{\"audioEnabled\":false,\"vibrationsEnabled\":true}", File.ReadAllText(DataFile(Var.SettingsSaveData.FileName)));
    }

    [Fact]
    public void RestoringDefaultsRewritesOnlyThisFile()
    {
        File.WriteAllText(DataFile(Var.SettingsSaveData.FileName), "{\"audioEnabled\":false,\"vibrationsEnabled\":true}");
        Store.Load();
        Store.Edit(s => s.UiScale = 200);
        // A changed value and a changed key are both set up, so the reset has to cover bindings as
        // well as plain settings.
        Store.Rebind(b => b.TryBindKey(InputAction.Confirm, 1, Key.K));
        Store.RestoreDefaults();
        Assert.Equal(DesktopSettingsFile.Write(new DesktopSettings()), File.ReadAllText(SettingsPath));
        // Read from the live input state rather than the file: the restored key must take effect
        // at once, without another Load.
        Assert.Equal(Key.Space, Engine.GetSystem<InputSystem>().State.Bindings[InputAction.Confirm].Secondary);
        Assert.Equal("{\"audioEnabled\":false,\"vibrationsEnabled\":true}", File.ReadAllText(DataFile(Var.SettingsSaveData.FileName)));
    }
}
