/*
 * Answers whether a font file has a glyph for a code point, by reading the big-endian tables in
 * its bytes directly. Parse finds the cmap table, picks one Unicode subtable and keeps its
 * position and format with the bytes; Has then searches that subtable and remembers the answer.
 * The span reads in U16 and U32 throw on a bad offset, and Parse and Has turn that exception into
 * no coverage. UiFonts uses the answers to choose a font for each character.
 */
using System.Buffers.Binary;

namespace Scootaway.Desktop.UI;

/// <summary>
/// Which characters a TrueType file has glyphs for, read from its character map (the Unicode subtable of
/// format 12 or 4). An unreadable file covers nothing, so the text falls through to the next font.
/// </summary>
internal sealed class GlyphCoverage
{
    private readonly byte[] data;
    /// <summary>
    /// Byte offset of the chosen subtable in data, or -1 for None, which makes Has return false
    /// before it reads anything.
    /// </summary>
    private readonly int subtable;
    private readonly int format;
    private readonly Dictionary<int, bool> answers = [];

    private GlyphCoverage(byte[] data, int subtable, int format)
    {
        this.data = data;
        this.subtable = subtable;
        this.format = format;
    }

    public static GlyphCoverage None { get; } = new([], -1, 0);

    public static GlyphCoverage Read(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return None;
        }
        catch (UnauthorizedAccessException)
        {
            return None;
        }
    }

    public static GlyphCoverage Parse(byte[] data)
    {
        try
        {
            int cmap = FindTable(data, "cmap");
            if (cmap < 0) return None;
            int count = U16(data, cmap + 2);
            int best = -1;
            int bestFormat = 0;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + (i * 8);
                int platform = U16(data, record);
                int encoding = U16(data, record + 2);
                bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode) continue;
                // The record's offset counts from the start of the cmap table, not of the file.
                int offset = cmap + (int)U32(data, record + 4);
                int f = U16(data, offset);
                // The full-range map wins over the 16-bit one.
                if (f == 12 || (f == 4 && bestFormat != 12))
                {
                    best = offset;
                    bestFormat = f;
                }
            }
            return best < 0 ? None : new GlyphCoverage(data, best, bestFormat);
        }
        catch (ArgumentOutOfRangeException)
        {
            // One record pointing past the end gives up the whole file, even if a usable subtable
            // was already found.
            return None;
        }
    }

    public bool Has(int codepoint)
    {
        if (subtable < 0) return false;
        if (answers.TryGetValue(codepoint, out bool known)) return known;
        bool has;
        try
        {
            has = format == 12 ? HasInFormat12(codepoint) : HasInFormat4(codepoint);
        }
        catch (ArgumentOutOfRangeException)
        {
            has = false;
        }
        answers[codepoint] = has;
        return has;
    }

    private bool HasInFormat12(int codepoint)
    {
        long groups = U32(data, subtable + 12);
        for (long i = 0; i < groups; i++)
        {
            int group = subtable + 16 + (int)(i * 12);
            // Groups are sorted by start, so a code point below this one lies in a gap.
            if (codepoint < U32(data, group)) return false;
            // A group holds first, last and first glyph: with 100, 110 and 7, code point 103 gives
            // glyph 10. Glyph 0 is the missing-glyph box and counts as absent.
            if (codepoint <= U32(data, group + 4)) return U32(data, group + 8) + (codepoint - U32(data, group)) != 0;
        }
        return false;
    }

    private bool HasInFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF) return false;
        int segments = U16(data, subtable + 6) / 2;
        int ends = subtable + 14;
        // The extra 2 skips a padding word between the end and start arrays.
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        for (int i = 0; i < segments; i++)
        {
            if (codepoint > U16(data, ends + (i * 2))) continue;
            int start = U16(data, starts + (i * 2));
            if (codepoint < start) return false;
            int delta = U16(data, deltas + (i * 2));
            int rangeOffsetAt = rangeOffsets + (i * 2);
            int rangeOffset = U16(data, rangeOffsetAt);
            // The sum wraps at 16 bits: 65 with delta 65507 makes 65572, which wraps to glyph 36.
            if (rangeOffset == 0) return ((codepoint + delta) & 0xFFFF) != 0;
            // The range offset counts from its own position: offset 8 and the fourth code point of
            // the segment read 8 + 6 = 14 bytes past rangeOffsetAt.
            int glyph = U16(data, rangeOffsetAt + rangeOffset + ((codepoint - start) * 2));
            return glyph != 0;
        }
        return false;
    }

    private static int FindTable(byte[] data, string tag)
    {
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3]) return (int)U32(data, record + 8);
        }
        return -1;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static long U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
