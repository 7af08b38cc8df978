using System.Text;
using Scootaway.Platform.Core;

namespace Scootaway.Tools.Fuzz;

/// <summary>
/// Cases of the command line: the game's own flags with values of the wrong kind, edge numbers, repeated or
/// re-cased flags, missing values, broken text and huge arguments. A case is its arguments joined by NUL.
/// </summary>
public sealed class ArgumentMutator(IReadOnlyList<string> flags, IReadOnlyList<string[]> valid) : IMutator
{
    private static readonly string[] OddValues = ["", " ", "--", "-", "abc", "0", "NaN", "Infinity", "0x10", "1,5", "540x", "x960", "0x0", "99999x99999", "-540x960", "\0", "é", "../../etc", "/", "off ", "INSTANT"];

    public IReadOnlyList<MutationKind> Kinds { get; } =
        [MutationKind.Truncate, MutationKind.ByteFlip, MutationKind.Splice, MutationKind.WrongType, MutationKind.EdgeNumber, MutationKind.DuplicateKey, MutationKind.CaseVariedKey, MutationKind.Null, MutationKind.BadUtf8, MutationKind.Huge];

    public IReadOnlyList<byte[]> Seeds { get; } = [.. valid.Select(Join)];

    public static string[] Split(byte[] bytes) => bytes.Length == 0 ? [] : Encoding.UTF8.GetString(bytes).Split('\0');

    public byte[] Mutate(MutationKind kind, RandomGenerator random)
    {
        var args = new List<string>(valid[random.Range(0, valid.Count)]);
        string flag = flags[random.Range(0, flags.Count)];
        int at = random.Range(0, args.Count + 1);
        switch (kind)
        {
            case MutationKind.Truncate: return ByteEdits.Truncate(Join([.. args]), random);
            case MutationKind.ByteFlip: return ByteEdits.Flip(Join([.. args]), random);
            case MutationKind.Splice: return ByteEdits.Splice(Seeds, random);
            case MutationKind.WrongType: args.InsertRange(at, [flag, OddValues[random.Range(0, OddValues.Length)]]); break;
            case MutationKind.EdgeNumber: args.InsertRange(at, [flag, EdgeValues.Numbers[random.Range(0, EdgeValues.Numbers.Length)]]); break;
            case MutationKind.DuplicateKey: args.AddRange(args.Count > 0 ? args : [flag]); break;
            case MutationKind.CaseVariedKey: args.Insert(at, flag.ToUpperInvariant()); break;
            // A flag with its value left off, at the end or before another flag.
            case MutationKind.Null: args.Insert(at, flag); break;
            case MutationKind.BadUtf8: args.InsertRange(at, [flag, "\ud800x\udfff"]); break;
            default: args.InsertRange(at, [flag, new string('9', random.Range(0, 2) == 0 ? 100_000 : EdgeValues.HugeBytes)]); break;
        }
        return Join([.. args]);
    }

    private static byte[] Join(string[] args) => Encoding.UTF8.GetBytes(string.Join('\0', args));
}
