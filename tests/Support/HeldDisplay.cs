using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scootaway.Tests.Support;

/// <summary>
/// Keeps one connection to the display for the whole run. An X server resets when its last client leaves and
/// drops whoever connects meanwhile (a bare Xvfb does): window tests close and open windows back to back and
/// side by side, so one of them would find no display, and raylib then crashes the test host in InitWindow.
/// A desktop's own clients keep a real server from resetting; this stands in for them.
/// </summary>
internal static partial class HeldDisplay
{
    private static nint connection;

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries", Justification = "The test assembly: the connection must exist before any test runs.")]
    internal static void Hold()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            connection = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            // No X client library: the window tests fail on their own, with a clearer message.
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);
}
