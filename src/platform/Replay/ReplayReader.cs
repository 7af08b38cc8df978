/*
 * Decodes a replay held in memory, going over the same bytes twice. Open runs the header, all the
 * frames and the end record through the checks, then rewinds, so that the caller's own NextFrame
 * calls start at the first frame. Every field read goes through Take, which checks the bounds and
 * moves the shared position on. Frame records hold only changes and are applied to one reused
 * frame, so they must be read in order, and a caller who keeps a frame must copy it.
 */
using System.Buffers.Binary;
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using static Scootaway.Platform.Replay.ReplayCodec;

namespace Scootaway.Platform.Replay;

/// <summary>
/// Reads a whole replay file. <see cref="Open"/> checks all of it before a frame is played: a file that is not a
/// replay, of another format or build, cut short or damaged is refused with a <see cref="ReplayFormatException"/>
/// whose message says why in one line.
/// </summary>
public sealed class ReplayReader
{
    private readonly byte[] bytes;
    /// <summary>
    /// Carries state from one record to the next: a field whose change bit is clear keeps its last
    /// value.
    /// </summary>
    private readonly ReplayFrame frame = new();
    private int position;
    private int framesRead;
    /// <summary>
    /// Offset of the first frame record, where Rewind returns.
    /// </summary>
    private int framesStart;

    private ReplayReader(byte[] bytes) => this.bytes = bytes;

    public ReplaySetup Setup { get; private set; } = null!;

    public IReadOnlyList<string> PartNames { get; private set; } = [];

    public int FrameCount { get; private set; }

    public IReadOnlyList<ReplayDataFile> EndFiles { get; private set; } = [];

    /// <summary>Reads and checks the file's bytes; <paramref name="expectedBuild"/> null accepts any build.</summary>
    public static ReplayReader Open(byte[] bytes, string? expectedBuild)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var reader = new ReplayReader(bytes);
        reader.ReadHeader(expectedBuild);
        // The frames are dropped here; only the checks count. The loop ends with position on the
        // end tag, where ReadEnd expects it.
        while (reader.NextFrame() is not null)
        {
        }
        reader.ReadEnd();
        reader.Rewind();
        return reader;
    }

    /// <summary>The next frame (the same object each time, filled anew), or null after the last.</summary>
    public ReplayFrame? NextFrame()
    {
        if (position >= bytes.Length) throw Truncated();
        // The tag is not consumed, so further calls after the last frame return null again.
        if (bytes[position] == EndTag) return null;
        if (bytes[position] != FrameTag) throw Damaged("a frame record was expected");
        position++;
        // Events belong to a single frame, unlike the other fields, which carry over.
        frame.Events.Clear();
        var changes = (Changes)ReadUInt16();
        if ((changes & ~Changes.All) != 0) throw Damaged("unknown frame fields");
        var input = frame.Input;
        if ((changes & Changes.DeltaTime) != 0) frame.UnscaledDeltaTime = ReadSingle();
        if ((changes & Changes.ScreenSize) != 0)
        {
            frame.ScreenWidth = ReadInt32();
            frame.ScreenHeight = ReadInt32();
        }
        if ((changes & Changes.PointerPosition) != 0) input.PointerPosition = ReadVector2();
        // A flag has no value bytes: its change bit flips it, so the result depends on every
        // record before.
        if ((changes & Changes.PointerHeld) != 0) input.PointerHeld = !input.PointerHeld;
        if ((changes & Changes.LeftStick) != 0) input.LeftStick = ReadVector2();
        if ((changes & Changes.Scroll) != 0) input.ScrollDelta = ReadSingle();
        // The low 64 bits come first in the file: bit 70 of the keys is bit 6 of the second
        // number.
        if ((changes & Changes.Keys) != 0) input.SetKeyBits(ReadUInt64() | ((UInt128)ReadUInt64() << 64));
        if ((changes & Changes.Buttons) != 0) input.SetButtonBits(ReadUInt32());
        if ((changes & Changes.Contacts) != 0)
        {
            int count = ReadByte();
            input.Contacts.Clear();
            for (int i = 0; i < count; i++) input.Contacts.Add((ReadInt32(), ReadVector2()));
        }
        if ((changes & Changes.CancelTouches) != 0) input.CancelTouches = !input.CancelTouches;
        if ((changes & Changes.HeldBack) != 0) frame.PointerHeldBack = !frame.PointerHeldBack;
        if ((changes & Changes.Events) != 0)
        {
            int count = ReadByte();
            for (int i = 0; i < count; i++)
            {
                var kind = (ReplayEventKind)ReadByte();
                if (kind is not (ReplayEventKind.AssetsReady or ReplayEventKind.OverlayAnswer)) throw Damaged("an unknown outside event");
                int value = ReadInt32();
                // A rating is stored as RatingStars plus the number of stars, from 1 up to
                // PublisherSdk.RatingStars; the bare base value is refused. ReplayPlayer casts
                // this number straight to OverlayAnswer.
                if (kind == ReplayEventKind.OverlayAnswer && value is not ((int)OverlayAnswer.CloseAd or (int)OverlayAnswer.DismissRating or > (int)OverlayAnswer.RatingStars and <= (int)OverlayAnswer.RatingStars + PublisherSdk.RatingStars))
                {
                    throw Damaged("an unknown overlay answer");
                }
                frame.Events.Add(new ReplayEvent(kind, value));
            }
        }
        if ((changes & Changes.Digests) != 0)
        {
            uint changed = ReadUInt32();
            // Bit i stands for PartNames[i]. With 3 parts, mask 8 shifted right by 3 leaves 1 and
            // is refused. At 32 parts every bit is valid, and C# would treat a shift by 32 as a
            // shift by 0, so the test is skipped.
            if (PartNames.Count < 32 && changed >> PartNames.Count != 0) throw Damaged("a digest of an unknown part");
            for (int i = 0; i < PartNames.Count; i++)
            {
                if ((changed & (1u << i)) != 0) frame.Digests[i] = ReadUInt64();
            }
        }
        // Counted only once the whole record is read, so a cut inside the third record is reported
        // as after frame 2.
        framesRead++;
        return frame;
    }

    private void ReadHeader(string? expectedBuild)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw new ReplayFormatException("not a Scootaway replay.");
        position = Magic.Length;
        int format = ReadUInt16();
        if (format != FormatVersion) throw new ReplayFormatException($"replay format {format}; this build plays format {FormatVersion}.");
        string build = ReadString();
        if (expectedBuild is not null && build != expectedBuild) throw new ReplayFormatException($"recorded by build {OneLine.Of(build)}; this is build {expectedBuild}.");
        int seed = ReadInt32();
        var flags = ReadStrings();
        PartNames = ReadStrings();
        // Keeps part indexes within both the frame's digest array and the 32-bit change mask.
        if (PartNames.Count > FrameDigest.MaxParts) throw Damaged("too many digest parts");
        var files = ReadFiles();
        Setup = new ReplaySetup { Build = build, Seed = seed, Flags = flags, StartFiles = files };
        framesStart = position;
    }

    private void ReadEnd()
    {
        // Steps over the end tag that NextFrame left in place.
        position++;
        int count = ReadInt32();
        if (count != framesRead) throw Damaged($"the end record counts {count} frames, the file holds {framesRead}");
        FrameCount = count;
        EndFiles = ReadFiles();
        if (bytes.Length - position < Closing.Length || !bytes.AsSpan(position, Closing.Length).SequenceEqual(Closing)) throw Truncated();
        if (position + Closing.Length != bytes.Length) throw Damaged("bytes follow the end of the replay");
    }

    /// <summary>
    /// Clears the frame as well as the position: a flag left true by the checking pass would be
    /// flipped the wrong way in the next one.
    /// </summary>
    private void Rewind()
    {
        position = framesStart;
        framesRead = 0;
        var blank = new ReplayFrame();
        frame.CopyFrom(blank);
    }

    private List<string> ReadStrings()
    {
        int count = ReadByte();
        var list = new List<string>(count);
        for (int i = 0; i < count; i++) list.Add(ReadString());
        return list;
    }

    private List<ReplayDataFile> ReadFiles()
    {
        int count = ReadByte();
        var files = new List<ReplayDataFile>(count);
        for (int i = 0; i < count; i++)
        {
            string name = ReadString();
            // WriteInto joins this name to a folder, so it must be a bare file name. The two dot
            // names pass the GetFileName comparison and need their own test.
            if (name.Length == 0 || Path.GetFileName(name) != name || name is "." or "..") throw Damaged($"a data file named '{OneLine.Of(name)}'");
            bool present = ReadByte() switch
            {
                0 => false,
                1 => true,
                _ => throw Damaged("a data file's presence flag"),
            };
            // An absent file has no length field and gives null, while a present file of length 0
            // gives an empty array.
            files.Add(new ReplayDataFile(name, present ? Take(ReadLength()).ToArray() : null));
        }
        return files;
    }

    private string ReadString()
    {
        int length = ReadLength7Bit();
        try
        {
            return Text.GetString(Take(length));
        }
        catch (ArgumentException)
        {
            throw Damaged("a text that is not UTF-8");
        }
    }

    private int ReadLength()
    {
        int length = ReadInt32();
        // A negative count would slip past the bounds test in Take.
        if (length < 0) throw Damaged("a negative length");
        return length;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit set when more follow: AC 02 (hex) gives
    /// 44 + 2 * 128 = 300. Five bytes at most; a fifth that sets the sign bit is refused.
    /// </summary>
    private int ReadLength7Bit()
    {
        int value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (value < 0) break;
                return value;
            }
        }
        throw Damaged("a text length");
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        // Compared with the bytes left, since position + count could overflow for a huge count.
        if (count > bytes.Length - position) throw Truncated();
        var span = bytes.AsSpan(position, count);
        position += count;
        return span;
    }

    private byte ReadByte() => Take(1)[0];

    private ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    private ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    private float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    private Vector2 ReadVector2() => new(ReadSingle(), ReadSingle());

    private ReplayFormatException Truncated() => new($"the replay is cut short after frame {framesRead}.");

    /// <summary>
    /// The position is where reading stood when the check failed, often just past the bad value.
    /// </summary>
    private ReplayFormatException Damaged(string what) => new($"the replay is damaged at byte {position}: {what}.");
}
