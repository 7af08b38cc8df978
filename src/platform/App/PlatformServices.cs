using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;

namespace Scootaway.Platform.App;

/// <summary>Sets up the storage, app, device and publisher services of an engine from the command line's options.</summary>
public static class PlatformServices
{
    /// <summary>
    /// Call once at start-up, before the first scene; an unusable data folder is reported here. The one place the
    /// data folder is chosen: <paramref name="dataFolderReady"/> runs as soon as it is (the log file goes there).
    /// </summary>
    public static void Start(Engine engine, ServiceOptions options, Action<AppStorage>? dataFolderReady = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var storage = engine.GetSystem<AppStorage>();
        storage.Configure(options.DataDir);
        dataFolderReady?.Invoke(storage);
        bool saving = storage.SavingEnabled;
        engine.GetSystem<AppServices>().DevelopmentFlag = options.Dev;
        if (options.Language is { } language) engine.GetSystem<AppServices>().Culture = language;
        engine.GetSystem<AndroidDevice>().ApiLevel = options.AndroidApi;
        var sdk = engine.GetSystem<PublisherSdk>();
        sdk.AdMode = options.Ads;
        sdk.RemoteConfigPath = options.RemoteConfigPath is null ? null : Path.GetFullPath(options.RemoteConfigPath);
        if (!options.Verbose) return;
        engine.Log.Write(LogLevel.Info, $"Data folder: {storage.DataPath}{(saving ? "" : " (saving is off)")}");
        engine.Log.Write(LogLevel.Info, $"Remote configuration: {sdk.EffectiveRemoteConfigPath}");
    }
}
