using System.Net.Sockets;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>A display that is named but cannot be reached ends the start with one clear line, not a crash.</summary>
public sealed class DisplayCheckTests
{
    private const string NoDisplayLine = "scootaway: no display to open a window on (the display does not answer); use --headless to run without one.";
    private const string SocketFolder = "/tmp/.X11-unix";

    [Theory]
    [InlineData("localhost:5")]
    [InlineData(":4243")]
    public void AnUnreachableDisplayExitsWithTheLine(string display) => AssertNoDisplay(display);

    [Fact]
    public void AStaleSocketWithNoServerBehindItExitsWithTheLine()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(SocketFolder);
        string path = Path.Combine(SocketFolder, "X4242");
        Assert.False(File.Exists(path), $"{path} is already there; another server may own display 4242");
        // Binding leaves the socket file behind when the socket closes: what a server that died leaves.
        using (var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)) socket.Bind(new UnixDomainSocketEndPoint(path));
        try
        {
            AssertNoDisplay(":4242");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void AssertNoDisplay(string display)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), $"scootaway-data-{Guid.NewGuid():N}");
        var (code, _, stderr) = GameProcess.Run(["--frames", "5", "--data-dir", dataDir], new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(1, code);
        Assert.Equal(NoDisplayLine, stderr.Trim());
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }
}
