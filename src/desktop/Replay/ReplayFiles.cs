using Scootaway.Game.Save;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Replay;
using Scootaway.Platform.Storage;

namespace Scootaway.Desktop.Replay;

/// <summary>The data files a recording starts from, and those whose bytes a replay must end with.</summary>
internal static class ReplayFiles
{
    /// <summary>Read from the data folder at the start; the remote configuration is added from wherever it is read.</summary>
    private static readonly string[] StartNames = [Var.GameSaveData.FileName, Var.SettingsSaveData.FileName, PreferenceStore.FileName, DesktopSettingsFile.FileName];

    private static readonly string[] EndNames = [Var.GameSaveData.FileName, Var.SettingsSaveData.FileName];

    public static List<ReplayDataFile> AtStart(Engine engine)
    {
        var files = InDataFolder(engine, StartNames);
        // A --remote-config file outside the data folder is kept under the usual name, so the replay reads it from its own folder.
        files.Add(ReplayDataFile.Read(PublisherSdk.RemoteConfigFileName, engine.GetSystem<PublisherSdk>().EffectiveRemoteConfigPath));
        return files;
    }

    public static List<ReplayDataFile> AtEnd(Engine engine) => InDataFolder(engine, EndNames);

    private static List<ReplayDataFile> InDataFolder(Engine engine, string[] names)
    {
        var storage = engine.GetSystem<AppStorage>();
        return [.. names.Select(name => ReplayDataFile.Read(name, storage.PathOf(name)))];
    }
}
