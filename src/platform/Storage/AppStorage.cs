using System.Text;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Storage;

/// <summary>
/// The app's private data folder and whole-file text access inside it. The folder is created on first use;
/// if it cannot be created or written, that is reported once with the path and the reason and saving is
/// turned off for the run: reads still work and writes return false, so the game plays on without saves.
/// </summary>
public sealed class AppStorage : IEngineSystem
{
    public const string AppFolderName = "scootaway";
    public const string AppFolderDisplayName = "Scootaway";
    public const string DamagedSuffix = ".damaged";
    private const string ProbeFileName = ".write-probe";

    private Engine? engine;
    private string? folderOverride;
    private string? folder;
    private bool savingEnabled;

    /// <summary>The running engine's storage.</summary>
    public static AppStorage Current => Engine.Current.GetSystem<AppStorage>();

    /// <summary>The data folder, created on first use.</summary>
    public string DataPath
    {
        get
        {
            EnsureReady();
            return folder!;
        }
    }

    /// <summary>False when the data folder could not be created or written; writes are then skipped.</summary>
    public bool SavingEnabled
    {
        get
        {
            EnsureReady();
            return savingEnabled;
        }
    }

    public void Attach(Engine engine) => this.engine = engine;

    /// <summary>
    /// Uses <paramref name="dataFolder"/> (the --data-dir flag) instead of the per-user folder; null restores the default.
    /// Naming the folder already in use keeps it as it was checked, so an unusable folder is still reported once.
    /// </summary>
    public void Configure(string? dataFolder)
    {
        string? chosen = string.IsNullOrWhiteSpace(dataFolder) ? null : Path.GetFullPath(dataFolder);
        if (chosen == folderOverride) return;
        folderOverride = chosen;
        folder = null;
    }

    /// <summary>The full path of a file in the data folder.</summary>
    public string PathOf(string fileName) => Path.Combine(DataPath, fileName);

    public bool Exists(string path) => File.Exists(path);

    /// <summary>The whole text of a file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.</summary>
    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Replaces a file atomically and durably. False when saving is off or the write failed (logged with the path and reason).</summary>
    public bool WriteAllText(string path, string text)
    {
        if (!SavingEnabled) return false;
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(LogLevel.Error, $"Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Before a reset replaces a damaged file, keeps it beside itself as FILE.damaged, byte for byte and
    /// atomically (a later damage replaces the copy: one copy, the newest), then logs the information line
    /// that follows the damage report: the file, why it was rejected, and where the copy is.
    /// </summary>
    public void KeepDamaged(string path, string reason)
    {
        string? copy = SavingEnabled ? CopyDamaged(path) : null;
        string line = copy is null ? $"{path}: {reason}" : $"{path}: {reason.TrimEnd().TrimEnd('.')}; the damaged file is kept as {copy}.";
        Report(LogLevel.Info, line);
    }

    /// <summary>Appends one line (a newline is added) and flushes it to the disk. False when saving is off or the write failed.</summary>
    public bool AppendLine(string path, string line)
    {
        if (!SavingEnabled) return false;
        try
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(LogLevel.Error, $"Could not append to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The per-user data folder of this OS.</summary>
    public static string DefaultDataFolder() =>
        DefaultDataFolder(CurrentOs(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDataFolder(HostOs os, Func<string, string?> environment, string home)
    {
        switch (os)
        {
            case HostOs.Windows:
                string appData = environment("APPDATA") is { Length: > 0 } a ? a : Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, AppFolderDisplayName);
            case HostOs.MacOs:
                return Path.Combine(home, "Library", "Application Support", AppFolderDisplayName);
            default:
                return Path.Combine(XdgDataHome(environment, home), AppFolderName);
        }
    }

    /// <summary>The user's data folder under the XDG rules (Linux): $XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string XdgDataHome(Func<string, string?> environment, string home)
    {
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        return xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }

    internal static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    private void EnsureReady()
    {
        if (folder is not null) return;
        folder = folderOverride ?? DefaultDataFolder();
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ProbeFileName);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            savingEnabled = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            savingEnabled = false;
            Report(LogLevel.Error, $"The data folder {folder} cannot be used ({e.Message}); saving is turned off for this run.");
        }
    }

    private string? CopyDamaged(string path)
    {
        string copy = path + DamagedSuffix;
        try
        {
            AtomicFile.WriteAllBytes(copy, File.ReadAllBytes(path));
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(LogLevel.Error, $"Could not keep a copy of the damaged {path} as {copy}: {e.Message}");
            return null;
        }
    }

    private void Report(LogLevel level, string message) => (engine ?? Engine.Current).Log.Write(level, message);
}

/// <summary>The desktop OS families whose data folders differ.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOs,
}
