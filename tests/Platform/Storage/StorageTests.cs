/*
 * Checks that saved files are replaced whole or not at all, and how the data folder is chosen,
 * created and given up on. AtomicFile is called directly with paths in the test's own folder,
 * while AppStorage comes from the engine and is pointed at a folder by Configure before use. Its
 * writes return false when saving is off, so callers get no exception for an unusable folder.
 */
using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Storage;

public sealed class StorageTests : ServicesTest
{
    [Fact]
    public void WriteInterruptedBeforeTheRenameLeavesTheOldFileWhole()
    {
        string path = DataFile("SaveData.json");
        AtomicFile.WriteAllText(path, "{\"old\":1}");

        var crash = new IOException("power cut");
        // The callback runs once the new text is written but before the rename, so throwing from
        // it stands for a crash at the last moment at which the old file is still in place.
        var thrown = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "{\"new\":2}", () => throw crash));

        Assert.Same(crash, thrown);
        Assert.Equal("{\"old\":1}", File.ReadAllText(path));
        // The old file is alone in the folder, so the temporary file is removed on failure too.
        Assert.Equal(["SaveData.json"], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void WriteReplacesTheWholeFileAndLeavesNoTemporaryFile()
    {
        string path = DataFile("Settings.json");
        AtomicFile.WriteAllText(path, new string('x', 5000));
        // Much shorter than the first text, so any tail left over from the 5000 characters would
        // show. The é takes two bytes, which makes the byte check below depend on the encoding.
        AtomicFile.WriteAllText(path, "short é");

        Assert.Equal("short é", File.ReadAllText(path));
        Assert.Equal(File.ReadAllBytes(path), "short é"u8.ToArray()); // UTF-8 without a byte-order mark
        Assert.Single(Directory.GetFiles(DataFolder));
    }

    [Fact]
    public void DataFolderIsCreatedOnFirstUse()
    {
        string nested = Path.Combine(DataFolder, "a", "b");
        var storage = Engine.GetSystem<AppStorage>();
        storage.Configure(nested);
        // Configure only names the folder; the first write creates it together with its missing
        // parents.
        Assert.False(Directory.Exists(nested));

        Assert.True(storage.WriteAllText(storage.PathOf("SaveData.json"), "{}"));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(nested, "SaveData.json")));
    }

    [Fact]
    public void UnusableDataFolderIsReportedOnceAndTurnsSavingOffWhileReadsStillWork()
    {
        string blocker = DataFile("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        // A path that runs through a regular file can't be created as a folder, whatever rights
        // the user running the test has.
        string folder = Path.Combine(blocker, "scootaway");
        var storage = Engine.GetSystem<AppStorage>();
        storage.Configure(folder);

        Assert.False(storage.SavingEnabled);
        // Start-up names the folder twice (for the log file, then for the services); that is no second report.
        storage.Configure(folder);
        Assert.False(storage.SavingEnabled);
        Assert.False(storage.WriteAllText(storage.PathOf("SaveData.json"), "{}"));
        Assert.False(storage.AppendLine(storage.PathOf("analytics.jsonl"), "{}"));
        // Reading is separate from the saving switch, so a file that exists can still be read.
        Assert.Equal("a file where the folder should be", storage.ReadAllText(blocker));

        var errors = Logged(LogLevel.Error).ToList();
        // Two Configure calls and two refused writes together leave just one error in the log.
        var error = Assert.Single(errors);
        Assert.Contains(folder, error);
        Assert.Contains("saving is turned off", error);
        ExpectLog(LogLevel.Error, error);
    }

    [Theory]
    [InlineData(HostOs.Linux, null, "/home/ann/.local/share/scootaway")]
    [InlineData(HostOs.Linux, "/data/xdg", "/data/xdg/scootaway")]
    [InlineData(HostOs.Linux, "relative/xdg", "/home/ann/.local/share/scootaway")]
    [InlineData(HostOs.MacOs, null, "/home/ann/Library/Application Support/Scootaway")]
    public void DefaultDataFolderFollowsTheConventionsOfEachOs(HostOs os, string? xdgDataHome, string expected)
    {
        // The environment is passed in as a function, so the cases don't depend on the machine's
        // own variables. A relative XDG path is ignored in favour of the default under the home
        // folder.
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;
        Assert.Equal(expected, AppStorage.DefaultDataFolder(os, Env, "/home/ann"));
    }

    [Fact]
    public void WindowsDataFolderIsUnderAppdata()
    {
        string? Env(string name) => name == "APPDATA" ? "/users/ann/roaming" : null;
        // The expected path is built with Path.Combine because the separator depends on the system
        // that runs the test, not on the HostOs passed in.
        Assert.Equal(Path.Combine("/users/ann/roaming", "Scootaway"), AppStorage.DefaultDataFolder(HostOs.Windows, Env, "/users/ann"));
    }
}
