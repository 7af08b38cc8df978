/*
 * Plays one level with the bot while recording it, then hands the recording to ReplayRunner.Check,
 * which must report a match. The remote config names Level7, and the run goes on until the engine
 * asks to quit. Startup and host are both disposed before the recording is read. Every file lives
 * in a temporary folder that Dispose removes.
 */
using Scootaway.Desktop;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop.Crash;
using Scootaway.Desktop.Replay;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Publisher;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>A level the bot played with --bot --record replays headless frame for frame: the bot's input is the player's input.</summary>
public sealed class BotReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("scootaway-bot-replay-").FullName;

    [Fact]
    public void ARecordedBotRunReplaysHeadlessWithEqualDigests()
    {
        string data = Path.Combine(folder, "data"), remote = Path.Combine(folder, "remote.json"), recording = Path.Combine(folder, "bot.replay");
        Directory.CreateDirectory(data);
        File.WriteAllText(remote, BotRun.RemoteConfigFor("Level7", guardsStandUp: 0));
        var options = new GameOptions { Headless = true, DataDir = data, RemoteConfig = remote, Record = recording, Ads = AdMode.Instant, Bot = BotHands.Pointer, FrameTime = 1f / 60f };
        string? outcome = null;
        using (var host = new GameHost(options.Seed, options.FrameTime, options.Width, options.Height))
        using (var startup = new GameStartup(new RecentLogLines(1)))
        {
            Assert.True(startup.Start(host.Engine, options));
            // The bound is 60 * 120 = 7200; at the frame time of 1/60 s that many frames make 120
            // seconds of game time. The message shows if the quit request does not come.
            Assert.True(host.StepUntil(() => host.Engine.QuitRequested, 60 * 120), "the bot did not finish the level");
            // Single throws unless exactly one log entry starts with "bot: ", so a run that
            // reports no outcome, or two, fails here.
            outcome = host.Log.Entries.Select(e => e.Message).Single(m => m.StartsWith("bot: ", StringComparison.Ordinal));
        }
        Assert.StartsWith("bot: Level7 ", outcome);
        var (matched, line) = ReplayRunner.Check(recording);
        Assert.True(matched, line);
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
