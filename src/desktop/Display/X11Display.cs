using System.Runtime.InteropServices;

namespace Scootaway.Desktop.Display;

/// <summary>
/// Whether a window can be opened at all. The window library crashes instead of failing when the X
/// server named by DISPLAY cannot be reached (a host that refuses, a socket file left by a dead server),
/// so on Linux open the display for real first, with a time limit for a host that never answers.
/// </summary>
internal static class X11Display
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    public static bool Reachable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        // A background thread, so a connection that hangs past the limit does not keep the process alive.
        bool opened = false;
        var probe = new Thread(() => opened = TryOpen(display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        return probe.Join(ConnectTimeout) && opened;
    }

    private static bool TryOpen(string display)
    {
        try
        {
            nint handle = NativeMethods.XOpenDisplay(display);
            if (handle == 0) return false;
            _ = NativeMethods.XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library: the window library could not talk to a display either.
            return false;
        }
    }

    private static class NativeMethods
    {
        [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(nint display);
    }
}
