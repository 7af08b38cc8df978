/*
 * Tells apart kinds of wait: by frame, clock, condition or fixed step.
 */
namespace Scootaway.Platform.Core;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
    EndOfFrame,
    FixedStep,
    Awaiting,
}
