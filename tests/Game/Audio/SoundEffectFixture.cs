using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;

namespace Scootaway.Tests.Game.Audio;

/// <summary>
/// A sound manager in a headless host stepping 1/8 s frames: unscaled time then lands exactly on the
/// delays and resets the tests use, so "a pause of 1 s" is never a rounding question.
/// </summary>
public abstract class SoundEffectFixture : HostedTest
{
    protected const float Frame = 0.125f;

    protected SoundEffectFixture()
        : base(Frame)
    {
    }

    protected SoundManager Manager { get; private set; } = null!;

    protected SoundManager CreateManager(Action<SoundManager>? configure = null, SceneObject? root = null)
    {
        root ??= new SceneObject("SoundManager");
        Manager = root.AddComponent<SoundManager>(configure);
        return Manager;
    }

    /// <summary>An effect whose clips are named "<paramref name="name"/>0", "<paramref name="name"/>1", … and last <paramref name="seconds"/> each.</summary>
    protected static SoundEffect Effect(string name, int clips = 1, float seconds = 10f, Action<SoundEffect>? configure = null)
    {
        var effect = new SoundEffect
        {
            Name = name,
            clips = [.. Enumerable.Range(0, clips).Select(i => AudioFixture.Clip(name + i, seconds))],
        };
        configure?.Invoke(effect);
        return effect;
    }

    /// <summary>Names of the clips the backend started, oldest first.</summary>
    protected IEnumerable<string> Started => Host.Audio.Played.Select(p => p.Clip.Name);

    /// <summary>Voices sounding now that play one of the effect's clips.</summary>
    protected IEnumerable<AudioVoice> Sounding(SoundEffect effect) => Host.Audio.Sounding.Where(v => effect.clips.Contains(v.Clip));

    /// <summary>Plays now and runs the frame, so the backend has seen the start.</summary>
    protected AudioSource? PlayAndStep(SoundEffect effect)
    {
        var source = effect.Play();
        Host.Step();
        return source;
    }
}
