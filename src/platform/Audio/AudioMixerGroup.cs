namespace Scootaway.Platform.Audio;

/// <summary>A bus of a mixer: sources route into it, it routes into its parent (or, for a master, the mixer's output).</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the mixer's master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's current level in decibels (snapshots blended, an exposed parameter's value if set).</summary>
    public float Volume => Mixer.CurrentVolume(this);

    /// <summary>Linear gain of a sound routed here: this group, its parents, and the groups the mixer outputs into.</summary>
    /// <summary>The player's own level for this group, 0 to 1, on top of its volume: a slider that the mute switch's parameter still overrides.</summary>
    public float PlayerGain
    {
        get => playerGain;
        set => playerGain = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    private float playerGain = 1f;

    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var group = this; group is not null; group = group.Parent ?? group.Mixer.Output)
            {
                gain *= Decibels.ToGain(group.Volume) * group.playerGain;
                if (gain == 0f) break;
            }
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
