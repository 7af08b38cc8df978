/*
 * Covers how a sound is chosen, played and given back. An AudioGroup picks a clip, Sound.PlayClip
 * or PlayClipAt takes a carrier from the ObjectPooling in the scene, and the carrier returns to
 * the pool when its clip has run out. Tests that play call Pool first, since without a pool a play
 * gives null. What was really started is read from the host's audio backend, which sees a play
 * only once the host steps.
 */
using System.Numerics;
using Scootaway.Game.Audio;
using Scootaway.Game.Effects;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;
using Scootaway.Tests.Support;
using Xunit;
using Sound = Scootaway.Game.Audio.Audio;

namespace Scootaway.Tests.Game.Audio;

public sealed class AudioPlayTests : HostedTest
{
    private readonly AudioMixer mixer = new("Master");
    private readonly AudioClip a = AudioFixture.Clip("a", 0.5f);
    private readonly AudioClip b = AudioFixture.Clip("b", 0.5f);

    /// <summary>
    /// Puts the manager and the pool on the same master group and runs one frame so that both are
    /// up before the first play.
    /// </summary>
    private ObjectPooling Pool()
    {
        new SceneObject("Audio").AddComponent<AudioManager>(m => (m.masterAudioMixer, m.masterAudioMixerGroup) = (mixer, mixer.Master));
        var pool = new SceneObject("ObjectPooling").AddComponent<ObjectPooling>(p => p.audioMixer = mixer.Master);
        Host.Step();
        return pool;
    }

    private AudioGroup Group(AudioGroup.Type type, params AudioClip?[] clips) => new() { type = type, clipList = [.. clips] };

    /// <summary>
    /// Finds the backend voice by the source that owns it. Single throws when the sound has no
    /// voice, so call it only after a step and while the clip still runs.
    /// </summary>
    private AudioVoice VoiceOf(GameSound sound) => Host.Audio.Sounding.Single(v => v.Owner == sound.source);

    [Fact]
    public void GroupChoiceRules()
    {
        var alternating = Group(AudioGroup.Type.RandomNotLast, a, b);
        // Eight picks give seven neighbouring pairs, and no pair may hold the same clip twice.
        var picks = Enumerable.Range(0, 8).Select(_ => alternating.GetClip()).ToList();
        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));

        // A new group is built for every pick, so this fixes only the first choice of each type,
        // not how a sequence goes on.
        Assert.All(new[] { AudioGroup.Type.One, AudioGroup.Type.Sequence, AudioGroup.Type.Velocity }, type =>
            Assert.All(Enumerable.Range(0, 4), _ => Assert.Same(a, Group(type, a, b).GetClip())));
        // With a single clip the rule against repeats gives way, and the clip is returned rather
        // than null.
        Assert.Same(a, Group(AudioGroup.Type.RandomNotLast, a).GetClip());

        var random = Group(AudioGroup.Type.Random, a, b);
        // Were both clips equally likely, forty picks would miss one of them about twice in 10^12
        // runs.
        Assert.Equal(2, Enumerable.Range(0, 40).Select(_ => random.GetClip()).Distinct().Count());

        // An explicit index is clamped to the list even for a random group: -3 becomes 0, and 9
        // becomes 1, the last of two.
        Assert.Equal((a, b, b), (random.GetClip(-3), random.GetClip(1), random.GetClip(9)));
        Assert.Null(Group(AudioGroup.Type.Random).GetClip());
        Assert.Null(new AudioGroup().GetClip());
    }

    [Fact]
    public void AGroupPlaysItsFirstClipAtItsLevelAndPitchIntoItsGroupAndTheCallerCanStillChangeTheSound()
    {
        Pool();
        var effects = mixer.AddGroup("Effects");
        var group = new AudioGroup { type = AudioGroup.Type.Sequence, clipList = [a, b], volume = 0.5f, pitch = 2f, mixerAttach = effects };

        var sound = Sound.PlayClip(group, 0.8f, 0.75f, false)!;
        var source = sound.source!;
        // The group's level and pitch multiply the caller's: 0.5 * 0.8 = 0.4 and 2 * 0.75 = 1.5.
        // The group's own mixer group is used, and a spatial blend of 0 makes the sound flat.
        Assert.Equal((a, 0.4f, 1.5f, effects, 0f, false), (source.Clip, source.Volume, source.Pitch, source.OutputAudioMixerGroup, source.SpatialBlend, source.Loop));
        Host.Step();
        Assert.Equal((a, 0.4f), (Host.Audio.Played.Single().Clip, VoiceOf(sound).Volume));

        // The voice copies its source again on each step, so changes made after the start are
        // still heard.
        source.Volume = 0.1f;
        source.Pitch = 0.5f;
        Host.Step();
        Assert.Equal((0.1f, 0.5f), (VoiceOf(sound).Volume, VoiceOf(sound).Pitch));
    }

    [Fact]
    public void AClipAtAPointPlaysThereToTheMasterGroupAndItsCarrierReturnsAfterLengthOverPitchInRealTime()
    {
        var pool = Pool();
        // With game time stopped, only real time can bring the carrier back. The 0.5 s clip at
        // pitch 2 lasts 0.25 s, so the carrier is still out after 0.2 s and back after 0.27 s.
        Time.TimeScale = 0f;
        var sound = Sound.PlayClipAt(a, new Vector3(3, 0, 1), null, 1f, 1f, 2f, false, false)!;
        var carrier = sound.GetComponent<AudioPooledObject>()!;
        Assert.Equal((new Vector3(3, 0, 1), 1f, mixer.Master), (sound.Transform.Position, sound.source!.SpatialBlend, sound.source.OutputAudioMixerGroup));
        Assert.DoesNotContain(carrier, pool.availableObjects);

        Host.StepSeconds(0.2f);
        Assert.True(carrier.SceneObject.ActiveSelf);
        Host.StepSeconds(0.07f);
        Assert.False(carrier.SceneObject.ActiveSelf);
        Assert.Contains(carrier, pool.availableObjects);
        Assert.Empty(Host.Audio.Sounding);
    }

    [Fact]
    public void ALoopingPlayKeepsItsCarrierAndAGameTimePlayWaitsForGameTime()
    {
        var pool = Pool();
        var looping = Sound.PlayClipAt(a, Vector3.Zero, null, 1f, 0f, 1f, false, loop: true)!;
        Time.TimeScale = 0.5f;
        var gameTimed = Sound.PlayClipAt(b, Vector3.Zero, null, 1f, 0f, 1f, useTimeScale: true, loop: false)!;
        // At half speed 0.6 s of real time is 0.3 s of game time, short of the 0.5 s clip, though
        // a real-time play would be over. The next 0.5 s brings game time to 0.55 s and ends it.
        Host.StepSeconds(0.6f);
        Assert.True(gameTimed.SceneObject.ActiveSelf);
        Host.StepSeconds(0.5f);
        Assert.False(gameTimed.SceneObject.ActiveSelf);
        Assert.True(looping.SceneObject.ActiveSelf && looping.source!.IsPlaying);
        Assert.DoesNotContain(looping.GetComponent<AudioPooledObject>(), pool.availableObjects);
    }

    [Fact]
    public void RandomArraysPlayOneOfTheirClipsAndMissingOrEmptyOnesPlayNothing()
    {
        Pool();
        var played = Enumerable.Range(0, 20).Select(_ => Sound.PlayClip([a, b], null, 1f, false)!.source!.Clip).Distinct().Count();
        Assert.Equal(2, played);
        Assert.Contains(Sound.PlayClip([Group(AudioGroup.Type.One, b)], 1f, 1f, false)!.source!.Clip, new[] { b });

        int before = Host.Log.Entries.Count;
        // A missing or empty group is passed over without a log entry, unlike the empty clip array
        // further down, which logs at info level.
        Assert.Null(Sound.PlayClip((AudioGroup?)null, 1f, 1f, false));
        Assert.Null(Sound.PlayClip(Group(AudioGroup.Type.One), 1f, 1f, false));
        Assert.Null(Sound.PlayClipAt((AudioGroup?)null, Vector3.Zero, 1f, 1f, 1f, false, false));
        Assert.Equal(before, Host.Log.Entries.Count);

        Assert.Null(Sound.PlayClip(Array.Empty<AudioClip>(), null, 1f, false));
        Assert.Equal(["Audio clip was not played, because it does not exist!"], Logged(LogLevel.Info));
    }

    [Fact]
    public void WithoutAPoolNothingPlaysAndTheErrorIsLogged()
    {
        // Pool is not called here, so the scene has no ObjectPooling to lend a carrier.
        ExpectLog(LogLevel.Error, "Object Pooling script is not present in the scene!");
        Assert.Null(Sound.PlayClip(a, null, 1f, 1f, false));
        Assert.Empty(Host.Audio.Played);
        Assert.Single(Logged(LogLevel.Error));
    }

    [Fact]
    public void ASoundCarrierRefusesSettingsOfAnotherKind()
    {
        var pool = Pool();
        var carrier = pool.GetAudioObject(new AudioPooledObject.PooledObjectAudioSettings(Vector3.Zero, true, new GameSound.AudioSettings { audioClip = a, pitch = 1f }, 0f, false));
        ExpectLog(LogLevel.Error, "Audio settings got invalid settings");
        // The base settings type lacks the audio part. The carrier must refuse it before it
        // applies anything, so its position and active state stay as GetAudioObject left them.
        carrier.Initialize(new PooledObject.PooledObjectSettings(new Vector3(9, 9, 9), false));
        Assert.Equal((Vector3.Zero, true), (carrier.Transform.Position, carrier.SceneObject.ActiveSelf));
    }

    /// <summary>Engines on two threads (tests side by side) playing at the same moment: each play keeps the clip it was given.</summary>
    [Fact]
    public async Task EnginesOnTwoThreadsPlayingAtOnceEachPlayOnlyTheirOwnClip()
    {
        // Holds each thread until both engines are set up, so that the two play loops overlap.
        using var start = new Barrier(2);
        string[] Plays(string name)
        {
            // Scene objects and plays are given no host, so each thread has to find its own; state
            // shared between the two would show up as the other thread's clip name.
            using var host = new GameHost();
            var mixer = new AudioMixer("Master");
            var clip = AudioFixture.Clip(name, 0.1f);
            new SceneObject("ObjectPooling").AddComponent<ObjectPooling>(p => p.audioMixer = mixer.Master);
            host.Step();
            start.SignalAndWait();
            for (int i = 0; i < 3000; i++)
            {
                Sound.PlayClipAt(clip, Vector3.Zero, mixer.Master, 1f, 0f, 1f, false, false);
                // Steps on every thirtieth play, a hundred times in all, so the backend takes up
                // starts while the loop is still running.
                if (i % 30 == 0) host.Step();
            }
            return [.. host.Audio.Played.Select(p => p.Clip.Name).Distinct()];
        }
        // LongRunning asks for a separate thread for each body, as each blocks at the barrier
        // until the other arrives.
        var plays = await Task.WhenAll(
            Task.Factory.StartNew(() => Plays("left"), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => Plays("right"), TaskCreationOptions.LongRunning));
        Assert.Equal(["left"], plays[0]);
        Assert.Equal(["right"], plays[1]);
    }
}
