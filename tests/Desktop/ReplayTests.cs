/*
 * Records a scripted headless game to a file in a temporary folder, then checks that ReplayRunner
 * accepts it untouched and names the first differing frame or the reason for refusal otherwise.
 * RecordGame makes the recording and returns two frame numbers, which Rewrite uses to change the
 * input of one frame in place. Some tests call the runner directly; others start the executable to
 * check its exit code and output, or only parse a command line.
 */
using System.Numerics;
using Scootaway.Content;
using Scootaway.Desktop.Crash;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop;
using Scootaway.Desktop.Replay;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Replay;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>The game recorded with --record replays with --replay: equal when untouched, diverging at a changed frame, refusing a bad file.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("scootaway-replay-test-").FullName;

    private string RecordingPath => Path.Combine(folder, "run.replay");

    [Fact]
    public void ARecordedHeadlessRunReplaysWithEqualDigestsAndSaves()
    {
        RecordGame();
        var (matched, line) = ReplayRunner.Check(RecordingPath);
        Assert.True(matched, line);
        Assert.StartsWith("replay matched: ", line);

        // The proof covers a level in motion (Level6): the thief ran, the guard patrolled, the cameras swept.
        var reader = ReplayReader.Open(File.ReadAllBytes(RecordingPath), GameBoot.Build);
        // Collects the distinct digests of each part over the run; Digests[i] belongs to
        // PartNames[i].
        var seen = reader.PartNames.ToDictionary(n => n, _ => new HashSet<ulong>());
        while (reader.NextFrame() is { } frame)
        {
            for (int i = 0; i < reader.PartNames.Count; i++) seen[reader.PartNames[i]].Add(frame.Digests[i]);
        }
        string[] moving = ["thief", "guards", "camera heads"];
        // A part that stood still would match on replay without proving anything, so each must
        // take more than ten values.
        Assert.All(moving, part => Assert.True(seen[part].Count > 10, $"{part} took {seen[part].Count} values"));
    }

    [Fact]
    public void AChangedStickInAGameplayFrameDivergesAtThatFrameOnTheThief()
    {
        int stickFrame = RecordGame().StickFrame;
        // Frames before this one keep their recorded input and still match, so the first
        // difference must be here, and in the thief, whom the stick steers.
        Rewrite(stickFrame, f => f.Input.LeftStick = -f.Input.LeftStick);
        Assert.Equal((false, $"replay diverged at frame {stickFrame}: thief differs"), ReplayRunner.Check(RecordingPath));
    }

    [Fact]
    public void AChangedKeyInAFrameDivergesAtThatFrame()
    {
        int escapeFrame = RecordGame().EscapeFrame;
        // Without the key the exit prompt does not open in this frame, so the panels are what
        // differs.
        Rewrite(escapeFrame, f => f.Input.SetKey(Key.Escape, false));
        Assert.Equal((false, $"replay diverged at frame {escapeFrame}: panels differs"), ReplayRunner.Check(RecordingPath));
    }

    [Fact]
    public void TheReplayLeavesTheRecordedRunsDataFolderAsItWas()
    {
        RecordGame();
        string data = Path.Combine(folder, "data");
        var before = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);
        Assert.True(ReplayRunner.Check(RecordingPath).Matched);
        var after = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);
        // Names are compared first, because the loop over the old files below would not notice a
        // new one.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, kv => Assert.Equal(kv.Value, after[kv.Key]));
    }

    [Theory]
    [InlineData("cut", "the replay is cut short")]
    [InlineData("build", "recorded by build elsewhere; this is build ")]
    [InlineData("text", "not a Scootaway replay.")]
    [InlineData("missing", "Could not find file")]
    public void ABadReplayIsRefusedInOneLineNamingTheFile(string damage, string reason)
    {
        RecordGame();
        var bytes = File.ReadAllBytes(RecordingPath);
        switch (damage)
        {
            case "cut": File.WriteAllBytes(RecordingPath, bytes[..(bytes.Length / 2)]); break;
            // Frame 0 keeps its input; only the build name in the file changes.
            case "build": Rewrite(0, _ => { }, build: "elsewhere"); break;
            case "text": File.WriteAllText(RecordingPath, "{\"frames\": []}"); break;
            default: File.Delete(RecordingPath); break;
        }
        var (matched, line) = ReplayRunner.Check(RecordingPath);
        Assert.False(matched);
        // Every refusal begins with the path, also when the reason is a file system error, as in
        // the missing case.
        Assert.StartsWith($"{RecordingPath}: ", line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void TheExecutableRefusesACutReplayWithOneLineAndExitsNonZero()
    {
        RecordGame();
        var bytes = File.ReadAllBytes(RecordingPath);
        // Losing three bytes harms only what follows the last frame, so the expected message names
        // the full frame count, read from the uncut bytes.
        File.WriteAllBytes(RecordingPath, bytes[..^3]);
        var (code, stdout, stderr) = GameProcess.Run(["--replay", RecordingPath]);
        Assert.Equal(1, code);
        Assert.Equal($"scootaway: {RecordingPath}: the replay is cut short after frame {ReplayFrames(bytes)}.", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(stdout);
    }

    [Fact]
    public void TheExecutableReplaysAHeadlessRecordingOfItsOwn()
    {
        string data = Path.Combine(folder, "data");
        var (code, _, stderr) = GameProcess.Run(["--headless", "--frames", "400", "--data-dir", data, "--record", RecordingPath, "--ads", "instant", "--seed", "9"]);
        Assert.True(code == 0, stderr);
        // The replay is given nothing but the file, so seed, ads mode and frame count must come
        // from the recording.
        var (replayCode, stdout, replayErr) = GameProcess.Run(["--replay", RecordingPath]);
        Assert.True(replayCode == 0, replayErr);
        Assert.Equal("replay matched: 400 frames, every digest and the saved files equal.", stdout.Trim());
    }

    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--data-dir", "/tmp")]
    [InlineData("--record", "other.replay")]
    public void FlagsTheReplayDecidesAreRefusedBesideIt(string flag, string value)
    {
        // Only the command line is parsed, so run.replay need not exist.
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(), ["--replay", "run.replay", flag, value]);
        Assert.Null(options);
        Assert.Equal($"--replay plays as the run was recorded; leave out {flag}.", error);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Plays the game headless as a player would, with a save of level 3 already there: through the loading screen
    /// to the main menu, then steering (which starts play), dragging and the back key; records it. Returns the frame
    /// the back key went down and a frame of play with the stick deflected.
    /// </summary>
    private (int EscapeFrame, int StickFrame) RecordGame()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The save must be in place before startup.Start, which runs the game on this data folder.
        File.WriteAllText(Path.Combine(data, Var.GameSaveData.FileName), "{\"showedRateUs\":true,\"saveVersion\":\"0.1\",\"levelPack\":{\"tutorialLevel\":1,\"fullGameLevel\":4,\"allTutorialsFinished\":true},\"currency\":{\"currency\":40}}");
        var options = new GameOptions { Headless = true, DataDir = data, Record = RecordingPath, Ads = AdMode.Instant, Seed = 4 };
        int escapeFrame = 0;
        int stickFrame = 0;
        // Startup is disposed first, then the host, and both before the method returns, so callers
        // open the recording only after the game has shut down.
        using (var host = new GameHost(options.Seed, 1f / 120f, options.Width, options.Height))
        using (var startup = new GameStartup(new RecentLogLines(1)))
        {
            Assert.True(startup.Start(host.Engine, options));
            // At 120 steps a second, 1200 steps allow ten seconds of game time.
            Assert.True(host.StepUntil(() => GameAssets.Current.GameState.Value == GameState.MainMenu, 1200), "the main menu did not open");
            // A fixed seed gives the same sticks and touches in each run, so turns 100 and 200
            // meet the same game state every time.
            var random = new Random(5);
            for (int i = 0; i < 360; i++)
            {
                // Maps 0..1 to -1..1 on each axis: 0.25 becomes -0.5.
                host.Input.LeftStick = new Vector2((random.NextSingle() * 2) - 1, (random.NextSingle() * 2) - 1);
                // Each 60 turns hold one drag: pressed at 10, moved at 30, released at 40, so the
                // second runs from turn 70 to 100.
                if (i % 60 == 10) host.PressPointer(new Vector2(random.Next(540), random.Next(960)));
                if (i % 60 == 30) host.MovePointer(new Vector2(random.Next(540), random.Next(960)));
                if (i % 60 == 40) host.ReleasePointer();
                if (i == 100)
                {
                    Assert.Equal(GameState.Gameplay, GameAssets.Current.GameState.Value);
                    // The input set in this turn is taken by the Step at the end of the loop,
                    // which makes the frame one past the current count.
                    stickFrame = host.Time.FrameCount + 1;
                }
                if (i == 200)
                {
                    host.TapKey(Key.Escape);
                    escapeFrame = host.Time.FrameCount + 1;
                }
                host.Step();
            }
            // Proves that the key had an effect; otherwise removing it from the recording could
            // not cause a difference.
            Assert.True(MenuScreen.GetMenuScreen<ExitGameScreen>().open, "the back key did not open the exit prompt");
        }
        return (escapeFrame, stickFrame);
    }

    /// <summary>
    /// Overwrites the recording with a copy in which change has been applied to one frame and, if
    /// build is given, the build name replaced.
    /// </summary>
    private void Rewrite(int frameNumber, Action<ReplayFrame> change, string? build = null) =>
        File.WriteAllBytes(RecordingPath, ReplayEdit.Rewrite(File.ReadAllBytes(RecordingPath), GameBoot.Build, frameNumber, change, build));

    private static int ReplayFrames(byte[] bytes) => ReplayReader.Open(bytes, GameBoot.Build).FrameCount;
}
