using Scootaway.Platform.Device;
using Scootaway.Platform.Publisher;

namespace Scootaway.Platform.App;

/// <summary>What the command line sets for the platform services.</summary>
public sealed record ServiceOptions
{
    /// <summary>--data-dir: the data folder instead of the per-user one.</summary>
    public string? DataDir { get; init; }

    /// <summary>--remote-config: the remote configuration file instead of remote-config.json in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>--ads off|instant|normal.</summary>
    public AdMode Ads { get; init; } = AdMode.Normal;

    /// <summary>--android-api: the API level the device reports.</summary>
    public int AndroidApi { get; init; } = AndroidDevice.DefaultApiLevel;

    /// <summary>--dev: a development build, whatever the build configuration.</summary>
    public bool Dev { get; init; }

    /// <summary>--language: the UI culture (as de-DE) instead of the system's; null keeps the system's.</summary>
    public System.Globalization.CultureInfo? Language { get; init; }

    /// <summary>--verbose: print the data folder and the remote configuration path at start-up.</summary>
    public bool Verbose { get; init; }
}
