/*
 * Turns the executable's arguments into one GameOptions record, or into a single line saying what
 * is wrong with them. Each flag is a static Option object that Build registers on the root command
 * and Parse later uses as the key to its value, so Parse needs a root made by Build. Checking runs
 * in stages: ValueOf refuses text that does not read as the flag's type while the library parses,
 * then Parse tests ranges and names, and last the flags that cannot go together. Parse returns at
 * the first failure it meets, with null options.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Scootaway.Content;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Publisher;

namespace Scootaway.Desktop.CommandLine;

/// <summary>The executable's flags. A bad flag or value is one line of error plus the usage, and a non-zero exit.</summary>
public static class GameCommandLine
{
    /// <summary>
    /// Largest width or height --size accepts, inclusive and tested per side: 16384x1 passes,
    /// 16385x1 does not.
    /// </summary>
    private const int MaxWindowSide = 16384;

    private static readonly Option<string> Size = Text("--size", "WxH", "Window size in pixels (portrait; the window is resizable)", "540x960");
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (toggle with F11 or Alt+Enter)" };
    private static readonly Option<string?> DataDir = Text("--data-dir", "PATH", "Folder for saves, settings and logs (default: the per-user app data folder)");
    private static readonly Option<int?> Frames = WholeNumber("--frames", "N", "Quit after this many frames (default: run until closed)");
    private static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "Write a PNG of the last frame to this .png file (the loading screen fades in from black, so its first frame is black)");
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, frames advancing by --frame-time as fast as possible" };
    private static readonly Option<float?> FrameTime = Number("--frame-time", "S", "Seconds per frame when headless (default: 0.00833, 1/120 s)");
    private static readonly Option<int?> Seed = WholeNumber("--seed", "N", "Seed of the shared random generator (default: 1)");
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Print the data folder, log file and configuration paths at start-up" };

    private static readonly Option<string?> RemoteConfig = Text("--remote-config", "FILE", "Remote game configuration file (default: remote-config.json in the data folder)");
    private static readonly Option<string> Ads = Text("--ads", "off|instant|normal", "Ads of the publisher stand-in: none, ready at once, or after a short load with a countdown", "normal");
    private static readonly Option<int?> AndroidApi = WholeNumber("--android-api", "N", $"Android API level the device stand-in reports ({AndroidDevice.MinApiLevel}-{AndroidDevice.MaxApiLevel}, default: {AndroidDevice.DefaultApiLevel})");
    private static readonly Option<bool> Dev = new("--dev") { Description = "Run as a development build: the debug aids are reachable (always on in Debug builds)" };
    private static readonly Option<bool> InstallDesktopEntry = new("--install-desktop-entry") { Description = "Linux: add the game and its icon to the applications menu (~/.local/share), then exit" };
    private static readonly Option<string?> Scene = Text("--scene", "NAME", $"Start in this scene instead of the loading screen: {string.Join(", ", GameBoot.SceneNames)}");
    private static readonly Option<string?> Language = Text("--language", "CULTURE", "Language of the texts, as a culture name (en-US, zh-CN, de-DE, es-ES); default: the system's");
    private static readonly Option<int?> LevelScreenshots = WholeNumber("--level-screenshots", "N", "Development aid: picture the first N levels of the order into ScreenShots/ in the data folder, then quit (saved progress is left alone)");
    private static readonly Option<bool> Bot = new("--bot") { Description = "Development aid: the level bot plays, through the same input as a player; each level's outcome is logged and the game quits after the first" };
    private static readonly Option<string> BotInputOption = Text("--bot-input", "joystick|stick", "What the bot steers with: the floating joystick under the pointer, or the pad's stick", "joystick");
    private static readonly Option<float?> Soak = Number("--soak", "MINUTES", "Development aid, with --headless: play this many minutes of game time with a seeded mix of random input, the bot, restarts, resizes and lost focus, check the game every frame and reload, print a summary; exit 1 on any fault");
    private static readonly Option<string?> UiTour = Text("--ui-tour", "FOLDER", "Development aid: walk every panel, write a screenshot of each into this folder, then quit");
    private static readonly Option<string?> CameraTour = Text("--camera-tour", "FOLDER", "Development aid: play the current level through every game camera (start, near the vehicle, capture, level end), write a screenshot of each into this folder, then quit");

    private static readonly Option<string?> Record = Text("--record", "FILE", "Record the run (its start, every frame's input and the outcome) into this replay file");
    private static readonly Option<string?> Replay = Text("--replay", "FILE", "Play a recorded run headless in a fresh data folder and check it frame by frame; exits 1 on a difference");

    /// <summary>A replay plays as it was recorded: these flags come from its file.</summary>
    private static readonly Option[] SetByReplay = [Size, Fullscreen, DataDir, Frames, Screenshot, FrameTime, Seed, RemoteConfig, Ads, AndroidApi, Dev, Scene, Language, UiTour, CameraTour, LevelScreenshots, InstallDesktopEntry, Record, Bot, BotInputOption, Soak];

    /// <summary>
    /// Registers the static options; a flag that is only declared is not recognised. A new one must
    /// be declared above, added here and copied into GameOptions by Parse. If a recording decides
    /// its value, it belongs in SetByReplay too, which must stay below the options: static fields
    /// are initialised in textual order, and it would otherwise hold nulls.
    /// </summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Scootaway: sneak in, grab the loot, scoot away.");
        foreach (var option in new Option[] { Size, Fullscreen, DataDir, Frames, Screenshot, Headless, FrameTime, Seed, Verbose, RemoteConfig, Ads, AndroidApi, Dev, Scene, Language, UiTour, CameraTour, LevelScreenshots, Bot, BotInputOption, Soak, InstallDesktopEntry, Record, Replay }) root.Options.Add(option);
        return root;
    }

    /// <summary>Parses the arguments; on failure returns null and the one-line reason.</summary>
    public static (GameOptions? Options, string? Error) Parse(RootCommand root, string[] args)
    {
        // No bundling: "-headless" is a mistyped flag, not -h (help) with six more letters.
        var result = root.Parse(args, new ParserConfiguration { EnablePosixBundling = false });
        // A value's own error comes first: a flag taken as a value leaves its own value unrecognised after it.
        if (result.Errors.Count > 0) return (null, OneLine.Of((result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult) ?? result.Errors[0]).Message));
        if (!TryParseSize(result.GetValue(Size)!, out int width, out int height))
        {
            return (null, $"--size must look like 540x960 (two positive whole numbers, at most {MaxWindowSide}x{MaxWindowSide}), not '{result.GetValue(Size)}'.");
        }
        int? frames = result.GetValue(Frames);
        if (frames is < 0) return (null, "--frames must not be negative.");
        float frameTime = result.GetValue(FrameTime) ?? 1f / 120f;
        // Written as a negated range so that NaN, which float.TryParse accepts, is refused:
        // comparing NaN gives false, and the negation turns that into an error. A plain 'frameTime
        // <= 0 || frameTime > 1' would let it pass.
        if (!(frameTime > 0f && frameTime <= 1f)) return (null, "--frame-time must be a number of seconds above 0 and at most 1.");
        // Matching on names refuses digits such as 1, which Enum.Parse alone would take as a
        // value, and yields the enum's own spelling: NORMAL becomes Normal, so the Enum.Parse
        // below cannot fail.
        if (MatchName(Enum.GetNames<AdMode>(), result.GetValue(Ads)!) is not string adsName)
        {
            return (null, $"--ads must be off, instant or normal, not '{result.GetValue(Ads)}'.");
        }
        int androidApi = result.GetValue(AndroidApi) ?? AndroidDevice.DefaultApiLevel;
        if (androidApi is < AndroidDevice.MinApiLevel or > AndroidDevice.MaxApiLevel)
        {
            return (null, $"--android-api must be between {AndroidDevice.MinApiLevel} and {AndroidDevice.MaxApiLevel}.");
        }
        string? sceneText = result.GetValue(Scene);
        // Null has two causes, no flag or no match, so the next test looks at sceneText as well.
        string? scene = sceneText is null ? null : MatchName(GameBoot.SceneNames, sceneText);
        if (sceneText is not null && scene is null)
        {
            return (null, $"--scene must be one of {string.Join(", ", GameBoot.SceneNames)}, not '{sceneText}'.");
        }
        string? screenshot = result.GetValue(Screenshot);
        if (screenshot is not null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return (null, $"--screenshot must name a .png file, not '{screenshot}'.");
        }
        CultureInfo? language = null;
        if (result.GetValue(Language) is { } languageName)
        {
            try
            {
                // With predefinedOnly, a well-formed but made-up name throws too; without it the
                // platform may build a culture for such a name, and the typing error would go
                // unnoticed.
                language = CultureInfo.GetCultureInfo(languageName, predefinedOnly: true);
            }
            catch (CultureNotFoundException)
            {
                return (null, $"--language must be a culture name such as en-US, zh-CN or de-DE, not '{languageName}'.");
            }
        }
        // Options with a fallback have a result even when absent, marked Implicit, so a null test
        // alone would refuse every replay because of --size. Only typed flags count: '--replay
        // run.rec --seed 4' is refused, naming --seed. If several clash, the first in
        // SetByReplay's order is named. --headless and --verbose are not on that list and may go
        // along.
        if (result.GetValue(Replay) is not null && SetByReplay.FirstOrDefault(o => result.GetResult(o) is { Implicit: false }) is { } taken)
        {
            return (null, $"--replay plays as the run was recorded; leave out {taken.Name}.");
        }
        string botInput = result.GetValue(BotInputOption)!;
        // Checked even without --bot, so a misspelled value is reported rather than ignored.
        // MatchName returns the lower-case spelling from the list, which the comparison with
        // "stick" below relies on.
        if (MatchName(["joystick", "stick"], botInput) is not string botHands) return (null, $"--bot-input must be joystick or stick, not '{botInput}'.");
        // Values already checked come from the locals above, the rest straight from the result.
        // --bot and --bot-input merge into one value: null without --bot, else Stick or Pointer.
        var options = new GameOptions
        {
            Width = width,
            Height = height,
            SizeGiven = result.GetResult(Size) is { Implicit: false },
            Fullscreen = result.GetValue(Fullscreen),
            DataDir = result.GetValue(DataDir),
            Frames = frames,
            Screenshot = screenshot,
            Headless = result.GetValue(Headless),
            FrameTime = frameTime,
            Seed = result.GetValue(Seed) ?? 1,
            Verbose = result.GetValue(Verbose),
            RemoteConfig = result.GetValue(RemoteConfig),
            Ads = Enum.Parse<AdMode>(adsName),
            AndroidApi = androidApi,
            Dev = result.GetValue(Dev),
            Scene = scene,
            Record = result.GetValue(Record),
            Replay = result.GetValue(Replay),
            Language = language,
            UiTour = result.GetValue(UiTour),
            CameraTour = result.GetValue(CameraTour),
            LevelScreenshots = result.GetValue(LevelScreenshots),
            InstallDesktopEntry = result.GetValue(InstallDesktopEntry),
            SoakMinutes = result.GetValue(Soak),
            Bot = result.GetValue(Bot) ? (botHands == "stick" ? BotHands.Stick : BotHands.Pointer) : null,
        };
        // From here on flags are mostly tested against each other, on the finished record; the
        // order decides which message a player with several clashes sees.
        if (options.Headless && options.Screenshot is not null) return (null, "--screenshot needs a window; leave out --headless.");
        // Negated for NaN, as with --frame-time; null, meaning no soak, skips the test.
        if (options.SoakMinutes is { } minutes && !(minutes > 0f && minutes <= 100000f)) return (null, "--soak must be a number of minutes above 0.");
        if (options.SoakMinutes is not null && !options.Headless) return (null, "--soak runs headless; add --headless.");
        if (options.SoakMinutes is not null && options.Bot is not null) return (null, "--soak hands the bot stretches of play itself; leave out --bot.");
        if (options.LevelScreenshots is < 1) return (null, "--level-screenshots must be at least 1.");
        if (options.Headless && options.LevelScreenshots is not null) return (null, "--level-screenshots needs a window to draw the pictures; leave out --headless.");
        if (options.Headless && options.UiTour is not null) return (null, "--ui-tour needs a window; leave out --headless.");
        if (options.Headless && options.CameraTour is not null) return (null, "--camera-tour needs a window; leave out --headless.");
        // DesktopApp.Run picks a single tour and looks at UiTour first, so without this refusal
        // the camera tour would be dropped silently.
        if (options.UiTour is not null && options.CameraTour is not null) return (null, "--ui-tour and --camera-tour are one walk each; give one.");
        return (options, null);
    }

    /// <summary>
    /// Looks at the raw arguments, so it does not depend on Parse succeeding. The match is exact
    /// and case-sensitive, at any position, and --version counts as well.
    /// </summary>
    public static bool IsHelpRequest(string[] args) => args.Any(a => a is "--help" or "-h" or "-?" or "--version");

    /// <summary>The name as it is spelled in <paramref name="names"/>, matched in any letter case; null when none matches.</summary>
    private static string? MatchName(IEnumerable<string> names, string text) =>
        names.FirstOrDefault(name => string.Equals(name, text, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// True only for two whole numbers from 1 to MaxWindowSide around a single x or X. On false the
    /// out values mean nothing: 540xabc leaves width 540 and height 0.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits alone, so signs, spaces and separators fail, and so does
        // a number too big for int. 540x960x2 splits into three parts and fails on the count
        // before any parsing.
        return parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
            width is > 0 and <= MaxWindowSide && height is > 0 and <= MaxWindowSide;
    }

    /// <summary>
    /// The fallback applies only when the flag is absent. Reading is the identity and never gives
    /// null, so ValueOf's 'must be' error cannot occur and its last argument is never shown.
    /// </summary>
    private static Option<string> Text(string name, string helpName, string description, string fallback) =>
        new(name) { HelpName = helpName, Description = description, DefaultValueFactory = _ => fallback, CustomParser = r => ValueOf(r, name, text => text, "") };

    private static Option<string?> Text(string name, string helpName, string description) =>
        new(name) { HelpName = helpName, Description = description, CustomParser = r => ValueOf<string?>(r, name, text => text, "") };

    /// <summary>
    /// A failed TryParse leaves v at 0, so failure has to be turned into null or 'abc' would count
    /// as 0. The sign is let through so that --frames -5 reaches Parse and gets the message about
    /// negatives; 3000000000 overflows int and is reported as not a whole number.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string helpName, string description) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r => ValueOf(r, name, text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : (int?)null, "a whole number"),
        };

    /// <summary>
    /// The invariant culture keeps the point as decimal separator, so 0.5 reads the same on a
    /// German system. The Float style also takes exponents (1e-2 is 0.01), and NaN gets through as
    /// well, which is why Parse tests the ranges itself.
    /// </summary>
    private static Option<float?> Number(string name, string helpName, string description) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r => ValueOf(r, name, text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : (float?)null, "a number"),
        };

    /// <summary>
    /// The flag's value read by <paramref name="read"/> (null when it does not read), else an error in the
    /// player's words. A value that is itself a flag is refused: it is a forgotten value, not a folder or file name.
    /// </summary>
    private static T? ValueOf<T>(ArgumentResult result, string name, Func<string, T?> read, string expected)
    {
        if (result.Tokens.Count == 0) return default;
        string text = result.Tokens[^1].Value;
        // In '--data-dir --verbose' the second flag would otherwise become the folder's name. A
        // single hyphen is let through, so -5 still reaches the number readers.
        if (text.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{name} needs a value before the next flag, not '{text}'.");
            return default;
        }
        T? value = read(text);
        // The error lands in the parse result, and Parse returns on it before using a value, so
        // the null handed back is not mistaken for an absent flag.
        if (value is null) result.AddError($"{name} must be {expected}, not '{text}'.");
        return value;
    }
}
