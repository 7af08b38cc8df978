using System.Globalization;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.App;
using Scootaway.Platform.Device;
using Scootaway.Platform.Publisher;

namespace Scootaway.Desktop.CommandLine;

/// <summary>Everything the command line can set, with its defaults.</summary>
public sealed record GameOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>--size was on the command line: it wins over the remembered window for this run.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public float FrameTime { get; init; } = 1f / 120f;
    public int Seed { get; init; } = 1;
    public bool Verbose { get; init; }
    public string? RemoteConfig { get; init; }
    public AdMode Ads { get; init; } = AdMode.Normal;
    public int AndroidApi { get; init; } = AndroidDevice.DefaultApiLevel;
    public bool Dev { get; init; }
    public string? Scene { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public CultureInfo? Language { get; init; }
    public string? UiTour { get; init; }
    public string? CameraTour { get; init; }
    public int? LevelScreenshots { get; init; }
    public bool InstallDesktopEntry { get; init; }

    /// <summary>Minutes of game time to soak the game for, headless; null for a normal run.</summary>
    public float? SoakMinutes { get; init; }

    /// <summary>The level bot plays, steering with these hands; null for a player.</summary>
    public BotHands? Bot { get; init; }

    /// <summary>The part of the options the platform services take.</summary>
    public ServiceOptions ToServiceOptions() => new()
    {
        DataDir = DataDir,
        RemoteConfigPath = RemoteConfig,
        Ads = Ads,
        AndroidApi = AndroidApi,
        Dev = Dev,
        Verbose = Verbose,
        Language = Language,
    };
}
