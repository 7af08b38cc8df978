using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>One step of an <see cref="AnimationSequence"/>.</summary>
public sealed class AnimationSequenceData
{
    public Animator? animator;
    public string trigger = "";
    public CallbackList endAction = new();

    /// <summary>Seconds of game time before the step fires.</summary>
    public float delay;
}
