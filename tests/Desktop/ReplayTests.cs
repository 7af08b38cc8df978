using System.Numerics;
using Scootaway.Content;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop;
using Scootaway.Desktop.Replay;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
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
    private readonly string folder = Directory.CreateTempSubdirectory("scootaway-replay-test-").FullName;

    private string RecordingPath => Path.Combine(folder, "run.replay");

    [Fact]
    public void ARecordedHeadlessRunReplaysWithEqualDigestsAndSaves()
    {
        RecordGame();
        var (matched, line) = ReplayRunner.Check(RecordingPath);
        Assert.True(matched, line);
        Assert.StartsWith("replay matched: ", line);
    }

    [Fact]
    public void AChangedKeyInAFrameDivergesAtThatFrame()
    {
        int escapeFrame = RecordGame();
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
            case "build": Rewrite(0, _ => { }, build: "elsewhere"); break;
            case "text": File.WriteAllText(RecordingPath, "{\"frames\": []}"); break;
            default: File.Delete(RecordingPath); break;
        }
        var (matched, line) = ReplayRunner.Check(RecordingPath);
        Assert.False(matched);
        Assert.StartsWith($"{RecordingPath}: ", line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void TheExecutableRefusesACutReplayWithOneLineAndExitsNonZero()
    {
        RecordGame();
        var bytes = File.ReadAllBytes(RecordingPath);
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
        var (replayCode, stdout, replayErr) = GameProcess.Run(["--replay", RecordingPath]);
        Assert.True(replayCode == 0, replayErr);
        Assert.Equal("replay matched: 400 frames, every digest and the saved files equal.", stdout.Trim());
    }

    [WindowFact]
    public void ARunRecordedInTheWindowReplaysHeadlessWithEqualDigests()
    {
        string data = Path.Combine(folder, "data");
        var run = Task.Run(() => GameProcess.Run(["--frames", "900", "--data-dir", data, "--record", RecordingPath]));
        // A player's drag and the back key, through the X server as real devices would give them.
        Assert.True(SpinWait.SpinUntil(() => Xdotool("search", "--name", "^Scootaway$").Length > 0, 20_000), "the window did not open");
        string window = Xdotool("search", "--name", "^Scootaway$").Split('\n')[0];
        // The window shows before its first frames run; input sent before then is not seen.
        Thread.Sleep(2000);
        Xdotool("windowfocus", "--sync", window);
        Xdotool("mousemove", "--window", window, "270", "500", "mousedown", "1", "sleep", "0.3", "mousemove", "--window", window, "330", "580", "sleep", "0.3", "mouseup", "1");
        Xdotool("key", "--window", window, "Escape", "sleep", "0.4", "Escape", "sleep", "0.4", "Escape");
        var (code, _, stderr) = run.Result;
        Assert.True(code == 0, stderr);

        var reader = ReplayReader.Open(File.ReadAllBytes(RecordingPath), GameBoot.Build);
        var seen = (Ready: false, Pointer: false, Back: false);
        while (reader.NextFrame() is { } frame)
        {
            seen = (seen.Ready || frame.Events.Exists(e => e.Kind == ReplayEventKind.AssetsReady), seen.Pointer || frame.Input.PointerHeld, seen.Back || frame.Input.GetKey(Key.Escape));
        }
        Assert.Equal((true, true, true), seen);
        var (replayCode, stdout, replayErr) = GameProcess.Run(["--replay", RecordingPath]);
        Assert.True(replayCode == 0, replayErr);
        Assert.StartsWith("replay matched: 900 frames", stdout);
    }

    [Theory]
    [InlineData("--seed", "3")]
    [InlineData("--data-dir", "/tmp")]
    [InlineData("--record", "other.replay")]
    public void FlagsTheReplayDecidesAreRefusedBesideIt(string flag, string value)
    {
        var (options, error) = GameCommandLine.Parse(GameCommandLine.Build(), ["--replay", "run.replay", flag, value]);
        Assert.Null(options);
        Assert.Equal($"--replay plays as the run was recorded; leave out {flag}.", error);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Plays the game headless as a player would, with a save of level 3 already there: through the loading screen
    /// to the main menu, then steering, dragging and the back key; records it. Returns the frame the back key went down.
    /// </summary>
    private int RecordGame()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Var.GameSaveData.FileName), "{\"version\":\"0.1\",\"levelPack\":{\"tutorialLevel\":1,\"allTutorialsFinished\":true,\"fullGameLevel\":3},\"currency\":{\"coins\":40}}");
        var options = new GameOptions { Headless = true, DataDir = data, Record = RecordingPath, Ads = AdMode.Instant, Seed = 4 };
        int escapeFrame = 0;
        using (var host = new GameHost(options.Seed, 1f / 120f, options.Width, options.Height))
        using (var startup = new GameStartup())
        {
            Assert.True(startup.Start(host.Engine, options));
            Assert.True(host.StepUntil(() => GameAssets.Current.GameState.Value == GameState.MainMenu, 1200), "the main menu did not open");
            var random = new Random(5);
            for (int i = 0; i < 360; i++)
            {
                host.Input.LeftStick = new Vector2((random.NextSingle() * 2) - 1, (random.NextSingle() * 2) - 1);
                if (i % 60 == 10) host.PressPointer(new Vector2(random.Next(540), random.Next(960)));
                if (i % 60 == 30) host.MovePointer(new Vector2(random.Next(540), random.Next(960)));
                if (i % 60 == 40) host.ReleasePointer();
                if (i == 200)
                {
                    host.TapKey(Key.Escape);
                    escapeFrame = host.Time.FrameCount + 1;
                }
                host.Step();
            }
            Assert.True(The.gameUI?.exitGameScreen?.IsOpen, "the back key did not open the exit prompt");
        }
        return escapeFrame;
    }

    private void Rewrite(int frameNumber, Action<ReplayFrame> change, string? build = null) =>
        File.WriteAllBytes(RecordingPath, ReplayEdit.Rewrite(File.ReadAllBytes(RecordingPath), GameBoot.Build, frameNumber, change, build));

    private static string Xdotool(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    private static int ReplayFrames(byte[] bytes) => ReplayReader.Open(bytes, GameBoot.Build).FrameCount;
}
