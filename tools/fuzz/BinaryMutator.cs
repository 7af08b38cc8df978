using System.Buffers.Binary;
using Scootaway.Platform.Core;

namespace Scootaway.Tools.Fuzz;

/// <summary>
/// Structure-aware cases of a binary format: its <see cref="Layout"/> names the seeds' number fields, tags and
/// sections, so a mutation sets a count or size to an edge value, swaps a tag, doubles a section, or claims
/// or appends 10 MB, besides the cuts, flips and splices every format gets.
/// </summary>
public sealed class BinaryMutator(IReadOnlyList<byte[]> seeds, Func<byte[], BinaryMutator.Layout> describe) : IMutator
{
    private static readonly uint[] EdgeWords = [0, 1, 2, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 0xFFFF, 0x10000, EdgeValues.HugeBytes, 3];

    private readonly Layout[] layouts = [.. seeds.Select(describe)];

    public IReadOnlyList<MutationKind> Kinds { get; } =
        [MutationKind.Truncate, MutationKind.ByteFlip, MutationKind.Splice, MutationKind.EdgeNumber, MutationKind.WrongType, MutationKind.DuplicateKey, MutationKind.Huge];

    public IReadOnlyList<byte[]> Seeds => seeds;

    public byte[] Mutate(MutationKind kind, RandomGenerator random)
    {
        int which = random.Range(0, seeds.Count);
        var seed = seeds[which];
        var layout = layouts[which];
        switch (kind)
        {
            case MutationKind.Truncate: return ByteEdits.Truncate(seed, random);
            case MutationKind.Splice: return ByteEdits.Splice(seeds, random);
            case MutationKind.EdgeNumber when layout.Numbers.Count > 0:
            {
                var (offset, size) = layout.Numbers[random.Range(0, layout.Numbers.Count)];
                var bytes = (byte[])seed.Clone();
                uint word = EdgeWords[random.Range(0, EdgeWords.Length)];
                if (size == 2) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(offset), (ushort)word);
                else BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset), word);
                return bytes;
            }
            case MutationKind.WrongType when layout.Tags.Count > 0:
            {
                var (offset, size) = layout.Tags[random.Range(0, layout.Tags.Count)];
                var (other, _) = layout.Tags[random.Range(0, layout.Tags.Count)];
                var bytes = (byte[])seed.Clone();
                seed.AsSpan(other, size).CopyTo(bytes.AsSpan(offset));
                if (other == offset) bytes[offset] ^= 0x20;
                return bytes;
            }
            case MutationKind.DuplicateKey when layout.Sections.Count > 0:
            {
                var (start, end) = layout.Sections[random.Range(0, layout.Sections.Count)];
                return ByteEdits.Insert(seed, start, seed.AsSpan(start, end - start));
            }
            case MutationKind.Huge:
                return random.Range(0, 2) == 0 ? [.. seed, .. new byte[EdgeValues.HugeBytes]] : Mutate(MutationKind.EdgeNumber, random);
            default:
                return ByteEdits.Flip(seed, random);
        }
    }

    /// <summary>Where a seed keeps its little-endian numbers (2 or 4 bytes), its tags and its repeatable sections.</summary>
    public sealed record Layout(List<(int Offset, int Size)> Numbers, List<(int Offset, int Size)> Tags, List<(int Start, int End)> Sections);
}
