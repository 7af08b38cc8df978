using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>The push hint's animation: it plays out when the thief walks into its zone.</summary>
public sealed class PushTutorialAnimationController : Component
{
    public static readonly int OUTRO_TRIGGER = Animator.StringToHash("Outro");

    public Animator? animator;

    public void HideTutorial() => animator?.SetTrigger(OUTRO_TRIGGER);
}
