/*
 * Turns valid JSON documents into broken or unusual ones. The constructor scans each seed once;
 * Mutate then picks one document and either edits its raw bytes or cuts at the recorded offsets of
 * a key or value. ByteEdits does the cutting and EdgeValues supplies most of the replacement data.
 * The choices draw from the caller's generator, so changing the order or number of draws changes
 * which cases a given seed yields.
 */
using System.Text;
using System.Text.Json;
using Scootaway.Platform.Core;

namespace Scootaway.Tools.Fuzz;

/// <summary>
/// Structure-aware cases of JSON documents: the seeds are scanned once into the spans of their values and
/// keys, so a mutation replaces a whole value with one of another type, an edge number, null or 10,000 levels
/// of nesting, doubles or re-cases a key, or breaks a string's UTF-8, and the rest of the document stays valid.
/// </summary>
public sealed class JsonMutator : IMutator
{
    private readonly List<Document> documents;

    public JsonMutator(IEnumerable<byte[]> seeds)
    {
        // A seed that is not valid JSON throws here, at construction, and not later in the middle
        // of a run.
        documents = [.. seeds.Select(Document.Scan)];
        Seeds = [.. documents.Select(d => d.Bytes)];
    }

    /// <summary>
    /// A kind added to the enum is offered here at once and, without an arm of its own in Mutate,
    /// ends in the default arm that builds a huge value.
    /// </summary>
    public IReadOnlyList<MutationKind> Kinds { get; } = Enum.GetValues<MutationKind>();

    public IReadOnlyList<byte[]> Seeds { get; }

    public static JsonMutator FromTexts(params string[] texts) => new(texts.Select(Encoding.UTF8.GetBytes));

    public byte[] Mutate(MutationKind kind, RandomGenerator random)
    {
        var doc = documents[random.Range(0, documents.Count)];
        var seed = doc.Bytes;
        switch (kind)
        {
            // These four kinds need no offsets and may leave text that is no longer JSON. Splice
            // draws on all seeds, not just the picked one.
            case MutationKind.Truncate: return ByteEdits.Truncate(seed, random);
            case MutationKind.ByteFlip: return ByteEdits.Flip(seed, random);
            case MutationKind.Splice: return ByteEdits.Splice(Seeds, random);
            case MutationKind.ByteOrderMark: return [.. EdgeValues.Bom, .. seed];
        }
        // The pattern covers both kinds before && applies, so for either one a document without
        // keys skips this block and has a value replaced instead.
        if (kind is MutationKind.DuplicateKey or MutationKind.CaseVariedKey && doc.Keys.Count > 0)
        {
            var key = doc.Keys[random.Range(0, doc.Keys.Count)];
            if (kind == MutationKind.DuplicateKey)
            {
                // "key": value, once more in front of itself.
                var pair = seed.AsSpan(key.Start, key.ValueEnd - key.Start);
                // In {"a":1} the pair is "a":1 and the result is {"a":1,"a":1}; the added comma
                // keeps the document valid.
                return ByteEdits.Insert(seed, key.Start, [.. pair, (byte)',']);
            }
            // The span runs past the colon, which the reader consumes together with the name.
            // Changing case leaves the colon and quotes as they are.
            string name = Encoding.UTF8.GetString(seed, key.Start, key.End - key.Start);
            string varied = random.Range(0, 2) == 0 ? name.ToUpperInvariant() : VaryCase(name, random);
            return ByteEdits.Replace(seed, key.Start, key.End, Encoding.UTF8.GetBytes(varied));
        }
        // A scanned document holds at least its root value, so there is something to pick.
        var value = doc.Values[random.Range(0, doc.Values.Count)];
        if (kind == MutationKind.BadUtf8)
        {
            var strings = doc.Values.Where(v => seed[v.Start] == (byte)'"').ToList();
            var target = strings.Count > 0 ? strings[random.Range(0, strings.Count)] : value;
            var bad = EdgeValues.BadUtf8[random.Range(0, EdgeValues.BadUtf8.Length)];
            // One past the start is just inside the opening quote, so the bad bytes become part of
            // the string. Without any string value they land after the first byte of the picked
            // value.
            return ByteEdits.Insert(seed, Math.Min(target.Start + 1, target.End), bad);
        }
        byte[] replacement = kind switch
        {
            MutationKind.WrongType => Encoding.UTF8.GetBytes(EdgeValues.OtherTypes[random.Range(0, EdgeValues.OtherTypes.Length)]),
            MutationKind.EdgeNumber => Encoding.UTF8.GetBytes(EdgeValues.Numbers[random.Range(0, EdgeValues.Numbers.Length)]),
            MutationKind.Null => "null"u8.ToArray(),
            MutationKind.DeepNesting => Deep(random.Range(0, 2) == 0),
            _ => Huge(random),
        };
        return ByteEdits.Replace(seed, value.Start, value.End, replacement);
    }

    private static string VaryCase(string name, RandomGenerator random)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            // Each character is flipped or kept with even chance, so a name can also come back
            // unchanged.
            if (random.Range(0, 2) == 0) chars[i] = char.IsUpper(chars[i]) ? char.ToLowerInvariant(chars[i]) : char.ToUpperInvariant(chars[i]);
        }
        return new string(chars);
    }

    private static byte[] Deep(bool arrays)
    {
        var text = new StringBuilder();
        // Two levels would give [[1]] or {"a":{"a":1}}; the second loop must close as many levels
        // as this one opens.
        for (int i = 0; i < EdgeValues.DeepLevels; i++) text.Append(arrays ? "[" : "{\"a\":");
        text.Append('1');
        for (int i = 0; i < EdgeValues.DeepLevels; i++) text.Append(arrays ? ']' : '}');
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static byte[] Huge(RandomGenerator random)
    {
        if (random.Range(0, 2) == 0) return Encoding.UTF8.GetBytes("\"" + new string('x', EdgeValues.HugeBytes) + "\"");
        // The loop overshoots the limit by at most 7 characters and the ending adds 2, so 16 spare
        // are enough. The final 0 is there because JSON allows no comma right before the bracket.
        var text = new StringBuilder(EdgeValues.HugeBytes + 16).Append('[');
        while (text.Length < EdgeValues.HugeBytes) text.Append("1234567,");
        return Encoding.UTF8.GetBytes(text.Append("0]").ToString());
    }

    private readonly record struct Span(int Start, int End);

    /// <summary>A key's name (quotes included) and the end of its value.</summary>
    private readonly record struct Key(int Start, int End, int ValueEnd);

    private sealed record Document(byte[] Bytes, List<Span> Values, List<Key> Keys)
    {
        /// <summary>
        /// Containers are recorded when they end, after their contents. For {"a":[1]} the values
        /// are 6 to 7, 5 to 8 and 0 to 9, and the key starts at 1, ends at 5 and has its value end
        /// at 8.
        /// </summary>
        public static Document Scan(byte[] bytes)
        {
            var values = new List<Span>();
            var keys = new List<Key>();
            var open = new Stack<int>();
            var pendingKeys = new Stack<(int Start, int End, int Depth)>();
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            while (reader.Read())
            {
                int start = (int)reader.TokenStartIndex;
                int end = (int)reader.BytesConsumed;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        // The depth tells a key's own value from values nested in it: in {"a":[1]}
                        // the key and the closing bracket are at depth 1, the number at depth 2.
                        pendingKeys.Push((start, end, reader.CurrentDepth));
                        continue;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        open.Push(start);
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        // An end token only knows its own position, so the container's start comes
                        // from the stack.
                        start = open.Pop();
                        break;
                }
                values.Add(new Span(start, end));
                // The value just ended closes the key at its depth, if one waits.
                if (pendingKeys.Count > 0 && pendingKeys.Peek().Depth == reader.CurrentDepth)
                {
                    var key = pendingKeys.Pop();
                    keys.Add(new Key(key.Start, key.End, end));
                }
            }
            return new Document(bytes, values, keys);
        }
    }
}
