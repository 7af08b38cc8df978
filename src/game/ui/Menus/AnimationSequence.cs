using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>A panel's authored run of steps: each waits its delay, shows and triggers one element, then calls its callbacks.</summary>
public sealed class AnimationSequence
{
    public bool turnOffObjectsAtStart = true;
    public List<AnimationSequenceData> sequenceDatas = [];

    /// <summary>While set, the sequence holds after the step that has just fired.</summary>
    public bool isPaused;

    public void Pause() => isPaused = true;

    public void Unpause() => isPaused = false;

    public IEnumerator<object?> StartAnimation()
    {
        if (turnOffObjectsAtStart)
        {
            foreach (var step in sequenceDatas) step.animator?.SceneObject.SetActive(false);
        }
        foreach (var step in sequenceDatas)
        {
            if (step.delay > 0f) yield return new WaitForSeconds(step.delay);
            if (step.animator is { } stepAnimator)
            {
                stepAnimator.SceneObject.SetActive(true);
                stepAnimator.SetTrigger(step.trigger);
            }
            step.endAction.Invoke();
            while (isPaused) yield return null;
        }
    }
}
