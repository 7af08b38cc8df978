using System.Numerics;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>
/// The object a game sound plays on: it can follow a holder, let its pitch follow the time scale, and (unless
/// pooled) destroy itself once its clip has played.
/// </summary>
public sealed class GameSound : Component
{
    /// <summary>How a sound is to play: its clip, pitch, output group and what it follows.</summary>
    public struct AudioSettings
    {
        public float pitch;
        public Transform? attachedToTransform;

        /// <summary>Offset in the followed holder's rotation.</summary>
        public Vector3 localOffset;

        /// <summary>Offset in world axes.</summary>
        public Vector3 offset;

        public AudioClip? audioClip;
        public AudioMixerGroup? audioMixer;
        public bool timeScalePitch;
    }

    public AudioSource? source;
    public bool timeScalePitch;
    public bool destroyAfterPlayed = true;
    public Transform? attachedToTransform;
    public Vector3 localOffset;
    public Vector3 offset;

    public void Initialize(in AudioSettings settings)
    {
        source ??= GetComponent<AudioSource>();
        attachedToTransform = settings.attachedToTransform;
        localOffset = settings.localOffset;
        offset = settings.offset;
        timeScalePitch = settings.timeScalePitch;
        if (source is null) return;
        source.Clip = settings.audioClip;
        source.OutputAudioMixerGroup = settings.audioMixer;
        source.Pitch = settings.pitch;
    }

    /// <summary>Plays the group's chosen clip.</summary>
    public void Play(AudioGroup audioGroup) => Play(audioGroup.GetClip());

    public void Play(AudioClip? clip)
    {
        source ??= GetComponent<AudioSource>();
        if (source is null) return;
        source.Clip = clip;
        source.Play();
    }

    protected override void Start()
    {
        source ??= GetComponent<AudioSource>();
        if (destroyAfterPlayed) StartSequence(DestroyWhenPlayed());
        if (timeScalePitch && source is not null) source.Pitch = Time.TimeScale;
    }

    protected override void LateUpdate()
    {
        if (timeScalePitch && source is not null) source.Pitch = Time.TimeScale;
        if (attachedToTransform is null) return;
        if (attachedToTransform.SceneObject.IsDestroyed)
        {
            attachedToTransform = null;
            return;
        }
        Transform.Position = attachedToTransform.Position + Vector3.Transform(localOffset, attachedToTransform.Rotation) + offset;
    }

    // Counted in real time at the end of every frame, so a sound of a paused game still ends.
    private IEnumerator<object?> DestroyWhenPlayed()
    {
        float played = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var clip = source?.Clip;
            if (clip is null)
            {
                Objects.Destroy(SceneObject);
                yield break;
            }
            if (source!.Loop || !destroyAfterPlayed) continue;
            played += Time.UnscaledDeltaTime;
            if (played > clip.Length)
            {
                Objects.Destroy(SceneObject);
                yield break;
            }
        }
    }
}
