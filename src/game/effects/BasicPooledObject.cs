namespace Scootaway.Game.Effects;

/// <summary>A carrier with nothing of its own, for callers that fill it themselves.</summary>
public sealed class BasicPooledObject : PooledObject
{
}
