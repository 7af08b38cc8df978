/*
 * Exercises GameSound on a plain scene object, outside the pool: it destroys its object when the
 * clip is over, and while playing it follows a holder and the time scale.
 */
using System.Numerics;
using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Audio;

public sealed class GameSoundTests : HostedTest
{
    /// <summary>
    /// The AudioSource is added before the GameSound, so the sound finds it on its object when it
    /// is added.
    /// </summary>
    private static GameSound Standalone(AudioClip? clip, Action<GameSound>? configure = null)
    {
        var o = new SceneObject("Sound");
        o.AddComponent<AudioSource>(s => (s.Clip, s.PlayOnAwake) = (clip, true));
        return o.AddComponent<GameSound>(configure);
    }

    [Fact]
    public void AStandaloneSoundDestroysItselfOnceItsClipHasPlayedInRealTime()
    {
        // Stopped game time shows that real time ends the sound: the 0.3 s clip is still alive at
        // 0.28 s and gone at 0.33 s.
        Time.TimeScale = 0f;
        var sound = Standalone(AudioFixture.Clip("knock", 0.3f));
        Host.StepSeconds(0.28f);
        Assert.False(sound.IsDestroyed);
        Host.StepSeconds(0.05f);
        Assert.True(sound.SceneObject.IsDestroyed);

        // Without a clip there is nothing to wait for, so the object goes on the first step.
        var empty = Standalone(null);
        Host.Step();
        Assert.True(empty.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ASoundFollowsItsHolderWithOffsetsAndItsPitchFollowsTheTimeScale()
    {
        var holder = new SceneObject("Thief").Transform;
        holder.Position = new Vector3(1, 0, 1);
        holder.Rotation = MathUtil.FromEuler(0, 90, 0);
        // The local offset turns with the holder: (0, 0, 2) turned 90 degrees about Y is (2, 0,
        // 0). The other offset is added unturned, so (1, 0, 1) becomes (3, 1, 1).
        var sound = Standalone(AudioFixture.Clip("engine", 5f), g => (g.attachedToTransform, g.localOffset, g.offset, g.timeScalePitch) = (holder, new Vector3(0, 0, 2), new Vector3(0, 1, 0), true));
        Time.TimeScale = 0.5f;
        Host.Step();
        var p = sound.Transform.Position;
        Assert.Equal(3f, p.X, 3);
        Assert.Equal(1f, p.Y, 3);
        Assert.Equal(1f, p.Z, 3);
        Assert.Equal(0.5f, sound.source!.Pitch);
    }
}
