using Scootaway.Game.Flow;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>
/// Owns the master mixer: the mute flag drives its exposed "Volume" between −80 dB (muted) and 0 dB, so
/// everything routed through the master mix, sounds already playing included, follows at once.
/// </summary>
public sealed class AudioManager : Component
{
    public const float MIN_VOLUME_BOUND = -80f;
    public const float MAX_VOLUME_BOUND = 0f;
    public const string VOLUME_PARAMETER_NAME = "Volume";

    public AudioMixer? masterAudioMixer;

    /// <summary>Where sounds go that name no group of their own.</summary>
    public AudioMixerGroup? masterAudioMixerGroup;

    /// <summary>The newest manager of the run.</summary>
    public static AudioManager? instance => Slot.Value;

    public static bool Mute
    {
        get => Switch.Muted;
        set
        {
            Switch.Muted = value;
            instance?.ApplyMute();
        }
    }

    private static AudioSwitch Switch => Engine.Current.GetSystem<AudioSwitch>();

    private static InstanceSlot<AudioManager> Slot => InstanceSlot<AudioManager>.Current;

    /// <summary>Sets "Volume" to the point <paramref name="volume"/> of the way from −80 dB to 0 dB.</summary>
    public static void SetVolume(float volume) => instance?.SetMixerVolume(volume);

    protected override void Awake()
    {
        Slot.Value = this;
        ApplyMute();
    }

    protected override void OnDestroy() => Slot.Release(this);

    private void ApplyMute() => SetMixerVolume(Switch.Muted ? 0f : 1f);

    private void SetMixerVolume(float volume) =>
        masterAudioMixer?.SetFloat(VOLUME_PARAMETER_NAME, MathUtil.Lerp(MIN_VOLUME_BOUND, MAX_VOLUME_BOUND, volume));
}
