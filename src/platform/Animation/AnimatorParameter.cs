/*
 * Declares one parameter, with its name hashed once for lookups.
 */
namespace Scootaway.Platform.Animation;

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}
