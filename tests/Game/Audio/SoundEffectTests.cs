/*
 * Pins the playing rules of SoundEffect: clip choice, minimum delay, limit on copies, pitch, 3D
 * plays and reuse of sources. The constructor makes the SoundManager that lends the sources, and
 * each test configures an effect, plays it and steps the host in frames of 0.125 s. Results are
 * read from the returned source, from the manager's source lists and from the clips the backend
 * started, which it learns of only on a step. Delays count unscaled time, so most traces below add
 * up the frames since the last play.
 */
using System.Numerics;
using Scootaway.Game.Audio;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Xunit;
using Limit = Scootaway.Game.Audio.SoundEffect.ConcurrentLimit;
using Mode = Scootaway.Game.Audio.SoundEffect.Mode;

namespace Scootaway.Tests.Game.Audio;

public sealed class SoundEffectTests : SoundEffectFixture
{
    public SoundEffectTests()
    {
        CreateManager();
        // Past the longest delay used here: an effect's last play counts as time 0 when it is loaded.
        Host.StepSeconds(1f);
    }

    [Fact]
    public void ASequenceRunsItsClipsInOrderRepeatsTheLastAndStartsAgainAfterAPause()
    {
        var steps = Effect("step", clips: 3, seconds: 0.1f, configure: e => (e.mode, e.maxConcurrentSounds) = (Mode.SequentialAutoReset, 0));
        // Each round lasts 0.125 + 0.375 = 0.5 s, so the plays fall at 0, 0.5, 1, 1.5 and 2 s, and
        // the clips after the third repeat the last one.
        for (int i = 0; i < 5; i++)
        {
            PlayAndStep(steps);
            Host.StepSeconds(0.5f - Frame);
        }
        // Just short of the reset time the sequence goes on; a full second of silence starts it again.
        Host.StepSeconds(0.375f);
        PlayAndStep(steps);
        // PlayAndStep has already run one frame, so this makes the silence exactly 1 s. The
        // sequence starts again at that limit, not only past it.
        Host.StepSeconds(1f - Frame);
        PlayAndStep(steps);
        Assert.Equal(["step0", "step1", "step2", "step2", "step2", "step2", "step0"], Started);
    }

    [Fact]
    public void RandomChoiceWithoutTheLastNeverRepeatsAClipAndPlaysALoneClipEveryTime()
    {
        var pair = Effect("pair", clips: 2, seconds: 0.05f, configure: e => (e.mode, e.maxConcurrentSounds) = (Mode.RandomNonLast, 0));
        var lone = Effect("lone", clips: 1, seconds: 0.05f, configure: e => (e.mode, e.maxConcurrentSounds) = (Mode.RandomNonLast, 0));
        for (int i = 0; i < 8; i++)
        {
            pair.Play();
            lone.Play();
            Host.Step();
        }
        // Both effects start in the same frames and share one record, so each is picked out by its
        // name before neighbours are compared.
        var pairs = Started.Where(n => n.StartsWith("pair", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, pairs.Count);
        Assert.All(pairs.Zip(pairs.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(Enumerable.Repeat("lone0", 8), Started.Where(n => n.StartsWith("lone", StringComparison.Ordinal)));
    }

    [Fact]
    public void RandomChoiceWithoutTheLastSkipsTheLastPositionSoAClipAuthoredTwiceMayFollowItself()
    {
        var rattle = Effect("rattle", clips: 2, seconds: 0.05f, configure: e => (e.mode, e.maxConcurrentSounds) = (Mode.RandomNonLast, 0));
        // Slots 0 and 1 now hold the same clip. The choice leaves out the last slot and not the
        // last clip, so slot 1 may follow slot 0 and is heard as a repeat.
        rattle.clips = [rattle.clips[0], rattle.clips[0], rattle.clips[1]];
        for (int i = 0; i < 40; i++)
        {
            rattle.Play();
            Host.Step();
        }
        var played = Started.ToList();
        Assert.Equal(40, played.Count);
        // Only the doubled clip can repeat (slot 0 then slot 1, or back); the single one never does.
        var pairs = played.Zip(played.Skip(1)).ToList();
        Assert.Contains(("rattle0", "rattle0"), pairs);
        Assert.DoesNotContain(("rattle1", "rattle1"), pairs);
        Assert.Contains("rattle1", played);
    }

    /// <summary>
    /// The clips are numbered 0 to 2, so 7 is brought down to 2 and -4 up to 0.
    /// </summary>
    [Theory]
    [InlineData(7, "tick2")]
    [InlineData(1, "tick1")]
    [InlineData(-4, "tick0")]
    public void AnIndexOutsideTheClipsPlaysTheNearestEnd(int index, string expected)
    {
        var tick = Effect("tick", clips: 3);
        Assert.Equal(expected, tick.Play(index)?.Clip?.Name);
    }

    [Fact]
    public void APlayInsideTheMinimumDelayIsDroppedSilently()
    {
        var knock = Effect("knock", seconds: 0.05f, configure: e => (e.minDelay, e.maxConcurrentSounds) = (0.5f, 0));
        Assert.NotNull(PlayAndStep(knock));
        Host.StepSeconds(0.25f);
        // Only 0.125 + 0.25 = 0.375 s have passed, short of 0.5 s. This refusal must not restart
        // the delay: the next play comes 0.25 s later, at 0.625 s from the first, and is let
        // through.
        Assert.Null(knock.Play());
        Host.StepSeconds(0.25f);
        Assert.NotNull(PlayAndStep(knock));
        Assert.Equal(2, Started.Count());
    }

    [Fact]
    public void DelaysRunOnUnscaledTimeSoAStoppedGameKeepsTheirPace()
    {
        var knock = Effect("knock", seconds: 0.05f, configure: e => (e.minDelay, e.maxConcurrentSounds) = (0.5f, 0));
        // Game time stands still, so the 0.625 s that pass before the second play exist only in
        // unscaled time.
        Time.TimeScale = 0f;
        Assert.NotNull(PlayAndStep(knock));
        Host.StepSeconds(0.5f);
        Assert.NotNull(knock.Play());
    }

    [Fact]
    public void APlayDroppedAtTheLimitStillRestartsTheMinimumDelay()
    {
        // The first copy lasts 10 s and fills the limit of one. The second play comes at exactly
        // 0.5 s, when the delay is over, so it is the limit that refuses it. That refusal sets the
        // delay running again from 0.5 s: a play at 0.75 s is too early, and one at 1 s passes.
        var alarm = Effect("alarm", configure: e => (e.concurrentLimit, e.maxConcurrentSounds, e.minDelay) = (Limit.DontPlay, 1, 0.5f));
        Assert.NotNull(PlayAndStep(alarm));
        Host.StepSeconds(0.5f - Frame);
        Assert.Null(alarm.Play());

        // Free again, but the dropped play restarted the delay: 0.25 s later is still too early.
        alarm.StopAll();
        Host.StepSeconds(0.25f);
        Assert.Null(alarm.Play());
        Host.StepSeconds(0.25f);
        Assert.NotNull(PlayAndStep(alarm));
        Assert.Equal(["alarm0", "alarm0"], Started);
    }

    [Fact]
    public void OverTheLimitTheOldestCopyIsCutOffAndRestarted()
    {
        var engine = Effect("engine", configure: e => (e.concurrentLimit, e.maxConcurrentSounds) = (Limit.RestartOldest, 2));
        var first = PlayAndStep(engine);
        Host.StepSeconds(0.5f);
        var second = PlayAndStep(engine);
        Host.StepSeconds(0.5f);

        // Two copies already sound, so the third play takes over the source of the older one and
        // rewinds it. The manager therefore still has two sources, and the second copy plays on
        // undisturbed.
        var third = PlayAndStep(engine);
        Assert.Same(first, third);
        Assert.Equal(0f, third!.Time);
        Assert.Equal(2, Sounding(engine).Count());
        Assert.Equal(2, Manager.AudioSources.Count);
        Assert.True(second!.Time > 0.5f);
    }

    [Theory]
    [InlineData(Limit.None)]
    [InlineData(Limit.DontPlay)]
    [InlineData(Limit.RestartOldest)]
    public void ALimitOfZeroLetsEveryCopyPlayWhateverTheLimitKind(Limit limit)
    {
        // A maximum of 0 switches the limit off, so neither refusing nor restarting applies. Five
        // distinct sources show that no copy was taken over, although the plays all fall in one
        // frame.
        var coin = Effect("coin", configure: e => (e.concurrentLimit, e.maxConcurrentSounds) = (limit, 0));
        var sources = Enumerable.Range(0, 5).Select(_ => coin.Play()).ToList();
        Host.Step();
        Assert.Equal(5, sources.Distinct().Count());
        Assert.Equal(5, Sounding(coin).Count());
    }

    [Fact]
    public void AnEffectWithoutClipsWarnsOnEveryAttemptAndPlaysNothing()
    {
        const string warning = "Trying to play sound effect Silent, but no clips are assigned";
        ExpectLog(Scootaway.Platform.Core.LogLevel.Warning, warning);
        var silent = new SoundEffect { Name = "Silent", mode = Mode.SequentialAutoReset };

        // A play by mode, a play by index and a 3D play each have to check for clips before they
        // take a source. That is why three warnings are expected and the manager's list stays
        // empty.
        Assert.Null(silent.Play());
        Assert.Null(silent.Play(2));
        silent.Play3D(Vector3.One, 1f);
        Host.Step();
        Assert.Equal(3, Logged(Scootaway.Platform.Core.LogLevel.Warning).Count(m => m == warning));
        Assert.Empty(Host.Audio.Played);
        Assert.Empty(Manager.AudioSources);
    }

    [Fact]
    public void AFlatPlayTakesTheEffectsLevelGroupLoopAndBoundedPitch()
    {
        var group = new Scootaway.Platform.Audio.AudioMixer("Test").AddGroup("Effects");
        var hum = Effect("hum", configure: e => (e.volume, e.mixerAttach, e.looping, e.pitch) = (0.5f, group, true, 4f));
        var source = hum.Play()!;
        // The pitch of 4 is cut to the upper bound of 3, while level, mixer group and loop pass
        // through as set.
        Assert.Equal((0.5f, group, true, 3f), (source.Volume, source.OutputAudioMixerGroup, source.Loop, source.Pitch));
        Assert.Equal(Vector3.Zero, source.Transform.LocalPosition);
        Assert.Equal(SoundManager.SourcesObjectName, source.Name);
    }

    [Fact]
    public void ATimePitchedEffectFollowsTheTimeScaleWithinItsBounds()
    {
        // The pitch is the time scale times the multiplier, held between the minimum and the
        // maximum: 0.5 * 1.5 = 0.75 is kept, 0.05 * 1.5 = 0.075 rises to 0.2, and 2 * 1.5 = 3
        // falls to 1.
        var slowMo = Effect("slow", configure: e => (e.pitchDependandOnTime, e.pitchTimeMultiplier, e.minPitch, e.maxPitch) = (true, 1.5f, 0.2f, 1f));
        Time.TimeScale = 0.5f;
        var source = PlayAndStep(slowMo)!;
        Assert.Contains(source, Manager.TimeAudioSources);
        Assert.Equal(0.75f, source.Pitch, 4);
        // The computed pitch is also written back to the effect itself, so its pitch field does
        // not keep an authored value here.
        Assert.Equal(0.75f, slowMo.pitch, 4);

        Time.TimeScale = 0.05f;
        Host.Step();
        Assert.Equal(0.2f, source.Pitch, 4);
        Time.TimeScale = 2f;
        Host.Step();
        Assert.Equal(1f, source.Pitch, 4);
    }

    [Fact]
    public void APositionalPlaySoundsFromItsWorldPositionFully3DWhileTheManagerFollowsTheCamera()
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        // The manager looks up the camera when it is enabled, so this test makes a camera first.
        Objects.DestroyImmediate(Manager.SceneObject);
        CreateManager();
        var door = Effect("door", configure: e => e.looping = true);

        door.Play3D(new Vector3(4f, 0f, 2f), 5f);
        // The camera moves after the play has started, so the manager moves too; the source must
        // keep its world position and not be carried along.
        cameraObject.Transform.Position = new Vector3(0f, 20f, -10f);
        Host.Step(3);

        var source = Manager.AudioSources3D.Single();
        Assert.Equal(new Vector3(0f, 20f, -10f), Manager.Transform.Position);
        Assert.Equal(new Vector3(4f, 0f, 2f), source.Transform.Position);
        // Play3D's second argument arrives as the minimum distance. The effect's looping flag does
        // not reach a 3D play, and the pitch is 3 although this test sets none.
        Assert.Equal((1f, 5f, false, 3f), (source.SpatialBlend, source.MinDistance, source.Loop, source.Pitch));
        Assert.Single(Sounding(door));
    }

    [Fact]
    public void AnAnimationEventPlaysTheObjectsSoundEffect()
    {
        var footstep = Effect("footstep", seconds: 0.05f, configure: e => e.maxConcurrentSounds = 0);
        var thief = new SceneObject("thief");
        thief.AddComponent<AnimationSound>(a => a.effect = footstep);
        var controller = new AnimatorController("Thief");
        // The 0.5 s clip loops, so its event at 0.25 s fires at 0.25 and 0.75 s within the second
        // stepped below. The event finds its method by name, and nameof keeps that name in line
        // with the method.
        controller.AddState("Run", new AnimationClip("run", 0.5f, loop: true).AddEvent(0.25f, nameof(AnimationSound.PlaySoundEffect)));
        thief.AddComponent<Animator>(a => a.Controller = controller);

        Host.StepSeconds(1f);
        Assert.Equal(["footstep0", "footstep0"], Started);
    }

    [Fact]
    public void ReplayingAnEffectOnItsIdlePooledSourcesAllocatesNothing()
    {
        var flat = Effect("tick", seconds: 0.05f, configure: e => e.maxConcurrentSounds = 0);
        var timed = Effect("tock", seconds: 0.05f, configure: e => (e.maxConcurrentSounds, e.pitchDependandOnTime) = (0, true));
        var positional = Effect("knock", seconds: 0.05f, configure: e => e.maxConcurrentSounds = 0);
        // Only the plays are counted: the test backend keeps a record of every start it sees.
        long PlayAll()
        {
            // The counter covers this thread alone, so tests running on other threads do not add
            // to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.NotNull(flat.Play());
            Assert.NotNull(timed.Play());
            positional.Play3D(Vector3.One, 1f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame of 0.125 s outlasts the 0.05 s clips, so the next round finds the sources
            // idle and has no need to make new ones.
            Host.Step();
            return allocated;
        }

        // The first round has to create the pooled sources, which allocates, so its result is
        // thrown away.
        PlayAll();
        // The runtime's tiering may allocate once in a while; a play that allocates shows in every trial.
        long fewest = long.MaxValue;
        for (int trial = 0; trial < 3; trial++)
        {
            long allocated = 0;
            for (int i = 0; i < 20; i++) allocated += PlayAll();
            fewest = Math.Min(fewest, allocated);
        }
        // One trial of twenty rounds without any allocation is enough to pass; a play that
        // allocated each time would keep all three trials above zero.
        Assert.Equal(0, fewest);
    }
}
