/*
 * Plays a short clip through sources and checks what the host's audio recorder saw. Played lists
 * each start handed to the output, with its volume, pitch, loop flag and pan, and Sounding lists
 * the voices still active. Play calls show up there after a step, so tests step once before
 * reading them. Playback runs on real time, and a voice's position advances by elapsed time
 * multiplied by pitch.
 */
using System.Numerics;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Audio;

public sealed class AudioSourceTests : HostedTest
{
    private readonly AudioClip clip = AudioFixture.Clip("beep", 0.5f);

    /// <summary>
    /// Turns off play on awake so that a test decides when sound starts; configure runs last and
    /// can override these settings.
    /// </summary>
    private AudioSource Source(Action<AudioSource>? configure = null) =>
        new SceneObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnAwake = false;
            configure?.Invoke(s);
        });

    [Fact]
    public void TheRecorderReportsClipVolumePitchAndLoopOfWhatPlayed()
    {
        var source = Source(s => (s.Volume, s.Pitch, s.Loop) = (0.5f, 1.5f, true));
        source.Play();
        // A one-shot multiplies its own scale with the source's volume, 0.5 × 0.5 = 0.25, and
        // doesn't take over the loop flag.
        source.PlayOneShot(clip, 0.5f);
        Host.Step();
        Assert.Equal(
            [new PlayedSound(clip, "speaker", 0.5f, 1.5f, true, 0f, 1), new PlayedSound(clip, "speaker", 0.25f, 1.5f, false, 0f, 1)],
            Host.Audio.Played);
    }

    [Fact]
    public void AVoiceThatEndedIsReusedCleanlyByTheNextPlay()
    {
        var source = Source(s => s.Pitch = 2f);
        source.PlayOneShot(clip, 0.5f);
        // At pitch 2 the half-second clip lasts 0.25 seconds, so the one-shot is over. The next
        // voice must carry none of its volume, one-shot mark or position.
        Host.StepSeconds(0.4f);
        Assert.False(source.IsPlaying);

        source.Play();
        Host.Step();
        var voice = Host.Audio.Sounding.Single();
        Assert.Equal((false, 1f), (voice.IsOneShot, voice.Volume));
        Assert.InRange(voice.Time, 0f, 0.04f);

        // Steady play and stop allocate nothing once the source has its voices.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                source.Play();
                source.PlayOneShot(clip);
                source.Stop();
            }
        }));
    }

    [Fact]
    public void AClipPlaysForItsLengthOverItsPitchAndALoopingOneWraps()
    {
        var once = Source(s => s.Pitch = 2f);
        var looping = Source(s => s.Loop = true);
        once.Play();
        looping.Play();
        Host.Step();
        // After the starting frame, 0.2 seconds at pitch 2 puts the first source at 0.4 of 0.5,
        // and 0.1 more ends it. The looping one has run 0.2 + 0.1 + 0.4 = 0.7 seconds, which wraps
        // to 0.2.
        Host.StepSeconds(0.2f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.4f, once.Time, 2);
        Host.StepSeconds(0.1f);
        Assert.False(once.IsPlaying);
        Host.StepSeconds(0.4f);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.2f, looping.Time, 2);
        Assert.Equal([looping], Host.Audio.Sounding.Select(v => v.Owner));
    }

    [Fact]
    public void PlaybackKeepsRealTimeWhenTheGameIsSlowedAndPauseHoldsThePosition()
    {
        var source = Source();
        source.Play();
        Host.Step();
        Engine.Time.TimeScale = 0f;
        Host.StepSeconds(0.1f);
        Assert.Equal(0.1f, source.Time, 2);
        source.Pause();
        Host.StepSeconds(1f);
        // A paused source still counts as playing; only its position stands still.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 2);
        source.UnPause();
        Host.StepSeconds(0.1f);
        Assert.Equal(0.2f, source.Time, 2);
    }

    [Fact]
    public void StopDisableAndDestroyEndEveryVoiceOfTheSource()
    {
        var a = Source();
        var b = Source();
        var c = Source();
        foreach (var s in new[] { a, b, c })
        {
            s.Play();
            s.PlayOneShot(clip);
        }
        Host.Step();
        Assert.Equal(6, Host.Audio.Sounding.Count);
        a.Stop();
        b.Enabled = false;
        Engine.Destroy(c.SceneObject);
        Host.Step();
        Assert.Empty(Host.Audio.Sounding);
        Assert.False(a.IsPlaying || b.IsPlaying || c.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipAndASourceWithoutAClipPlaysNothing()
    {
        // Built without the Source helper, which would switch off the automatic start tested here.
        var awake = new SceneObject("awake").AddComponent<AudioSource>(s => s.Clip = clip);
        var empty = new SceneObject("empty").AddComponent<AudioSource>();
        empty.Play();
        empty.PlayOneShot(null);
        Host.Step();
        Assert.True(awake.IsPlaying);
        Assert.False(empty.IsPlaying);
        Assert.Equal(["awake"], Host.Audio.Played.Select(p => p.Source));
    }

    [Fact]
    public void SeekingOrSwitchingTheLoopHandsTheVoiceOverAgainWhereItIs()
    {
        var source = Source();
        source.Play();
        Host.Step();
        // A seek and a loop change each hand the voice to the output again, adding an entry to
        // Played, while Sounding must keep a single voice instead of stacking a second one.
        source.Time = 0.3f;
        Host.Step();
        Assert.Equal(2, Host.Audio.Played.Count);
        Assert.Equal(0.3f, Assert.Single(Host.Audio.Sounding).Time, 3);
        source.Loop = true;
        Host.Step();
        Assert.Equal([false, false, true], Host.Audio.Played.Select(p => p.Loop));
        Assert.True(Assert.Single(Host.Audio.Sounding).Loop);
    }

    [Fact]
    public void APositionalSoundFallsOffBeyondItsMinimumDistanceAndPansTowardsItsSide()
    {
        new SceneObject("camera").AddComponent<Camera>();
        var right = Source(s => (s.SpatialBlend, s.MinDistance) = (1f, 2f));
        right.Transform.Position = new Vector3(4, 0, 0);
        var near = Source(s => (s.SpatialBlend, s.MinDistance) = (1f, 5f));
        near.Transform.Position = new Vector3(-3, 0, 0);
        var half = Source(s => (s.SpatialBlend, s.MinDistance) = (0.5f, 2f));
        half.Transform.Position = new Vector3(0, 0, 8);
        foreach (var s in new[] { right, near, half }) s.Play();
        Host.Step();
        var placed = Host.Audio.Played.Select(p => (p.Volume, p.Pan)).ToArray();
        // Beyond the minimum distance the volume is minimum / distance: 2 / 4 = 0.5 for the first.
        // The second, 3 away with a minimum of 5, stays at 1. The third gets 2 / 8 = 0.25, and its
        // blend of 0.5 mixes that evenly with the unplaced volume: 0.5 × 1 + 0.5 × 0.25 = 0.625.
        // It lies straight along the z axis, so it doesn't pan.
        Assert.Equal([(0.5f, 1f), (1f, -1f), (0.625f, 0f)], placed);
    }
}
