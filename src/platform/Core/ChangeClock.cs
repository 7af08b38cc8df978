namespace Scootaway.Platform.Core;

/// <summary>A counter that only goes up: each change takes the next stamp, and the latest tells whether any came since.</summary>
internal sealed class ChangeClock
{
    public long Latest { get; private set; }

    public long Next() => ++Latest;
}
