/*
 * Tests one parameter, hashing its name once rather than every frame.
 */
namespace Scootaway.Platform.Animation;

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Parameter);
}
