/*
 * Byte-level edits that know nothing of the format, shared by the mutators. Random choices come
 * only from the generator passed in, and each edit builds a new array, so the seeds stay intact
 * for later cases.
 */
using Scootaway.Platform.Core;

namespace Scootaway.Tools.Fuzz;

/// <summary>The mutations every format shares, done on the bytes.</summary>
internal static class ByteEdits
{
    public static byte[] Truncate(byte[] seed, RandomGenerator random) => seed[..random.Range(0, seed.Length)];

    public static byte[] Flip(byte[] seed, RandomGenerator random)
    {
        var bytes = (byte[])seed.Clone();
        if (bytes.Length == 0) return bytes;
        // One to four flips, as the upper bound is exclusive; two may hit the same bit and cancel
        // out.
        int flips = random.Range(1, 5);
        for (int i = 0; i < flips; i++) bytes[random.Range(0, bytes.Length)] ^= (byte)(1 << random.Range(0, 8));
        return bytes;
    }

    public static byte[] Splice(IReadOnlyList<byte[]> seeds, RandomGenerator random)
    {
        var into = seeds[random.Range(0, seeds.Count)];
        var from = seeds[random.Range(0, seeds.Count)];
        int at = random.Range(0, into.Length + 1);
        int start = random.Range(0, from.Length + 1);
        // The + 1 lets the piece run to the very end of its source, or be empty.
        int length = random.Range(0, from.Length - start + 1);
        int cut = random.Range(0, into.Length - at + 1);
        return [.. into.AsSpan(0, at), .. from.AsSpan(start, length), .. into.AsSpan(at + cut)];
    }

    public static byte[] Replace(byte[] seed, int start, int end, ReadOnlySpan<byte> with) => [.. seed.AsSpan(0, start), .. with, .. seed.AsSpan(end)];

    /// <summary>
    /// An empty range replaces nothing, so all seed bytes survive around the new ones.
    /// </summary>
    public static byte[] Insert(byte[] seed, int at, ReadOnlySpan<byte> with) => Replace(seed, at, at, with);
}
