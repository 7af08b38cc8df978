namespace Scootaway.Platform.Core;

/// <summary>Waits while the predicate holds, checked once a frame from the next frame on.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldCondition
{
    internal override bool Satisfied() => !predicate();
}
