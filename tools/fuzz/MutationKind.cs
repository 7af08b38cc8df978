namespace Scootaway.Tools.Fuzz;

/// <summary>The ways a case is made from a valid seed. Each target's mutator supports the kinds that fit its format.</summary>
public enum MutationKind
{
    /// <summary>The seed cut at a length (a run also cuts its first seed at every length).</summary>
    Truncate,
    ByteFlip,

    /// <summary>A stretch of one seed copied over a place in another.</summary>
    Splice,
    WrongType,

    /// <summary>1e400, -0, 2^53+1, negative counters and the like where a number was.</summary>
    EdgeNumber,
    DuplicateKey,
    CaseVariedKey,
    Null,
    BadUtf8,
    ByteOrderMark,

    /// <summary>10,000 levels of nesting in place of a value.</summary>
    DeepNesting,

    /// <summary>About 10 MB.</summary>
    Huge,
}
