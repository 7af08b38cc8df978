using Scootaway.Desktop;
using Scootaway.Desktop.CommandLine;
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

if (options.Replay is { } replay) return ReplayRunner.Run(replay);
return options.Headless ? HeadlessRunner.Run(options) : DesktopApp.Run(options);
