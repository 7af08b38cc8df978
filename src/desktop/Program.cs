/*
 * Turns the command line into a single run and its exit code: the first check that applies
 * returns, with 2 for rejected arguments, 1 for a content problem, and otherwise the result of the
 * chosen action.
 */
using Scootaway.Desktop;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop.Crash;
using Scootaway.Desktop.Install;
using Scootaway.Desktop.Replay;

var root = GameCommandLine.Build();
if (GameCommandLine.IsHelpRequest(args)) return root.Parse(args).Invoke();

var (options, error) = GameCommandLine.Parse(root, args);
if (options is null)
{
    Console.Error.WriteLine($"scootaway: {error}");
    root.Parse(["--help"]).Invoke();
    return 2;
}

if (InstalledContent.Problem() is string problem)
{
    Console.Error.WriteLine($"scootaway: {problem}");
    return 1;
}

if (options.InstallDesktopEntry) return DesktopEntry.InstallForCurrentUser();
if (options.Replay is { } replay) return ReplayRunner.Run(replay);

// Only headless and windowed runs get here, both inside the guard and given its RecentLog.
var crashes = new CrashGuard(options.DataDir);
return crashes.Run(() => options.Headless ? HeadlessRunner.Run(options, crashes.RecentLog) : DesktopApp.Run(options, crashes.RecentLog));
