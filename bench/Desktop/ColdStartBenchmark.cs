using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scootaway.Bench.Desktop;

/// <summary>
/// Start-up of the built game: five fresh game processes (each with a new, empty data folder, windowed,
/// <c>--frames 1</c>) alternating with bare raylib windows of the same size and anti-aliasing that present
/// one frame: this program again with <c>--bare-window</c> (the same runtime, so the gap is the game's own
/// work) and, where a C compiler is at hand, a native one built from bare-window.c against the same library.
/// Each is timed from process start to exit, so every side pays its own shutdown too; peak memory is the
/// process's maximum resident set. <c>--game PATH</c> times another build of the game, such as a release.
/// </summary>
public sealed class ColdStartBenchmark : IBenchmark
{
    private const int Runs = 5;
    private const int Width = 540;
    private const int Height = 960;
    private const ConfigFlags WindowFlags = ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow;

    public IReadOnlyCollection<string> Options => [BenchOptions.BareWindowOption, BenchOptions.GameOption];

    public string Name => "coldstart";

    public int Run(BenchOptions options)
    {
        if (options.BareWindow) return BareWindow();
        string folder = AppContext.BaseDirectory;
        string game = options.Game ?? Path.Combine(folder, OperatingSystem.IsWindows() ? "scootaway.exe" : "scootaway");
        var (self, bareArgs) = ThisProgram.Command(Name, BenchOptions.BareWindowOption);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"coldstart: the built game is missing at {game}");
            return 1;
        }

        string scratch = Directory.CreateTempSubdirectory("scootaway-coldstart-").FullName;
        try
        {
            string library = Path.Combine(folder, "runtimes", "linux-x64", "native", "libraylib.so");
            string? native = BuildNativeWindow(folder, library, scratch);
            string[] nativeArgs = [library, $"{Width}", $"{Height}", $"{(uint)WindowFlags}", $"{(int)TraceLogLevel.Warning}"];
            var gameRuns = new List<Sample>();
            var bareRuns = new List<Sample>();
            var nativeRuns = new List<Sample>();
            for (int i = 0; i < Runs; i++)
            {
                string data = Path.Combine(scratch, $"data-{i}");
                gameRuns.Add(Launch(game, ["--frames", "1", "--data-dir", data, "--size", $"{Width}x{Height}"], scratch));
                bareRuns.Add(Launch(self, bareArgs, scratch));
                if (native is not null) nativeRuns.Add(Launch(native, nativeArgs, scratch));
            }
            var failed = gameRuns.Concat(bareRuns).Concat(nativeRuns).FirstOrDefault(r => r.ExitCode != 0);
            if (failed is not null)
            {
                Console.Error.WriteLine($"coldstart: a run failed with exit code {failed.ExitCode}: {failed.Error}");
                return 1;
            }

            var (gameMs, gameMb) = Row("game, --frames 1", gameRuns, header: true);
            var (bareMs, bareMb) = Row("bare raylib window, same runtime", bareRuns, header: false);
            string line = $"coldstart: game_ms={gameMs:F0} bare_ms={bareMs:F0} ratio={gameMs / bareMs:F2} game_peak_mb={gameMb:F0} bare_peak_mb={bareMb:F0} memory_ratio={gameMb / bareMb:F2}";
            if (native is not null)
            {
                var (nativeMs, nativeMb) = Row("bare raylib window, native", nativeRuns, header: false);
                line += $" native_ms={nativeMs:F0} native_ratio={gameMs / nativeMs:F2} native_peak_mb={nativeMb:F0} native_memory_ratio={gameMb / nativeMb:F2}";
            }
            else
            {
                Console.WriteLine("(no C compiler: the native bare window was left out)");
            }
            Console.WriteLine($"{line} runs={Runs}");
            return 0;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static (double Ms, double Mb) Row(string label, List<Sample> runs, bool header)
    {
        if (header)
        {
            Console.WriteLine("| process | runs ms | median ms | peak MB (median) |");
            Console.WriteLine("|---|---|---|---|");
        }
        double ms = Measure.Median([.. runs.Select(r => r.Milliseconds)]);
        double mb = Measure.Median([.. runs.Select(r => r.PeakMegabytes)]);
        Console.WriteLine($"| {label} | {Join(runs.Select(r => r.Milliseconds))} | {ms:F0} | {mb:F0} |");
        return (ms, mb);
    }

    /// <summary>Compiles the native bare window against the raylib this program ships with; null without a compiler or that library.</summary>
    private static string? BuildNativeWindow(string folder, string library, string scratch)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(library) || !File.Exists("/usr/bin/cc")) return null;
        string output = Path.Combine(scratch, "bare-window");
        var info = new ProcessStartInfo("/usr/bin/cc") { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-O2", "-o", output, Path.Combine(folder, "bare-window.c"), "-ldl"]) info.ArgumentList.Add(a);
        using var compiler = Process.Start(info);
        if (compiler is null) return null;
        string errors = compiler.StandardError.ReadToEnd();
        compiler.WaitForExit();
        if (compiler.ExitCode == 0) return output;
        Console.WriteLine($"(the native bare window did not compile: {errors.Trim()})");
        return null;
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
        // As the game does: a probe held open across InitWindow, which crashes rather than fails without a display.
        using (var display = Scootaway.Desktop.Display.X11Display.Connect())
        {
            if (display is null) return 1;
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(WindowFlags);
            InitWindow(Width, Height, "bare window");
        }
        if (!IsWindowReady()) return 1;
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        CloseWindow();
        return 0;
    }

    private sealed record Sample(double Milliseconds, double PeakMegabytes, int ExitCode, string Error);
}
