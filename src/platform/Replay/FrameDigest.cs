using Scootaway.Platform.Core;

namespace Scootaway.Platform.Replay;

/// <summary>
/// The named parts of the per-frame digest that proves a replay equal: the engine's own (frame count, the
/// shared generator) and what each game subsystem adds with one <see cref="Add"/> call. Drawing and sound are
/// left out on purpose; they never feed back into play.
/// </summary>
public sealed class FrameDigest : IEngineSystem
{
    public const int MaxParts = 32;

    private readonly List<(string Name, Action<DigestWriter> Write)> parts = [];
    private readonly DigestWriter writer = new();
    private Engine engine = null!;

    public IReadOnlyList<string> Names => [.. parts.Select(p => p.Name)];

    public int Count => parts.Count;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        Add("frame", w => w.Write(this.engine.Time.FrameCount));
        Add("random", w =>
        {
            var state = this.engine.Random.State;
            w.Write(state.X);
            w.Write(state.Y);
            w.Write(state.Z);
            w.Write(state.W);
        });
    }

    /// <summary>Adds a part; <paramref name="write"/> writes the values it covers, in a fixed order. A second part of the same name replaces the first.</summary>
    public void Add(string name, Action<DigestWriter> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(write);
        int at = parts.FindIndex(p => p.Name == name);
        if (at >= 0)
        {
            parts[at] = (name, write);
            return;
        }
        if (parts.Count == MaxParts) throw new InvalidOperationException($"A frame digest has at most {MaxParts} parts.");
        parts.Add((name, write));
    }

    /// <summary>Fills <paramref name="digests"/> (one per part, in order) with this moment's digests.</summary>
    public void Compute(ulong[] digests)
    {
        ArgumentNullException.ThrowIfNull(digests);
        for (int i = 0; i < parts.Count; i++)
        {
            writer.Reset();
            parts[i].Write(writer);
            digests[i] = writer.Value;
        }
    }

    /// <summary>The frame's one digest, folded from its parts.</summary>
    public static ulong Combine(ReadOnlySpan<ulong> digests)
    {
        var fold = new DigestWriter();
        foreach (ulong d in digests)
        {
            fold.Write((uint)d);
            fold.Write((uint)(d >> 32));
        }
        return fold.Value;
    }
}
