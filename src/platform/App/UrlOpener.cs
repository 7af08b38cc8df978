using System.Diagnostics;
using Scootaway.Platform.Storage;

namespace Scootaway.Platform.App;

/// <summary>Hands a URL to the system browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>
/// Opens a URL through the OS's own opener, with the URL as one argument and no shell in between, so no
/// character in it can become a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        using var process = Process.Start(StartInfo(url, AppStorage.CurrentOs()));
    }

    internal static ProcessStartInfo StartInfo(Uri url, HostOs os)
    {
        string text = url.AbsoluteUri;
        if (os == HostOs.Windows)
        {
            // The Windows shell's URL association, not cmd.exe: the URL is the whole file name, nothing is parsed.
            return new ProcessStartInfo(text) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(os == HostOs.MacOs ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(text);
        return info;
    }
}

/// <summary>Keeps the URLs instead of opening them: headless runs and tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri url) => opened.Add(url);
}
