namespace Scootaway.Platform.Audio;

/// <summary>A stored set of group levels of one mixer; the mixer blends its snapshots by weight.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> volumes = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int index)
    {
        Mixer = mixer;
        Name = name;
        Index = index;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    internal int Index { get; }

    /// <summary>Sets the level this snapshot gives a group; groups not set stay at 0 dB.</summary>
    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float decibels)
    {
        if (group.Mixer != Mixer) throw new ArgumentException($"{group} belongs to another mixer than {Name}.", nameof(group));
        volumes[group] = Decibels.Clamp(decibels);
        return this;
    }

    public float VolumeOf(AudioMixerGroup group) => volumes.GetValueOrDefault(group);

    /// <summary>Moves the mixer onto this snapshot alone over the given seconds of real time.</summary>
    public void TransitionTo(float timeToReach) => Mixer.TransitionTo(this, timeToReach);

    public override string ToString() => $"{Mixer.Name}:{Name}";
}
