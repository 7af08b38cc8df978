/*
 * Copies the list of enabled animators each frame and steps the copy, so one animator's exception
 * is logged and the rest still run. Animators enter and leave the list through their own OnEnable
 * and OnDisable.
 */
using Scootaway.Platform.Core;
using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Animation;

/// <summary>Steps every enabled animator once a frame, after Update and the timed sequences.</summary>
public sealed class AnimationSystem : IEngineSystem, IAfterUpdateSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<Animator> stepping = [];
    private Engine engine = null!;

    public void Attach(Engine engine) => this.engine = engine;

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "One animator's fault is logged; the other animators still step.")]
    public void AfterUpdate(float deltaTime)
    {
        // A clip event fired by Step can enable or disable animators, and changing the list being
        // enumerated would throw.
        stepping.AddRange(animators);
        float unscaled = MathF.Min(engine.Time.UnscaledDeltaTime, GameTime.MaximumDeltaTime);
        foreach (var animator in stepping)
        {
            if (!animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Step(deltaTime, unscaled);
            }
            catch (Exception e)
            {
                engine.Log.Write(LogLevel.Error, $"{animator}: {e}");
            }
            // Runs after Step, even a failed one, so the next looping exit-time check compares
            // against this frame's time.
            animator.TrackNormalized();
        }
        stepping.Clear();
    }

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);
}
