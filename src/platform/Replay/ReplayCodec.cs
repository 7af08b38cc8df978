using System.Text;

namespace Scootaway.Platform.Replay;

/// <summary>
/// The replay file's layout, shared by the writer and the reader. A header (magic, format, build, seed, flags,
/// digest part names, the starting files), then one record per frame holding only what changed since the
/// frame before, then an end record (frame count, the files at the end) and a closing mark, so a cut file is seen.
/// </summary>
internal static class ReplayCodec
{
    /// <summary>2: keys as 128 bits, for the whole keyboard.</summary>
    public const int FormatVersion = 2;

    public const byte FrameTag = (byte)'F';

    public const byte EndTag = (byte)'E';

    public static ReadOnlySpan<byte> Magic => "SCOOTAWAY REPLAY\n"u8;

    public static ReadOnlySpan<byte> Closing => "END\n"u8;

    public static readonly Encoding Text = new UTF8Encoding(false, throwOnInvalidBytes: true);

    /// <summary>What changed since the previous frame; each set bit is followed by its value, in this order.</summary>
    [Flags]
    public enum Changes : ushort
    {
        None = 0,
        DeltaTime = 1 << 0,
        ScreenSize = 1 << 1,
        PointerPosition = 1 << 2,
        PointerHeld = 1 << 3,
        LeftStick = 1 << 4,
        Scroll = 1 << 5,
        Keys = 1 << 6,
        Buttons = 1 << 7,
        Contacts = 1 << 8,
        CancelTouches = 1 << 9,
        HeldBack = 1 << 10,
        Events = 1 << 11,
        Digests = 1 << 12,
        All = (1 << 13) - 1,
    }
}
