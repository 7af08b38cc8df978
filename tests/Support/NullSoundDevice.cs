using System.Runtime.InteropServices;

namespace Scootaway.Tests.Support;

/// <summary>
/// Points this process's HOME, as the native side sees it, at a folder whose .asoundrc makes ALSA's default
/// device a null sink: a working sound device on any machine, so sound can be asserted rather than hoped for.
/// ALSA reads the file when the first device opens; the previous HOME comes back on dispose.
/// </summary>
internal sealed partial class NullSoundDevice : IDisposable
{
    private readonly string? previousHome = Environment.GetEnvironmentVariable("HOME");
    private readonly string home = Directory.CreateTempSubdirectory("scootaway-sound-").FullName;

    public NullSoundDevice()
    {
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // .NET keeps its own copy of the environment; ALSA reads the C library's.
        Check(SetNativeVariable("HOME", home, 1));
    }

    public void Dispose()
    {
        Check(previousHome is null ? UnsetNativeVariable("HOME") : SetNativeVariable("HOME", previousHome, 1));
        Directory.Delete(home, recursive: true);
    }

    private static void Check(int result)
    {
        if (result != 0) throw new InvalidOperationException($"Could not change HOME for the sound device (errno {Marshal.GetLastPInvokeError()}).");
    }

    [LibraryImport("libc", EntryPoint = "setenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNativeVariable(string name);
}
