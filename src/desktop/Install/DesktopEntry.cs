using System.Text;
using Scootaway.Platform.Storage;

namespace Scootaway.Desktop.Install;

/// <summary>
/// The Linux applications-menu entry (--install-desktop-entry): a .desktop file that starts this
/// executable where it now is, and the icon set in the user's icon theme folder.
/// </summary>
internal static class DesktopEntry
{
    public const string FileName = "scootaway.desktop";
    public const string IconName = "scootaway";

    /// <summary>The flag's whole work: the entry for this user, one line saying where, and the exit code.</summary>
    public static int InstallForCurrentUser()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("scootaway: --install-desktop-entry is for Linux; on Windows and macOS start the game from its folder or bundle.");
            return 2;
        }
        try
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string entry = Install(AppStorage.XdgDataHome(Environment.GetEnvironmentVariable, home), CurrentCommand());
            Console.WriteLine($"scootaway: the game is in the applications menu ({entry}); run this again if you move the game's folder.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"scootaway: could not add the desktop entry: {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes the entry and icons under <paramref name="dataHome"/>; returns the entry's path.</summary>
    public static string Install(string dataHome, IReadOnlyList<string> command)
    {
        string entry = Path.Combine(dataHome, "applications", FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        AtomicFile.WriteAllText(entry, Text(command));
        foreach (int size in WindowIcon.Sizes.Append(512))
        {
            string source = WindowIcon.PathOf(size);
            if (!File.Exists(source)) continue;
            string target = Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", IconName + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target, overwrite: true);
        }
        return entry;
    }

    public static string Text(IReadOnlyList<string> command) => $"""
        [Desktop Entry]
        Type=Application
        Name=Scootaway
        Comment=Sneak in, grab the loot, scoot away.
        Exec={string.Join(' ', command.Select(Quote))}
        Icon={IconName}
        Terminal=false
        Categories=Game;ActionGame;

        """;

    /// <summary>How this executable is started again: itself, or the runtime with its assembly when run through dotnet.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("the executable's path is unknown");
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Combine(AppContext.BaseDirectory, "scootaway.dll")]
            : [process];
    }

    /// <summary>
    /// One Exec argument, quoted as the desktop entry rules ask: inside the quotes ", `, $ and \ take a
    /// backslash, then the value's own escaping doubles every backslash, and % is doubled (field codes).
    /// </summary>
    private static string Quote(string argument)
    {
        if (argument.Any(char.IsControl)) throw new ArgumentException($"a path with a control character cannot go in a desktop entry: {argument}");
        var quoted = new StringBuilder("\"");
        foreach (char c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }
        return quoted.Append('"').ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }
}
