/*
 * Builds the fuzz targets, each from a name, a mutator holding valid seeds, and a check that feeds
 * one mutated input to a loader. A check returns null when the input was handled well and
 * otherwise a text saying which rule was broken; exceptions it does not expect are left to escape.
 * Loaders of the data folder share DataFile, which gives each case an emptied folder and a fresh
 * engine, while the others set up what they need themselves. Work done outside a check's lambda
 * happens once per target, work inside it once per case.
 */
using System.Numerics;
using System.Text;
using Scootaway.Content;
using Scootaway.Content.Levels;
using Scootaway.Desktop.CommandLine;
using Scootaway.Game.Levels;
using Scootaway.Game.Save;
using Scootaway.Game.Settings;
using Scootaway.Game.UI;
using Scootaway.Platform.App;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Replay;
using Scootaway.Platform.Storage;

namespace Scootaway.Tools.Fuzz;

/// <summary>
/// Every loader of outside input the game has, each with valid seeds and the rule its bad input must keep:
/// nothing escapes, a rejected file is named in the log, nothing but a `.damaged` copy is written.
/// </summary>
public static class Targets
{
    /// <summary>
    /// Also the default run order and the list shown in usage and error texts. Each name needs an
    /// arm in Create, or a run without arguments stops there with exit code 2.
    /// </summary>
    public static readonly string[] Names =
        ["SaveData.json", "Settings.json", "preferences.json", "remote-config.json", "remote level lists", "remote environment lists", "AppSettings.json", "translation table", "WAV", "replay", "command line", "level files", "DesktopSettings.json"];

    /// <summary>The target of that name, with its own data folder under <paramref name="folder"/>; for the calling thread only.</summary>
    public static FuzzTarget Create(string name, string folder) => name switch
    {
        "SaveData.json" => SaveFile(folder, name, () => Var.gameSaveData.Load(), [Var.SettingsSaveData.FileName, PreferenceStore.FileName], "{\"version\":\"0.1\",\"levelPack\":{\"tutorialLevel\":1,\"allTutorialsFinished\":true,\"fullGameLevel\":4},\"currency\":{\"coins\":120.5},\"rateUsShown\":false}"),
        "Settings.json" => SaveFile(folder, name, () => Var.settingsSaveData.Load(), [PreferenceStore.FileName], "{\"audioEnabled\":true,\"vibrationsEnabled\":false}"),
        "preferences.json" => DataFile(name, folder, name, JsonMutator.FromTexts("{\"ints\":{\"talvex.rating_prompt_shown\":1,\"a\":-3},\"floats\":{\"volume\":0.5},\"strings\":{\"name\":\"thief\"}}"), [], ReadPreferences),
        "remote-config.json" => DataFile(name, folder, name, JsonMutator.FromTexts(RemoteConfig(TalvexGameConfig.DefaultLevelListText, "{\"environmentNames\":[\"PlainVault\",\"PlainGallery\"]}")), [], ReadRemoteConfig),
        "remote level lists" => DataFile(name, folder, PublisherSdk.RemoteConfigFileName, new EmbeddedText(JsonMutator.FromTexts(TalvexGameConfig.DefaultLevelListText, "{\"tutorialLevels\":[],\"randomLevels\":[\"Level3\"]}"), t => RemoteConfig(t, TalvexGameConfig.DefaultEnvironmentListText)), [], ReadRemoteConfig),
        "remote environment lists" => DataFile(name, folder, PublisherSdk.RemoteConfigFileName, new EmbeddedText(JsonMutator.FromTexts("{\"environmentNames\":[\"PlainOffice\",\"PlainGallery\",\"PlainVault\"]}"), t => RemoteConfig(TalvexGameConfig.DefaultLevelListText, t)), [], ReadRemoteConfig),
        "AppSettings.json" => AppSettingsText(),
        "translation table" => TranslationTable(),
        "WAV" => Wav(),
        "replay" => Replay(),
        "command line" => CommandLine(),
        "level files" => LevelFiles(folder),
        "DesktopSettings.json" => DataFile(name, folder, name, JsonMutator.FromTexts(DesktopSettingsFile.Write(new DesktopSettings()), DesktopSettingsFile.Write(new DesktopSettings { UiScale = 150, ColourPreset = ColourPreset.BlueYellow })), [], ReadDesktopSettings),
        _ => throw new ArgumentException($"no fuzz target '{name}'; the targets are: {string.Join(", ", Names)}", nameof(name)),
    };

    /// <summary>
    /// The two lists are JSON texts carried as string values, so they are serialized as strings:
    /// their quotes are escaped and the outer document stays valid even when a list is broken.
    /// </summary>
    private static string RemoteConfig(string levels, string environments) =>
        "{\"enable_debug_menu\":1,\"environment_change_interval\":5,\"guards_stand_up\":2,\"rate_us_after_level\":3,\"show_interstitial_after_level\":3," +
        "\"idle_time_before_tutorial_is_shown\":3.5,\"runtime_status\":0," +
        $"\"level_remote_data_json\":{System.Text.Json.JsonSerializer.Serialize(levels)},\"environment_remote_data_json\":{System.Text.Json.JsonSerializer.Serialize(environments)}}}";

    private static void ReadPreferences(Engine engine)
    {
        var store = engine.GetSystem<PreferenceStore>();
        // The sum is thrown away; what counts is that reading these keys, both present in the
        // seed, does not throw whatever the file made of them.
        _ = store.GetInt("a") + store.GetFloat("volume");
        // A reader returns nothing, so it reports a broken rule by throwing.
        if (store.GetString("name") is null) throw new InvalidOperationException("a text preference read as null");
    }

    private static void ReadRemoteConfig(Engine engine)
    {
        // DataFile has already pointed the SDK at the case's file. The reload comes before the two
        // parsers, which take no arguments and so rely on what has been loaded.
        engine.GetSystem<PublisherSdk>().ReloadGameConfig();
        _ = LevelParser.GetLevelRemoteData();
        _ = EnvironmentParser.GetEnvironmentRemoteData();
    }

    /// <summary>Whatever the file held, the settings taken must write back to a file that reads with no warning.</summary>
    private static void ReadDesktopSettings(Engine engine)
    {
        var store = engine.GetSystem<DesktopSettingsStore>();
        store.Load();
        // The callback turns any problem found on reading back into an exception, so settings that
        // were accepted but cannot be written validly count as a fault.
        DesktopSettingsFile.Read(DesktopSettingsFile.Write(store.Settings), problem => throw new InvalidOperationException($"settings taken from a bad file do not read back: {problem}"));
    }

    /// <summary>
    /// A save record, read by the game's own Load in a fresh engine: a rejected file is named, reset and kept as its
    /// `.damaged` copy; the only other files written are those its reset rule resets (<paramref name="resets"/>).
    /// </summary>
    private static FuzzTarget SaveFile(string folder, string fileName, Action load, string[] resets, string seed) =>
        DataFile(fileName, folder, fileName, JsonMutator.FromTexts(seed, seed.Replace("{", "{\"extra\":{\"deep\":[1,{\"x\":null}]},", StringComparison.Ordinal)), resets, _ => load());

    /// <summary>A file of the data folder, read in a fresh engine whose storage is that folder.</summary>
    private static FuzzTarget DataFile(string name, string folder, string fileName, IMutator mutator, string[] resets, Action<Engine> read)
    {
        // The folder is named after the target and not the file, because the two remote list
        // targets use the same file name. "remote level lists" gets the folder remote-level-lists.
        string data = Path.Combine(folder, name.Replace(' ', '-'));
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, fileName);
        return new FuzzTarget(name, mutator, bytes =>
        {
            // Files left by the case before would otherwise be counted below as written by this
            // one.
            foreach (string file in Directory.GetFiles(data)) File.Delete(file);
            File.WriteAllBytes(path, bytes);
            using var host = new GameHost();
            // Storage must point at the case's folder before the reader runs, or the loader would
            // not see the file just written.
            host.Engine.GetSystem<AppStorage>().Configure(data);
            // Set for every target built here, whichever loader it calls; ReadRemoteConfig depends
            // on it.
            host.Engine.GetSystem<PublisherSdk>().RemoteConfigPath = path;
            read(host.Engine);
            // Allowed are the input itself, its damaged copy and the files named in resets.
            // Anything else in the folder came from the loader and is a fault.
            var written = Directory.GetFiles(data).Select(Path.GetFileName).Where(f => f != fileName && f != fileName + AppStorage.DamagedSuffix && !resets.Contains(f)).ToList();
            if (written.Count > 0) return $"wrote {string.Join(", ", written)}";
            return UnnamedProblem(host.Log, path);
        });
    }

    /// <summary>A warning or error that does not say which file it is about.</summary>
    private static string? UnnamedProblem(LogCapture log, string path)
    {
        // The level pattern covers both levels before the other conditions apply. Messages
        // starting with "The remote " are let through without a path. The match is exact, so the
        // loader has to log the path just as it was given.
        var line = log.Entries.FirstOrDefault(e => e.Level is LogLevel.Warning or LogLevel.Error && !e.Message.Contains(path, StringComparison.Ordinal) && !e.Message.StartsWith("The remote ", StringComparison.Ordinal));
        // When no entry matches, the default entry has a null message, which here means no fault.
        return line.Message is null ? null : $"a problem that names no file: {line.Message}";
    }

    private static FuzzTarget AppSettingsText()
    {
        // The packaged file is only read, as a seed. In the check its path serves as the name that
        // log messages must contain; the mutated bytes are passed as text and never written there.
        string path = Path.Combine(PackagedResources.Root, AppSettings.ResourceName + ".json");
        var mutator = new JsonMutator([File.ReadAllBytes(path), Encoding.UTF8.GetBytes("{\"applicationIdentifier\":\"a.b\",\"storeDetailsAddress\":\"https://x/?id=\"}")]);
        return new FuzzTarget("AppSettings.json", mutator, bytes =>
        {
            // No engine is needed here, so each case gets its own logger, and its capture holds
            // only that case's messages.
            var log = new Logger();
            var capture = new LogCapture();
            log.AddSink(capture);
            // Read as the resource loader reads it: UTF-8 text, broken bytes replaced.
            var settings = AppSettings.FromText(Encoding.UTF8.GetString(bytes), path, log);
            if (settings.applicationIdentifier is null || settings.storeDetailsAddress is null) return "a setting read as null";
            return UnnamedProblem(capture, path);
        });
    }

    /// <summary>The packaged table as the game reads it, then every lookup the panels make: the language choice and each key in each language.</summary>
    private static FuzzTarget TranslationTable()
    {
        string path = PackagedResources.PathOf("Localization/Localization");
        // The small table comes first because the first seed is also cut at every length, which
        // for the packaged table would mean one more case for each of its bytes.
        var mutator = new JsonMutator([Encoding.UTF8.GetBytes("{\"localizations\":[{\"id\":\"1\",\"key\":\"play\",\"translations\":[{\"language\":\"english\",\"value\":\"TAP {0}\"},{\"language\":\"german\",\"value\":\"x\"}]}]}"), File.ReadAllBytes(path)]);
        return new FuzzTarget("translation table", mutator, bytes =>
        {
            // The host has to exist before the table is read, since the problems are looked up in
            // its log afterwards.
            using var host = new GameHost();
            var table = LocalizationManager.ReadTable(Encoding.UTF8.GetString(bytes), path);
            string language = LocalizationManager.ChooseLanguage("German", table);
            // Two lookups for each entry: the chosen language through the table, and the default
            // language through the entry itself. The texts are discarded; only a lookup that
            // throws matters.
            foreach (var item in table.localizations) _ = table[item.key, language] + item[LocalizationManager.DefaultLanguage];
            return UnnamedProblem(host.Log, path);
        });
    }

    private static FuzzTarget Wav()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Sounds");
        List<byte[]> seeds = [File.ReadAllBytes(Path.Combine(folder, "TimerTick.wav")), File.ReadAllBytes(Path.Combine(folder, "ButtonClick.wav"))];
        return new FuzzTarget("WAV", new BinaryMutator(seeds, RiffLayout), bytes =>
        {
            var result = WavFile.Decode(bytes, "fuzz");
            // True when both are null or both are set; a decode must give exactly one of them.
            if (result.Clip is null == result.Error is null) return "neither a clip nor an error, or both";
            // Samples must divide evenly among the channels: 5 samples in 2 channels leave 1 over
            // and count as a fault.
            if (result.Clip is { } clip && (clip.Channels is < 1 or > 2 || clip.SampleRate <= 0 || clip.Samples.Length % clip.Channels != 0)) return $"a clip of {clip.Channels} channels at {clip.SampleRate} Hz";
            return null;
        });
    }

    /// <summary>RIFF: the sizes and fields of the header and the "fmt " chunk, each chunk's tag, and the chunks as sections.</summary>
    private static BinaryMutator.Layout RiffLayout(byte[] wav)
    {
        // Bytes 0 to 3 and 8 to 11 are the RIFF and WAVE tags, with the file's size between them.
        var layout = new BinaryMutator.Layout([(4, 4)], [(0, 4), (8, 4)], []);
        // Chunks start after the 12-byte header, and each needs 8 bytes for its own tag and size,
        // so a shorter tail is ignored.
        for (int at = 12; at + 8 <= wav.Length;)
        {
            int size = BitConverter.ToInt32(wav, at + 4);
            layout.Tags.Add((at, 4));
            layout.Numbers.Add((at + 4, 4));
            if (Encoding.ASCII.GetString(wav, at, 4) == "fmt ")
            {
                // In order: format, channels, sample rate, byte rate, block size and bits per
                // sample.
                layout.Numbers.AddRange([(at + 8, 2), (at + 10, 2), (at + 12, 4), (at + 16, 4), (at + 20, 2), (at + 22, 2)]);
            }
            // RIFF pads a chunk of odd size with one byte. A chunk at 12 with size 5 ends at 12 +
            // 8 + 5 + 1 = 26; the minimum keeps a size that is too large inside the array.
            int end = Math.Min(wav.Length, at + 8 + size + (size & 1));
            layout.Sections.Add((at, end));
            at = end;
        }
        return layout;
    }

    private static FuzzTarget Replay()
    {
        // The shorter recording comes first, as the first seed is also cut at every length.
        List<byte[]> seeds = [Recording(3), Recording(40)];
        return new FuzzTarget("replay", new BinaryMutator(seeds, ReplayLayout), bytes =>
        {
            try
            {
                var reader = ReplayReader.Open(bytes, "fuzz");
                // Frames are read to the end because a damaged frame may only show once the reader
                // reaches it.
                while (reader.NextFrame() is not null)
                {
                }
                return null;
            }
            catch (ReplayFormatException e)
            {
                // Refusing a bad replay with this exception is the right outcome, provided the
                // message stays on one line. Other exception types are not caught here.
                return e.Message.Contains('\n', StringComparison.Ordinal) ? $"a refusal of more than one line: {e.Message}" : null;
            }
        });
    }

    /// <summary>A short recorded run: a walk of the stick, presses and keys, a start file and an end file.</summary>
    private static byte[] Recording(int frames)
    {
        // The frame count doubles as the random seed, so the same count repeats the same inputs
        // and the two recordings differ in more than length.
        using var host = new GameHost(seed: frames);
        var output = new MemoryStream();
        var recorder = host.Engine.GetSystem<ReplayRecorder>();
        recorder.Start(output, new ReplaySetup { Build = "fuzz", Seed = frames, Flags = ["--ads", "Instant"], StartFiles = [new ReplayDataFile("SaveData.json", "{}"u8.ToArray()), new ReplayDataFile("Settings.json", null)] });
        for (int i = 0; i < frames; i++)
        {
            host.Input.LeftStick = new Vector2(MathF.Sin(i), MathF.Cos(i));
            // Taps fall on frames 1, 8, 15 and so on, the key on 2, 7, 12 and so on, so even the
            // 3-frame recording holds one of each.
            if (i % 7 == 1) host.Input.TapPointer(new Vector2(i, 2 * i));
            if (i % 5 == 2) host.Input.TapKey(Platform.Input.Key.Escape);
            host.Input.TouchDown(i % 3, new Vector2(i, i));
            // A different length for every frame, from 1/30 of a second down to 1/69 in the
            // 40-frame recording. Input and frame time are set before Step, which runs the frame
            // with them.
            host.FrameTime = 1f / (30 + i);
            host.Step();
        }
        // Finish comes before the bytes are taken, so the end file is part of the seed.
        recorder.Finish([new ReplayDataFile("SaveData.json", "{\"a\":1}"u8.ToArray())]);
        return output.ToArray();
    }

    /// <summary>The replay's header fields after the magic, and each frame's change mask as a number.</summary>
    private static BinaryMutator.Layout ReplayLayout(byte[] replay)
    {
        var layout = new BinaryMutator.Layout([(17, 2)], [], []);
        // Frames are not parsed: any byte equal to F or E is taken for a marker, so some hits may
        // be ordinary data. Stopping 3 bytes early keeps the two-byte number after each hit inside
        // the array.
        for (int i = 17; i < replay.Length - 3; i++)
        {
            if (replay[i] is (byte)'F' or (byte)'E')
            {
                layout.Tags.Add((i, 1));
                layout.Numbers.Add((i + 1, 2));
            }
        }
        // The one section is the 40 bytes before the last 4, or fewer in a short replay. With 200
        // bytes it runs from 156 to 196, with 50 from 17 to 46.
        int last = replay.Length - 4;
        layout.Sections.Add((Math.Max(17, last - 40), last));
        return layout;
    }

    private static FuzzTarget CommandLine()
    {
        var root = GameCommandLine.Build();
        // The flag names come from the parser itself, so a new option is fuzzed without a change
        // here.
        var flags = root.Options.Select(o => o.Name).ToList();
        string[][] valid =
        [
            ["--headless", "--frames", "10", "--seed", "3"], ["--size", "720x1280", "--ads", "instant", "--scene", "game"],
            ["--replay", "run.replay"], ["--record", "a.replay", "--frame-time", "0.02", "--android-api", "25", "--dev"], [],
        ];
        return new FuzzTarget("command line", new ArgumentMutator(flags, valid), bytes =>
        {
            // The mutator encodes an argument list as bytes, and Split is its way back.
            var (options, error) = GameCommandLine.Parse(root, ArgumentMutator.Split(bytes));
            // Exactly one of the two must be set, as with a decoded WAV.
            if (options is null == error is null) return "neither options nor an error, or both";
            if (error is not null && error.Contains('\n', StringComparison.Ordinal)) return $"an error of more than one line: {error}";
            // Written as "not greater than zero" so that NaN fails too; a test for zero or less
            // would let it pass.
            if (options is not null && (options.Width <= 0 || options.Height <= 0 || !(options.FrameTime > 0f))) return $"options out of range: {options}";
            return null;
        });
    }

    private static FuzzTarget LevelFiles(string folder)
    {
        string levels = LevelAssets.DefaultFolder;
        string[] files = ["LevelTutorial1.json", "Level3.json", "Level7.json"];
        // Evaluated lazily, but the mutator's constructor goes through it once, so the files are
        // read when the target is built and not for each case.
        var seeds = files.Select(f => File.ReadAllBytes(Path.Combine(levels, f)));
        string data = Path.Combine(folder, "levels");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, "Level99.json");
        return new FuzzTarget("level files", new JsonMutator(seeds), bytes =>
        {
            // The same file is overwritten for each case, so nothing has to be cleared in between.
            File.WriteAllBytes(path, bytes);
            var source = LevelFileLoader.Load(path);
            if (source.IsValid) return null;
            // A rejected level is a good outcome as long as its problems carry the path of the
            // file that was loaded.
            var unnamed = source.Problems.FirstOrDefault(p => p.File != path);
            return unnamed is null ? null : $"a problem that names no file: {unnamed}";
        });
    }

    /// <summary>Mutates a JSON text that is carried as a string value inside another document.</summary>
    private sealed class EmbeddedText(JsonMutator inner, Func<string, string> embed) : IMutator
    {
        public IReadOnlyList<MutationKind> Kinds => inner.Kinds;

        /// <summary>
        /// Whole documents with the text already embedded, so cutting the first seed at every
        /// length cuts the outer document, while Truncate in Mutate cuts only the inner text.
        /// </summary>
        public IReadOnlyList<byte[]> Seeds { get; } = [.. inner.Seeds.Select(s => Encoding.UTF8.GetBytes(embed(Encoding.UTF8.GetString(s))))];

        /// <summary>
        /// Decoding replaces broken UTF-8 with the replacement character before embedding, so the
        /// outer document stays valid and the loader meets those characters inside the string.
        /// </summary>
        public byte[] Mutate(MutationKind kind, RandomGenerator random) => Encoding.UTF8.GetBytes(embed(Encoding.UTF8.GetString(inner.Mutate(kind, random))));
    }
}
