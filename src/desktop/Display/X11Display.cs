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

    /// <summary>
    /// A connection to the display, or null when none can be made. Keep it until the window is open: an X
    /// server whose last client leaves resets and drops whoever connects meanwhile (a bare Xvfb does), so
    /// closing the probe first would hand the window library a display that is gone for a moment.
    /// </summary>
    public static IDisposable? Connect()
    {
        if (!OperatingSystem.IsLinux()) return new Connection(0);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? null : new Connection(0);
        // A background thread, so a connection that hangs past the limit does not keep the process alive.
        nint handle = 0;
        var probe = new Thread(() => handle = TryOpen(display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        return probe.Join(ConnectTimeout) && handle != 0 ? new Connection(handle) : null;
    }

    private static nint TryOpen(string display)
    {
        try
        {
            return NativeMethods.XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library: the window library could not talk to a display either.
            return 0;
        }
    }

    private sealed class Connection(nint handle) : IDisposable
    {
        private nint handle = handle;

        public void Dispose()
        {
            if (handle != 0) _ = NativeMethods.XCloseDisplay(handle);
            handle = 0;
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
