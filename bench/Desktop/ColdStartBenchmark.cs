using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scootaway.Bench.Desktop;

/// <summary>
/// Start-up of the built game: five fresh game processes (each with a new, empty data folder, windowed,
/// <c>--frames 1</c>) alternating with five bare raylib windows of the same size and anti-aliasing that
/// present one frame (this program again, with <c>--bare-window</c>). Each is timed from process start to
/// exit, so both sides pay their own shutdown too; peak memory is the process's maximum resident set.
/// </summary>
public sealed class ColdStartBenchmark : IBenchmark
{
    private const int Runs = 5;
    private const int Width = 540;
    private const int Height = 960;

    public IReadOnlyCollection<string> Options => [BenchOptions.BareWindowOption];

    public string Name => "coldstart";

    public int Run(BenchOptions options)
    {
        if (options.BareWindow) return BareWindow();
        string folder = AppContext.BaseDirectory;
        string game = Path.Combine(folder, OperatingSystem.IsWindows() ? "scootaway.exe" : "scootaway");
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell this program's own path");
        bool viaHost = Path.GetFileNameWithoutExtension(self) == "dotnet";
        string[] bareArgs = viaHost ? [typeof(ColdStartBenchmark).Assembly.Location, Name, BenchOptions.BareWindowOption] : [Name, BenchOptions.BareWindowOption];
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"coldstart: the built game is missing at {game}");
            return 1;
        }

        string scratch = Directory.CreateTempSubdirectory("scootaway-coldstart-").FullName;
        try
        {
            var gameRuns = new List<Sample>();
            var bareRuns = new List<Sample>();
            for (int i = 0; i < Runs; i++)
            {
                string data = Path.Combine(scratch, $"data-{i}");
                gameRuns.Add(Launch(game, ["--frames", "1", "--data-dir", data, "--size", $"{Width}x{Height}"], scratch));
                bareRuns.Add(Launch(self, bareArgs, scratch));
            }
            var failed = gameRuns.Concat(bareRuns).FirstOrDefault(r => r.ExitCode != 0);
            if (failed is not null)
            {
                Console.Error.WriteLine($"coldstart: a run failed with exit code {failed.ExitCode}: {failed.Error}");
                return 1;
            }

            double gameMs = Measure.Median([.. gameRuns.Select(r => r.Milliseconds)]);
            double bareMs = Measure.Median([.. bareRuns.Select(r => r.Milliseconds)]);
            double gameMb = Measure.Median([.. gameRuns.Select(r => r.PeakMegabytes)]);
            double bareMb = Measure.Median([.. bareRuns.Select(r => r.PeakMegabytes)]);
            Console.WriteLine("| process | runs ms | median ms | peak MB (median) |");
            Console.WriteLine("|---|---|---|---|");
            Console.WriteLine($"| game, --frames 1 | {Join(gameRuns.Select(r => r.Milliseconds))} | {gameMs:F0} | {gameMb:F0} |");
            Console.WriteLine($"| bare raylib window | {Join(bareRuns.Select(r => r.Milliseconds))} | {bareMs:F0} | {bareMb:F0} |");
            Console.WriteLine($"coldstart: game_ms={gameMs:F0} bare_ms={bareMs:F0} ratio={gameMs / bareMs:F2} game_peak_mb={gameMb:F0} bare_peak_mb={bareMb:F0} memory_ratio={gameMb / bareMb:F2} runs={Runs}");
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static string Join(IEnumerable<double> values) => string.Join(", ", values.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)));

    /// <summary>Runs one process to its end under the system's time tool, which reports the peak resident set.</summary>
    private static Sample Launch(string program, string[] args, string scratch)
    {
        string report = Path.Combine(scratch, "peak.txt");
        var info = new ProcessStartInfo("/usr/bin/time") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-f", "%M", "-o", report, program, .. args]) info.ArgumentList.Add(a);
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _ = output.Result;
        double peakKb = double.TryParse(File.ReadAllLines(report).LastOrDefault(), NumberStyles.Float, CultureInfo.InvariantCulture, out double kb) ? kb : double.NaN;
        return new Sample(ms, peakKb / 1024.0, process.ExitCode, error.Trim());
    }

    /// <summary>The bare window: the game's size and anti-aliasing, one presented frame, closed.</summary>
    private static int BareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        InitWindow(Width, Height, "bare window");
        if (!IsWindowReady()) return 1;
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        CloseWindow();
        return 0;
    }

    private sealed record Sample(double Milliseconds, double PeakMegabytes, int ExitCode, string Error);
}
