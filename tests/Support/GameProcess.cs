using System.Diagnostics;

namespace Scootaway.Tests.Support;

/// <summary>Runs the game's executable as a player would start it, and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "scootaway.dll");

    /// <summary>The folder the executable was built into, with its content beside it.</summary>
    public static string BuildFolder => AppContext.BaseDirectory;

    /// <param name="executable">Another copy of the executable (scootaway.dll) than the one built beside the tests.</param>
    /// <param name="workingDirectory">The folder it starts in; by default the tests' own.</param>
    /// <param name="started">Told the process id once it runs, so a test can find that process's own window.</param>
    public static (int Code, string Stdout, string Stderr) Run(
        IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? executable = null, string? workingDirectory = null,
        Action<int>? started = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory ?? "" };
        info.ArgumentList.Add(executable ?? Executable);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        started?.Invoke(process.Id);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the executable did not exit within two minutes");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
