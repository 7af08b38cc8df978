using System.CommandLine;
using System.Globalization;
using Scootaway.Content;
using Scootaway.Platform.Device;
using Scootaway.Platform.Publisher;

namespace Scootaway.Desktop.CommandLine;

/// <summary>The executable's flags. A bad flag or value is one line of error plus the usage, and a non-zero exit.</summary>
public static class GameCommandLine
{
    private static readonly Option<string> Size = new("--size") { Description = "Window size in pixels, WIDTHxHEIGHT", DefaultValueFactory = _ => "540x960" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (toggle with F11 or Alt+Enter)" };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves, settings and logs (default: the per-user app data folder)" };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after this many frames (default: run until closed)" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to this file" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, frames advancing by --frame-time as fast as possible" };
    private static readonly Option<float> FrameTime = new("--frame-time") { Description = "Seconds per frame when headless", DefaultValueFactory = _ => 1f / 120f };
    private static readonly Option<int> Seed = new("--seed") { Description = "Seed of the shared random generator", DefaultValueFactory = _ => 1 };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Print the data folder, log file and configuration paths at start-up" };

    private static readonly Option<string?> RemoteConfig = new("--remote-config") { Description = "Remote game configuration file (default: remote-config.json in the data folder)" };
    private static readonly Option<string> Ads = new("--ads") { Description = "Ads of the publisher stand-in: off, instant or normal", DefaultValueFactory = _ => "normal" };
    private static readonly Option<int> AndroidApi = new("--android-api") { Description = $"Android API level the device stand-in reports ({AndroidDevice.MinApiLevel}-{AndroidDevice.MaxApiLevel})", DefaultValueFactory = _ => AndroidDevice.DefaultApiLevel };
    private static readonly Option<bool> Dev = new("--dev") { Description = "Run as a development build (debug aids on)" };
    private static readonly Option<string?> Language = new("--language") { Description = "Language of the texts, as a culture name (en-US, zh-CN, de-DE, es-ES); default: the system's" };
    private static readonly Option<string?> UiTour = new("--ui-tour") { Description = "Development aid: walk every panel, write a screenshot of each into this folder, then quit" };
    private static readonly Option<string?> Scene = new("--scene") { Description = $"Start in this scene instead of the loading screen: {string.Join(", ", GameBoot.SceneNames)}" };

    public static RootCommand Build()
    {
        var root = new RootCommand("Scootaway: sneak in, grab the loot, scoot away.");
        foreach (var option in new Option[] { Size, Fullscreen, DataDir, Frames, Screenshot, Headless, FrameTime, Seed, Verbose, RemoteConfig, Ads, AndroidApi, Dev, Scene, Language, UiTour }) root.Options.Add(option);
        return root;
    }

    /// <summary>Parses the arguments; on failure returns null and the one-line reason.</summary>
    public static (GameOptions? Options, string? Error) Parse(RootCommand root, string[] args)
    {
        var result = root.Parse(args);
        if (result.Errors.Count > 0) return (null, result.Errors[0].Message);
        if (!TryParseSize(result.GetValue(Size)!, out int width, out int height))
        {
            return (null, $"--size must look like 540x960 (two positive whole numbers), not '{result.GetValue(Size)}'.");
        }
        int? frames = result.GetValue(Frames);
        if (frames is < 0) return (null, "--frames must not be negative.");
        float frameTime = result.GetValue(FrameTime);
        if (!(frameTime > 0f && frameTime <= 1f)) return (null, "--frame-time must be a number of seconds above 0 and at most 1.");
        if (!Enum.TryParse(result.GetValue(Ads), ignoreCase: true, out AdMode ads) || !Enum.IsDefined(ads))
        {
            return (null, $"--ads must be off, instant or normal, not '{result.GetValue(Ads)}'.");
        }
        int androidApi = result.GetValue(AndroidApi);
        if (androidApi is < AndroidDevice.MinApiLevel or > AndroidDevice.MaxApiLevel)
        {
            return (null, $"--android-api must be between {AndroidDevice.MinApiLevel} and {AndroidDevice.MaxApiLevel}.");
        }
        string? scene = result.GetValue(Scene);
        if (scene is not null && !GameBoot.SceneNames.Contains(scene, StringComparer.Ordinal))
        {
            return (null, $"--scene must be one of {string.Join(", ", GameBoot.SceneNames)}, not '{scene}'.");
        }
        CultureInfo? language = null;
        if (result.GetValue(Language) is { } languageName)
        {
            try
            {
                language = CultureInfo.GetCultureInfo(languageName, predefinedOnly: true);
            }
            catch (CultureNotFoundException)
            {
                return (null, $"--language must be a culture name such as en-US, zh-CN or de-DE, not '{languageName}'.");
            }
        }
        var options = new GameOptions
        {
            Width = width,
            Height = height,
            Fullscreen = result.GetValue(Fullscreen),
            DataDir = result.GetValue(DataDir),
            Frames = frames,
            Screenshot = result.GetValue(Screenshot),
            Headless = result.GetValue(Headless),
            FrameTime = frameTime,
            Seed = result.GetValue(Seed),
            Verbose = result.GetValue(Verbose),
            RemoteConfig = result.GetValue(RemoteConfig),
            Ads = ads,
            AndroidApi = androidApi,
            Dev = result.GetValue(Dev),
            Scene = scene,
            Language = language,
            UiTour = result.GetValue(UiTour),
        };
        if (options.Headless && options.Screenshot is not null) return (null, "--screenshot needs a window; leave out --headless.");
        if (options.Headless && options.UiTour is not null) return (null, "--ui-tour needs a window; leave out --headless.");
        return (options, null);
    }

    public static bool IsHelpRequest(string[] args) => args.Any(a => a is "--help" or "-h" or "-?" or "--version");

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
            width is > 0 and <= 16384 && height is > 0 and <= 16384;
    }
}
