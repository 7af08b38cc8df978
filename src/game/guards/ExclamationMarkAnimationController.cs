using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>The exclamation mark above a guard's or a camera's head.</summary>
public sealed class ExclamationMarkAnimationController : Component
{
    public static readonly int SHOW_BOOL = Animator.StringToHash("Show");

    public Animator? animator;

    public void SetExclamationMarkShow(bool show) => animator?.SetBool(SHOW_BOOL, show);
}
