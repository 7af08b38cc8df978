using Scootaway.Platform.Core;

namespace Scootaway.Platform.Audio;

/// <summary>
/// A tree of groups under a master, snapshots that store group levels, and exposed parameters that
/// name a group's level for code. Levels are in decibels. Snapshot transitions run on real time, so
/// they also finish while the game's time is scaled down or stopped.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly List<AudioMixerSnapshot> snapshots = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = [];
    private readonly Dictionary<AudioMixerGroup, float> overrides = [];
    private float[] fromWeights = [];
    private float[] toWeights = [];
    private float transitionStart;
    private float transitionLength;

    /// <param name="output">The group of another mixer this one's master feeds, if any.</param>
    public AudioMixer(string name, AudioMixerGroup? output = null)
    {
        Name = name;
        Output = output;
        Master = AddGroupCore("Master", null);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup? Output { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this) throw new ArgumentException($"{parent} belongs to another mixer.", nameof(parent));
        return AddGroupCore(name, parent ?? Master);
    }

    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    /// <summary>Adds a snapshot; the first one added is the mixer's starting state.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var snapshot = new AudioMixerSnapshot(this, name, snapshots.Count);
        snapshots.Add(snapshot);
        float[] weights = Weights();
        Array.Resize(ref weights, snapshots.Count);
        if (snapshots.Count == 1) weights[0] = 1f;
        fromWeights = weights;
        toWeights = (float[])weights.Clone();
        transitionLength = 0;
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => snapshots.Find(s => s.Name == name);

    /// <summary>Names the level of <paramref name="group"/> as a parameter for SetFloat and GetFloat.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"{group} belongs to another mixer.", nameof(group));
        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in dB, clamped to [−80, 20]; it holds over any snapshot until cleared. False if no such parameter.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        overrides[group] = Decibels.Clamp(value);
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        value = 0;
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        value = CurrentVolume(group);
        return true;
    }

    /// <summary>Hands an exposed parameter back to the snapshots.</summary>
    public bool ClearFloat(string parameter) => exposed.TryGetValue(parameter, out var group) && overrides.Remove(group);

    /// <summary>Blends towards the given snapshot weights, reaching them after <paramref name="timeToReach"/> seconds of real time.</summary>
    public void TransitionToSnapshots(IReadOnlyList<AudioMixerSnapshot> targets, IReadOnlyList<float> weights, float timeToReach)
    {
        if (targets.Count != weights.Count) throw new ArgumentException("Every snapshot needs one weight.", nameof(weights));
        var next = new float[snapshots.Count];
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i].Mixer != this) throw new ArgumentException($"{targets[i]} belongs to another mixer.", nameof(targets));
            next[targets[i].Index] += Math.Max(0f, weights[i]);
        }
        fromWeights = Weights();
        toWeights = next;
        transitionStart = Now;
        transitionLength = Math.Max(0f, timeToReach);
    }

    internal void TransitionTo(AudioMixerSnapshot snapshot, float timeToReach) => TransitionToSnapshots([snapshot], [1f], timeToReach);

    /// <summary>The weight each snapshot has now, in the order they were added.</summary>
    public float[] Weights()
    {
        float progress = Progress;
        var weights = new float[fromWeights.Length];
        for (int i = 0; i < weights.Length; i++) weights[i] = WeightAt(i, progress);
        return weights;
    }

    internal float CurrentVolume(AudioMixerGroup group)
    {
        if (overrides.TryGetValue(group, out float set)) return set;
        if (snapshots.Count == 0) return 0f;
        float progress = Progress;
        float total = 0, level = 0;
        for (int i = 0; i < snapshots.Count; i++)
        {
            float w = WeightAt(i, progress);
            total += w;
            level += w * snapshots[i].VolumeOf(group);
        }
        return total <= 0 ? 0f : level / total;
    }

    public override string ToString() => Name;

    private static float Now => Engine.CurrentOrNull?.Time.UnscaledTime ?? 0f;

    private float Progress => transitionLength <= 0 ? 1f : Math.Clamp((Now - transitionStart) / transitionLength, 0f, 1f);

    private float WeightAt(int index, float progress) => fromWeights[index] + ((toWeights[index] - fromWeights[index]) * progress);

    private AudioMixerGroup AddGroupCore(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        return group;
    }
}
