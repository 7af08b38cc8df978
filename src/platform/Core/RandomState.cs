namespace Scootaway.Platform.Core;

/// <summary>The whole state of a <see cref="RandomGenerator"/>; saving and restoring it replays the same draws.</summary>
public readonly record struct RandomState(uint X, uint Y, uint Z, uint W);
