/*
 * Turns a run into a compact binary stream in which each frame holds only what differs from the
 * frame before it. WriteHeader goes first and fixes how many digests a frame has, WriteFrame then
 * runs once per frame, and WriteEnd closes the record with the frame count and the final files.
 * The last written frame is kept as the baseline for the next comparison. Disposing without
 * WriteEnd leaves a stream that has no end record.
 */
using System.Numerics;
using static Scootaway.Platform.Replay.ReplayCodec;

namespace Scootaway.Platform.Replay;

/// <summary>Writes a replay file frame by frame (see <see cref="ReplayCodec"/> for the layout).</summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly BinaryWriter output;
    /// <summary>
    /// Baseline for the next comparison. It starts as a new ReplayFrame, so a first frame leaves
    /// out whatever equals those defaults, and decoding has to begin from the same ones.
    /// </summary>
    private readonly ReplayFrame previous = new();
    private int partCount;
    private int frames;

    public ReplayWriter(Stream stream) => output = new BinaryWriter(stream, Text, leaveOpen: false);

    public int FramesWritten => frames;

    public void WriteHeader(ReplaySetup setup, IReadOnlyList<string> partNames)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(partNames);
        output.Write(Magic);
        output.Write((ushort)FormatVersion);
        output.Write(setup.Build);
        output.Write(setup.Seed);
        WriteCount(setup.Flags.Count);
        foreach (string flag in setup.Flags) output.Write(flag);
        // Sets how many digests WriteFrame compares and writes. Digests carry no names there, so
        // their index has to follow the order of these names.
        partCount = partNames.Count;
        WriteCount(partCount);
        foreach (string name in partNames) output.Write(name);
        WriteFiles(setup.StartFiles);
    }

    public void WriteFrame(ReplayFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var input = frame.Input;
        var before = previous.Input;
        var changes = Changes.None;
        // Floats are compared by their bits, not with ==, so a change from 0 to -0 is recorded and
        // an unchanged NaN is not taken for a change.
        if (BitConverter.SingleToUInt32Bits(frame.UnscaledDeltaTime) != BitConverter.SingleToUInt32Bits(previous.UnscaledDeltaTime)) changes |= Changes.DeltaTime;
        if (frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight) changes |= Changes.ScreenSize;
        if (!SameBits(input.PointerPosition, before.PointerPosition)) changes |= Changes.PointerPosition;
        if (input.PointerHeld != before.PointerHeld) changes |= Changes.PointerHeld;
        if (!SameBits(input.LeftStick, before.LeftStick)) changes |= Changes.LeftStick;
        if (BitConverter.SingleToUInt32Bits(input.ScrollDelta) != BitConverter.SingleToUInt32Bits(before.ScrollDelta)) changes |= Changes.Scroll;
        if (input.KeyBits != before.KeyBits) changes |= Changes.Keys;
        if (input.ButtonBits != before.ButtonBits) changes |= Changes.Buttons;
        if (!input.Contacts.SequenceEqual(before.Contacts)) changes |= Changes.Contacts;
        if (input.CancelTouches != before.CancelTouches) changes |= Changes.CancelTouches;
        if (frame.PointerHeldBack != previous.PointerHeldBack) changes |= Changes.HeldBack;
        // Events belong to one frame, so they are written whenever there are any, with no
        // comparison to the frame before.
        if (frame.Events.Count > 0) changes |= Changes.Events;
        uint changedParts = 0;
        for (int i = 0; i < partCount; i++)
        {
            if (frame.Digests[i] != previous.Digests[i]) changedParts |= 1u << i;
        }
        if (changedParts != 0) changes |= Changes.Digests;

        output.Write(FrameTag);
        // The flags say which values follow. PointerHeld, CancelTouches and HeldBack have no value
        // after them: the set bit itself means that the boolean flipped. Nothing marks the other
        // values, so the order of the writes below is part of the format.
        output.Write((ushort)changes);
        if ((changes & Changes.DeltaTime) != 0) output.Write(frame.UnscaledDeltaTime);
        if ((changes & Changes.ScreenSize) != 0)
        {
            output.Write(frame.ScreenWidth);
            output.Write(frame.ScreenHeight);
        }
        if ((changes & Changes.PointerPosition) != 0) Write(input.PointerPosition);
        if ((changes & Changes.LeftStick) != 0) Write(input.LeftStick);
        if ((changes & Changes.Scroll) != 0) output.Write(input.ScrollDelta);
        if ((changes & Changes.Keys) != 0)
        {
            // Low 64 bits first, then the high ones: the key at bit 70 ends up as bit 6 of the
            // second number.
            output.Write((ulong)input.KeyBits);
            output.Write((ulong)(input.KeyBits >> 64));
        }
        if ((changes & Changes.Buttons) != 0) output.Write(input.ButtonBits);
        if ((changes & Changes.Contacts) != 0)
        {
            WriteCount(input.Contacts.Count);
            foreach (var (id, position) in input.Contacts)
            {
                output.Write(id);
                Write(position);
            }
        }
        if ((changes & Changes.Events) != 0)
        {
            WriteCount(frame.Events.Count);
            foreach (var e in frame.Events)
            {
                output.Write((byte)e.Kind);
                output.Write(e.Value);
            }
        }
        if ((changes & Changes.Digests) != 0)
        {
            // With three parts of which 0 and 2 changed, the mask is 1 + 4 = 5 and two digests
            // follow, part 0 first.
            output.Write(changedParts);
            for (int i = 0; i < partCount; i++)
            {
                if ((changedParts & (1u << i)) != 0) output.Write(frame.Digests[i]);
            }
        }
        // ReplayRecorder passes the same frame object every time, so keeping a reference instead
        // would compare the frame with itself and find no changes.
        previous.CopyFrom(frame);
        previous.Events.Clear();
        frames++;
    }

    /// <summary>Closes the recording with the frame count and the files as they are at the end.</summary>
    public void WriteEnd(IReadOnlyList<ReplayDataFile> endFiles)
    {
        ArgumentNullException.ThrowIfNull(endFiles);
        output.Write(EndTag);
        output.Write(frames);
        WriteFiles(endFiles);
        output.Write(Closing);
        output.Flush();
    }

    public void Dispose() => output.Dispose();

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X) && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);

    private void Write(Vector2 value)
    {
        output.Write(value.X);
        output.Write(value.Y);
    }

    private void WriteCount(int count)
    {
        // Counts take one byte: 255 entries fit, while 256 would be cut to 0 by the cast, so they
        // throw instead.
        if (count > byte.MaxValue) throw new ArgumentOutOfRangeException(nameof(count), count, "A replay list holds at most 255 entries.");
        output.Write((byte)count);
    }

    private void WriteFiles(IReadOnlyList<ReplayDataFile> files)
    {
        WriteCount(files.Count);
        foreach (var file in files)
        {
            output.Write(file.Name);
            // Keeps null Bytes apart from an empty file: null writes false and nothing more, an
            // empty array writes true and a length of 0.
            output.Write(file.Bytes is not null);
            if (file.Bytes is null) continue;
            output.Write(file.Bytes.Length);
            output.Write(file.Bytes);
        }
    }
}
