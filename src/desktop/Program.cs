using Scootaway.Desktop;
using Scootaway.Desktop.CommandLine;

var root = GameCommandLine.Build();
if (GameCommandLine.IsHelpRequest(args)) return root.Parse(args).Invoke();

var (options, error) = GameCommandLine.Parse(root, args);
if (options is null)
{
    Console.Error.WriteLine($"scootaway: {error}");
    root.Parse(["--help"]).Invoke();
    return 2;
}

return options.Headless ? HeadlessRunner.Run(options) : DesktopApp.Run(options);
