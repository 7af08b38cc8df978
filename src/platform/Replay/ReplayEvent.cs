namespace Scootaway.Platform.Replay;

/// <summary>What happened outside the loop in a frame, which a replay must repeat at the same frame.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>A background scene load's assets were ready (the worker thread finished).</summary>
    AssetsReady = 1,

    /// <summary>The player answered an ad or the rating prompt; the value is the <see cref="Publisher.OverlayAnswer"/>.</summary>
    OverlayAnswer = 2,
}

public readonly record struct ReplayEvent(ReplayEventKind Kind, int Value);
