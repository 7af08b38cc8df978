using Scootaway.Game.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Audio;

/// <summary>The characters' clip sounds, read once per run and picked by index from their clips' events.</summary>
public sealed class CharacterSounds : IEngineSystem
{
    // Indexes into Guard's clips, which its clips' events pass.
    public const int GuardAlert = 0;
    public const int GuardLeap = 1;
    public const int GuardFall = 2;
    public const int GuardSlip = 3;
    public const int GuardAngry = 4;

    /// <summary>Index of the push's impact in Thief's clips.</summary>
    public const int ThiefPushThud = 1;

    /// <summary>A guard's steps sound at his place, quieter than the thief's own, so a level of walkers does not drown him.</summary>
    private const float GuardStepVolume = 0.5f;

    /// <summary>Index of the pop in Mark's clips.</summary>
    public const int MarkPop = 0;

    public CharacterSounds()
    {
        var effects = GameMixer.Current.Effects;
        Thief = PackagedEffect.Load("ThiefSounds", effects, "Fall", "PushThud");
        Guard = PackagedEffect.Load("GuardSounds", effects, "AlertSting", "LeapWhoosh", "GuardFall", "GuardSlip", "AngryGrumble");
        GuardSteps = PackagedEffect.Load("GuardSteps", effects, "GuardStep", "GuardStep2");
        (GuardSteps.mode, GuardSteps.volume, GuardSteps.maxConcurrentSounds) = (SoundEffect.Mode.RandomNonLast, GuardStepVolume, 0);
        Mark = PackagedEffect.Load("MarkSounds", effects, "MarkPop");
        CameraMark = PackagedEffect.Load("CameraMarkSounds", effects, "CameraAlarm");
    }

    public static CharacterSounds Current => Engine.Current.GetSystem<CharacterSounds>();

    /// <summary>[0] the fall, [1] the push's impact.</summary>
    public SoundEffect Thief { get; }

    /// <summary>The alert sting, the leap, the fall, the slip and the grumble, at the indexes above.</summary>
    public SoundEffect Guard { get; }

    /// <summary>A guard's two steps, played at his place.</summary>
    public SoundEffect GuardSteps { get; }

    /// <summary>The pop of the "!" over a guard's or camera's head.</summary>
    public SoundEffect Mark { get; }

    /// <summary>The alarm a camera's "!" sounds in place of the pop, at the same index.</summary>
    public SoundEffect CameraMark { get; }
}
