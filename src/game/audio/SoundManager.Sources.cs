using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

public sealed partial class SoundManager
{
    private readonly List<AudioSource> audioSources = [];
    private readonly List<AudioSource> timeAudioSources = [];
    private readonly List<AudioSource> audioSources3D = [];

    // Never shrinks, so enumeration keeps the order sources were first handed out in.
    private readonly Dictionary<AudioSource, SoundEffect> sourceEffectMap = [];

    /// <summary>Pool of flat sources.</summary>
    public IReadOnlyList<AudioSource> AudioSources => audioSources;

    /// <summary>Pool of flat sources whose pitch follows the time scale.</summary>
    public IReadOnlyList<AudioSource> TimeAudioSources => timeAudioSources;

    /// <summary>Pool of positional sources.</summary>
    public IReadOnlyList<AudioSource> AudioSources3D => audioSources3D;

    public AudioSource? GetFreeAudioSource(SoundEffect effect) => HandOut(effect, audioSources, positional: false);

    public AudioSource? GetFreeTimeAudioSource(SoundEffect effect) => HandOut(effect, timeAudioSources, positional: false);

    public AudioSource? GetFreeAudioSource3D(SoundEffect effect) => HandOut(effect, audioSources3D, positional: true);

    /// <summary>True when fewer sources than the effect's limit are playing it, and always for a limit of 0.</summary>
    public bool IsBelowConcurrentLimit(SoundEffect effect)
    {
        if (effect.maxConcurrentSounds == 0) return true;
        int playing = 0;
        foreach (var (source, mapped) in sourceEffectMap)
        {
            if (mapped != effect || !source.IsPlaying) continue;
            if (++playing >= effect.maxConcurrentSounds) return false;
        }
        return true;
    }

    /// <summary>
    /// The effect's first idle source, else the playing one furthest into its clip (the first on ties), from any
    /// pool; null when the effect never had a source.
    /// </summary>
    public AudioSource? GetOldestSource(SoundEffect effect)
    {
        AudioSource? oldest = null;
        foreach (var (source, mapped) in sourceEffectMap)
        {
            if (mapped != effect) continue;
            if (!source.IsPlaying) return source;
            if (oldest is null || source.Time > oldest.Time) oldest = source;
        }
        return oldest;
    }

    public void StopAllSourcesOfEffect(SoundEffect effect)
    {
        foreach (var (source, mapped) in sourceEffectMap)
        {
            if (mapped == effect && source.IsPlaying) source.Stop();
        }
    }

    // A flag rather than a creation delegate: a delegate made from an instance method is a new object at every play.
    private AudioSource? HandOut(SoundEffect effect, List<AudioSource> pool, bool positional)
    {
        if (effect.concurrentLimit == SoundEffect.ConcurrentLimit.RestartOldest && !IsBelowConcurrentLimit(effect)) return GetOldestSource(effect);
        var source = pool.Find(static s => !s.IsPlaying);
        if (source is null)
        {
            source = positional ? CreatePositionalSource() : CreateFlatSource();
            pool.Add(source);
        }
        source.Volume = soundVolume;
        sourceEffectMap[source] = effect;
        return source;
    }

    private AudioSource CreateFlatSource() => sourcesGO!.AddComponent<AudioSource>();

    private AudioSource CreatePositionalSource() =>
        SceneObject.AddChild("AUDIO_SOURCE_3D").AddComponent<AudioSource>(s => s.SpatialBlend = 1f);
}
