using System.Globalization;
using Scootaway.Content;
using Scootaway.Desktop;
using Scootaway.Platform.Input;
using Scootaway.Platform.Replay;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>
/// A run played in the real window through the X server, recorded, then replayed headless. Alone in its
/// collection: the display has one pointer and one keyboard focus, which another test's window would take.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("scootaway-window-replay-").FullName;

    private string RecordingPath => Path.Combine(folder, "run.replay");

    [WindowFact]
    public void ARunRecordedInTheWindowReplaysHeadlessWithEqualDigests()
    {
        string data = Path.Combine(folder, "data");
        int pid = 0;
        var run = Task.Run(() => GameProcess.Run(["--frames", "1200", "--data-dir", data, "--record", RecordingPath], started: id => Volatile.Write(ref pid, id)));
        // A player's drag and the back key, through the X server as real devices would give them, to this
        // run's own window: other tests' game windows may be open on the same screen.
        string OwnWindow() => Volatile.Read(ref pid) is int id and > 0 ? Xdotool("search", "--pid", id.ToString(CultureInfo.InvariantCulture), "--name", "^Scootaway$") : "";
        Assert.True(SpinWait.SpinUntil(() => OwnWindow().Length > 0, 20_000), "the window did not open");
        string window = OwnWindow().Split('\n')[0];
        // The window shows before its frames run; input is sent once the game logs that its frames are running.
        string log = Path.Combine(data, GameStartup.LogFileName);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && ReadShared(log).Contains("Publisher SDK: initialised.", StringComparison.Ordinal), 30_000), "the game did not start its frames");
        Xdotool("windowfocus", "--sync", window);
        Xdotool("mousemove", "--window", window, "270", "500", "mousedown", "1", "sleep", "0.3", "mousemove", "--window", window, "330", "580", "sleep", "0.3", "mouseup", "1");
        // Held for a while, as a finger does: a press and release within one frame's poll is never seen held.
        Xdotool("keydown", "--window", window, "Escape", "sleep", "0.2", "keyup", "--window", window, "Escape");
        var (code, _, stderr) = run.Result;
        Assert.True(code == 0, stderr);

        var reader = ReplayReader.Open(File.ReadAllBytes(RecordingPath), GameBoot.Build);
        var seen = (Ready: false, Pointer: false, Back: false);
        while (reader.NextFrame() is { } frame)
        {
            seen = (seen.Ready || frame.Events.Exists(e => e.Kind == ReplayEventKind.AssetsReady), seen.Pointer || frame.Input.PointerHeld, seen.Back || frame.Input.GetKey(Key.Escape));
        }
        Assert.Equal((true, true, true), seen);
        var (replayCode, stdout, replayErr) = GameProcess.Run(["--replay", RecordingPath]);
        Assert.True(replayCode == 0, replayErr);
        Assert.StartsWith("replay matched: 1200 frames", stdout);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string Xdotool(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }
}
