using Scootaway.Content.Levels;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;

namespace Scootaway.Bench.Levels;

/// <summary>
/// The shipped level with the most view cones (guards and cameras), headless at 1/120 s frames, the bot
/// playing it through the joystick from the menu to the scooter, over and over. Only frames of play are
/// sampled, less the bot's own thinking; the figure that matters is how many times faster than real time one core runs the game.
/// </summary>
public sealed class ShippedLevelBenchmark : IBenchmark
{
    private const float FrameTime = 1f / 120f;
    private const int SampleFrames = 6000;

    public string Name => "level-shipped";

    public int Run(BenchOptions options)
    {
        var (level, cones) = MostCones();
        string data = Directory.CreateTempSubdirectory("scootaway-bench-").FullName;
        try
        {
            using var host = new GameHost(seed: 1, frameTime: FrameTime);
            var engine = host.Engine;
            PrepareGame(host, data, level);
            // A fresh save every reload keeps the named level first in the order.
            var outcomes = new List<BotOutcome>();
            var bot = BotInput.Install(engine, new LevelBot());
            // The bot thinks inside the input poll; its time is taken out, so the figures are the game's own.
            var timed = new TimedInput(bot);
            engine.GetSystem<InputSystem>().Backend = timed;
            bot.Finished += outcome =>
            {
                outcomes.Add(outcome);
                Var.gameSaveData.levelPack = default;
                Var.gameSaveData.Save();
            };
            engine.Scenes.LoadSceneNow(GameScene.Name);

            bool restarting = false;
            void PlayFrame()
            {
                host.Step();
                if (The.gameLogic is { } logic && logic.currentGameState.Value is not (GameState.Gameplay or GameState.MainMenu or GameState.None) && !restarting)
                {
                    restarting = true;
                    logic.RestartScene(0f);
                }
                if (The.gameLogic?.currentGameState.Value == GameState.MainMenu) restarting = false;
            }

            Measure.WarmUp(PlayFrame);
            var samples = new List<double>(SampleFrames);
            long allocated = 0;
            while (samples.Count < SampleFrames)
            {
                bool playing = The.gameLogic?.currentGameState.Value == GameState.Gameplay;
                long before = GC.GetAllocatedBytesForCurrentThread();
                double us = Measure.Time(PlayFrame) - timed.LastMicroseconds;
                if (!playing) continue;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before - timed.LastBytes;
                samples.Add(us);
            }
            var all = samples.ToArray();
            double median = Measure.Median(all), p99 = Measure.Percentile(all, 99);
            double realTime = FrameTime * 1e6 / median;
            double bytes = allocated / (double)all.Length;
            int completed = outcomes.Count(o => o.Completed);
            Console.WriteLine("| level | cones | frames | median µs | p99 µs | real-time × | bytes/frame | levels played (completed) |");
            Console.WriteLine($"| {level} | {cones} | {all.Length} | {median:F1} | {p99:F1} | {realTime:F0} | {bytes:F0} | {outcomes.Count} ({completed}) |");
            Console.WriteLine($"level-shipped: level={level} cones={cones} median_us={median:F1} p99_us={p99:F1} realtime_x={realTime:F0} alloc_bytes_per_frame={bytes:F0} played={outcomes.Count} completed={completed}");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Points the host's game at a fresh save in <paramref name="data"/> whose remote config names <paramref name="level"/> first; the game scene is then ready to load.</summary>
    internal static void PrepareGame(GameHost host, string data, string level)
    {
        var engine = host.Engine;
        engine.GetSystem<AppStorage>().Configure(data);
        File.WriteAllText(Path.Combine(data, PublisherSdk.RemoteConfigFileName), BotRun.RemoteConfigFor(level, guardsStandUp: 0));
        var sdk = engine.GetSystem<PublisherSdk>();
        sdk.Timings.InitializationSeconds = 0f;
        sdk.AdMode = AdMode.Instant;
        TalvexApp.Start(sdk);
        engine.Scenes.Register(GameScene.Definition);
    }

    /// <summary>The shipped level whose guards and cameras make the most view cones; the first in name order on a tie.</summary>
    private static (string Level, int Cones) MostCones() =>
        LevelAssets.LoadFolder(LevelAssets.DefaultFolder)
            .Where(s => s.IsValid)
            .Select(s => (s.Name, Cones: s.Level!.Guards.Count + s.Level.Cameras.Count))
            .OrderByDescending(l => l.Cones)
            .ThenBy(l => l.Name, StringComparer.Ordinal)
            .First();
}

/// <summary>Times each poll of the input it wraps, and counts what it allocates.</summary>
internal sealed class TimedInput(IInputBackend inner) : IInputBackend
{
    public double LastMicroseconds { get; private set; }

    public long LastBytes { get; private set; }

    public void Poll(InputState state)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        inner.Poll(state);
        LastMicroseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        LastBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
