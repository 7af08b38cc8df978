using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.LevelObjects;

/// <summary>
/// The collect animation: the loot bursts open and flies into the thief while it shrinks, either whole (scored
/// at once) or as a volley of its parts (scored once the last part has left).
/// </summary>
public sealed class CollectableAnimationController : Component
{
    public enum CollectableAnimationType
    {
        singlePart = 0,
        sequence = 1,
    }

    public CollectableAnimationType collectableAnimationType;

    /// <summary>Progress of a flight per second: a flight lasts 1 / this.</summary>
    public float animationSpeed = 5f;

    public bool randomizeSequence = true;

    public float sequenceStepDelay = 0.04f;

    public Transform[] animationSequenceElements = [];

    public CollectableFacade collectableFacade = null!;

    /// <summary>The idle sparkle on the piece; the burst comes from where it stands.</summary>
    public ParticleSystem? particles;

    public void StartCollectAnimation(Transform target) => StartSequence(CollectAnimation(target));

    private IEnumerator<object?> CollectAnimation(Transform target)
    {
        var burstAt = particles is not null ? particles.Transform.Position : Transform.Position;
        ParticleEffectSpawner.Instance?.SpawnParticleEffect(ParticleEffectType.CollectableExplode, burstAt);
        if (collectableAnimationType == CollectableAnimationType.sequence)
        {
            if (randomizeSequence) Shuffle(animationSequenceElements);
            var step = new WaitForSeconds(sequenceStepDelay);
            foreach (var element in animationSequenceElements)
            {
                StartSequence(PartFlight(element, target));
                yield return step;
            }
            collectableFacade.CollectEvent();
            particles?.Stop();
            yield break;
        }

        var start = Transform.Position;
        var scale = Transform.LocalScale;
        collectableFacade.CollectEvent();
        PlayCollectSound();
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * animationSpeed;
            MoveTowards(Transform, start, scale, target, t);
            yield return null;
        }
        ParticleEffectSpawner.Instance?.SpawnParticleEffect(ParticleEffectType.CollectObject, Transform.Position);
        Objects.Destroy(SceneObject);
        particles?.Stop();
    }

    private IEnumerator<object?> PartFlight(Transform element, Transform target)
    {
        var start = element.Position;
        var scale = element.LocalScale;
        float t = 0f;
        PlayCollectSound();
        while (t < 1f)
        {
            t += Time.DeltaTime * animationSpeed;
            MoveTowards(element, start, scale, target, t);
            yield return null;
        }
        ParticleEffectSpawner.Instance?.SpawnParticleEffect(ParticleEffectType.CollectObject, element.Position);
        Objects.Destroy(element.SceneObject);
    }

    /// <summary>Follows the thief where he is now, shrinking to nothing as it arrives.</summary>
    private static void MoveTowards(Transform moved, Vector3 start, Vector3 scale, Transform target, float t)
    {
        float k = Math.Clamp(t, 0f, 1f);
        moved.Position = Vector3.Lerp(start, target.Position, k);
        moved.LocalScale = Vector3.Lerp(scale, Vector3.Zero, k);
    }

    private static void PlayCollectSound() => GameAudio.PlayClip(The.resources?.sounds.collectSound, 1f, 1f, false);

    /// <summary>In place, on the shared generator: each position takes a uniform pick of what is left.</summary>
    private static void Shuffle(Transform[] elements)
    {
        for (int i = 0; i < elements.Length; i++)
        {
            int j = GameRandom.Range(i, elements.Length);
            (elements[i], elements[j]) = (elements[j], elements[i]);
        }
    }
}
