namespace Scootaway.Platform.Core;

/// <summary>Waits until the predicate holds, checked once a frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldCondition
{
    internal override bool Satisfied() => predicate();
}
