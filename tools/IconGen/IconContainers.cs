/*
 * Packs finished PNG files into two icon containers without re-encoding them. Ico and Icns take
 * the images keyed by pixel size and look up the sizes in their own tables; a size missing from
 * the map throws, and extra ones are ignored. Ico writes a little-endian directory followed by the
 * images, while Icns writes tagged, big-endian chunks.
 */
using System.Buffers.Binary;
using System.Text;

namespace Scootaway.Tools.IconGen;

/// <summary>The Windows (.ico) and macOS (.icns) icon files, both holding PNG images as they are.</summary>
internal static class IconContainers
{
    /// <summary>The icon types of the macOS icon file that hold a PNG of each size.</summary>
    public static readonly IReadOnlyDictionary<int, string> IcnsTypes = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09",
    };

    /// <summary>Sizes the Windows icon holds (256 is its largest).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        using var output = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)IcoSizes.Length);
        output.Write(header);
        // The first image starts right after the directory, at 6 + 16 * 7 = 118 for seven sizes;
        // each later one starts where the previous ends.
        int offset = 6 + (16 * IcoSizes.Length);
        foreach (int size in IcoSizes)
        {
            var entry = new byte[16];
            entry[0] = (byte)(size % 256); // 0 means 256
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), pngs[size].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            output.Write(entry);
            offset += pngs[size].Length;
        }
        // Must follow the same order as the entries, since their offsets were summed in it.
        foreach (int size in IcoSizes) output.Write(pngs[size]);
        return output.ToArray();
    }

    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        using var body = new MemoryStream();
        // Sorted because a dictionary promises no order, and the check mode compares the output
        // byte for byte.
        foreach (var (size, type) in IcnsTypes.OrderBy(t => t.Key))
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            // The length counts the chunk's own 8-byte header: a 1000-byte PNG is stored as 1008.
            body.Write(BigEndian(8 + pngs[size].Length));
            body.Write(pngs[size]);
        }
        using var output = new MemoryStream();
        output.Write(Encoding.ASCII.GetBytes("icns"));
        // The total also includes its own 8 bytes, so the body is built first to learn its size.
        output.Write(BigEndian(8 + (int)body.Length));
        body.WriteTo(output);
        return output.ToArray();
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
