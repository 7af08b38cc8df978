using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Audio;

/// <summary>
/// The run's one sound-effect player: pooled sources for effects, the sound on/off level, the music level
/// and the music on/off snapshots. It follows the main camera and survives scene loads; a second copy
/// destroys itself as it is created.
/// </summary>
public sealed partial class SoundManager : Component
{
    public const string SourcesObjectName = "AUDIO_SOURCES";

    /// <summary>Seconds the mixer takes to move between the music snapshots.</summary>
    public const float MusicTransitionSeconds = 0.5f;

    /// <summary>Seconds each half of the temporary music fade takes.</summary>
    public const float MusicFadeSeconds = 0.2f;

    /// <summary>[0] music on, [1] music off, both of <see cref="mixer"/>.</summary>
    public AudioMixerSnapshot[] snapshots = [];

    public AudioMixer? mixer;

    /// <summary>The music player; when not set, the audio source on the manager's own object.</summary>
    public AudioSource? music;

    /// <summary>Holder of the flat and time-pitch sources, the child "AUDIO_SOURCES" when not set.</summary>
    public SceneObject? sourcesGO;

    /// <summary>Temporary fade factor of the music; taken up the next time the music level is applied.</summary>
    public float musicFadeVolume = 1f;

    private float soundVolume = 1f;
    private float musicVolume = 1f;
    private float defaultMusicVolume = 1f;
    private Camera? _cam;

    /// <summary>The manager of the running engine, or null before one was created.</summary>
    public static SoundManager? Instance => Engine.CurrentOrNull?.GetSystem<InstanceSlot<SoundManager>>().Value;

    // Hooks run only on objects in a running scene, so the engine is there.
    private InstanceSlot<SoundManager> Slot => SceneObject.Engine!.GetSystem<InstanceSlot<SoundManager>>();

    /// <summary>1 while sound is on, 0 while off; plays take it when they start.</summary>
    public float GetSoundVolume() => soundVolume;

    public void SetSound(bool state) => soundVolume = state ? 1f : 0f;

    public void OnSoundStateChanged(bool state) => SetSound(state);

    /// <summary>Music on (its authored level) or off (0), and the mixer moves to the matching snapshot.</summary>
    public void OnMusicStateChanged(bool state)
    {
        musicVolume = state ? defaultMusicVolume : 0f;
        ApplyMusicVolume();
        if (mixer is null || snapshots.Length != 2) return;
        mixer.TransitionToSnapshots(snapshots, state ? [1f, 0f] : [0f, 1f], MusicTransitionSeconds);
    }

    /// <summary>Fades the music factor to 0, holds it for <paramref name="duration"/> seconds, then fades it back to 1.</summary>
    public void FadeOutMusicTemporarily(float duration) => StartSequence(FadeMusic(duration));

    protected override void Awake()
    {
        var slot = Slot;
        if (slot.Value is not null)
        {
            // At once, so the copy's own music source never starts.
            Objects.DestroyImmediate(SceneObject);
            return;
        }
        slot.Value = this;
        Objects.DontDestroyOnLoad(SceneObject);
        sourcesGO ??= Transform.Find(SourcesObjectName)?.SceneObject ?? SceneObject.AddChild(SourcesObjectName);
        soundVolume = AudioManager.Mute ? 0f : 1f;
    }

    protected override void OnEnable() => _cam = Camera.Main;

    protected override void Start()
    {
        music ??= GetComponent<AudioSource>();
        if (music is null) return;
        defaultMusicVolume = music.Volume;
        if (musicVolume > 0f && MathF.Abs(musicVolume - defaultMusicVolume) > 0.01f) musicVolume = defaultMusicVolume;
        ApplyMusicVolume();
    }

    protected override void Update()
    {
        if (_cam is { IsDestroyed: false })
        {
            var shift = _cam.Transform.Position - Transform.Position;
            Transform.Position += shift;
            KeepPositionalSourcesInPlace(shift);
        }
        foreach (var source in timeAudioSources)
        {
            if (sourceEffectMap.TryGetValue(source, out var effect)) source.Pitch = effect.CalculatePitch();
        }
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>
    /// Positional sources are children of the manager but sound from the world position they were given,
    /// so they are moved back by however far the manager moved.
    /// </summary>
    private void KeepPositionalSourcesInPlace(Vector3 shift)
    {
        if (shift == Vector3.Zero) return;
        foreach (var source in audioSources3D) source.Transform.Position -= shift;
    }

    private void ApplyMusicVolume()
    {
        if (music is not null) music.Volume = musicVolume * musicFadeVolume;
    }

    private IEnumerator<object?> FadeMusic(float duration)
    {
        yield return FadeMusicTo(0f);
        yield return new WaitForSeconds(duration);
        yield return FadeMusicTo(1f);
    }

    private IEnumerator<object?> FadeMusicTo(float target)
    {
        float from = musicFadeVolume;
        for (float t = 0f; t < 1f;)
        {
            t += Time.DeltaTime / MusicFadeSeconds;
            musicFadeVolume = MathUtil.Lerp(from, target, t);
            yield return null;
        }
    }
}
