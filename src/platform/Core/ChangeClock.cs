namespace Scootaway.Platform.Core;

/// <summary>A counter that only goes up: each change takes the next stamp, so a stamp read earlier tells whether one came since.</summary>
internal sealed class ChangeClock
{
    private long latest;

    public long Latest => latest;

    public long Next() => ++latest;
}
