using System.Runtime.InteropServices;
using System.Text;

namespace Scootaway.Platform.Storage;

/// <summary>
/// Whole-file replacement that a crash or power cut cannot leave half written: the new text goes to a
/// temporary file in the same folder, is flushed to the disk, renamed over the old file, and on Linux the
/// folder itself is synced so the rename survives too. A reader sees either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text), afterTempWritten: null);

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, afterTempWritten: null);

    /// <summary>As <see cref="WriteAllText(string, string)"/>; <paramref name="afterTempWritten"/> runs between the flushed temporary file and the rename (tests use it to interrupt the write there).</summary>
    internal static void WriteAllText(string path, string text, Action? afterTempWritten) => WriteAllBytes(path, Utf8NoBom.GetBytes(text), afterTempWritten);

    private static void WriteAllBytes(string path, byte[] bytes, Action? afterTempWritten)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"{full} has no folder.");
        string temp = full + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            afterTempWritten?.Invoke();
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (OperatingSystem.IsLinux()) SyncFolder(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The failure that brought us here is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Makes the rename itself durable: .NET has no way to open and sync a directory, so ask libc.</summary>
    private static void SyncFolder(string folder)
    {
        int fd = NativeMethods.open(folder, NativeMethods.O_RDONLY);
        if (fd < 0) throw new IOException($"Could not open {folder} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (NativeMethods.fsync(fd) != 0) throw new IOException($"Could not sync {folder} (errno {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            _ = NativeMethods.close(fd);
        }
    }

    private static class NativeMethods
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
