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

    /// <summary>Index of the pop in Mark's clips.</summary>
    public const int MarkPop = 0;

    public CharacterSounds()
    {
        var effects = GameMixer.Current.Effects;
        Thief = PackagedEffect.Load("ThiefSounds", effects, "Fall");
        Guard = PackagedEffect.Load("GuardSounds", effects, "AlertSting", "LeapWhoosh", "GuardFall", "GuardSlip");
        Mark = PackagedEffect.Load("MarkSounds", effects, "MarkPop");
    }

    public static CharacterSounds Current => Engine.Current.GetSystem<CharacterSounds>();

    /// <summary>[0] the fall.</summary>
    public SoundEffect Thief { get; }

    /// <summary>The alert sting, the leap, the fall and the slip, at the indexes above.</summary>
    public SoundEffect Guard { get; }

    /// <summary>The pop of the "!" over a guard's or camera's head.</summary>
    public SoundEffect Mark { get; }
}
