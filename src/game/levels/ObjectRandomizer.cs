using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Keeps a random subset of a group of alternative objects active.</summary>
public sealed class ObjectRandomizer : Component
{
    public enum RandomizeOnType
    {
        Awake = 0,
        Start = 1,
        Manually = 2,
    }

    /// <summary>Draw from a sequence seeded by the game time, leaving the shared sequence where it was.</summary>
    public bool useSystemRandom;

    public RandomizeOnType randomizeOn;

    public List<SceneObject> objects = [];

    public int activeObjectCount = 1;

    public bool randomized;

    /// <summary>The selection made last; null before the first one, or when it chose nothing.</summary>
    public List<int>? LastRandIndexes { get; private set; }

    protected override void Awake() => Randomize(RandomizeOnType.Awake);

    protected override void Start() => Randomize(RandomizeOnType.Start);

    public void Randomize(RandomizeOnType randOn)
    {
        if (randOn == randomizeOn) Randomize(false, false);
    }

    /// <summary>Selects again only when forced; a non-repeating selection leaves out the last one unless it held every alternative.</summary>
    public void Randomize(bool forced, bool dontRepeat)
    {
        if (randomized && !forced) return;
        randomized = true;
        var saved = GameRandom.State;
        if (useSystemRandom) GameRandom.InitState((int)MathF.Round(Time.Now * 10f));
        LastRandIndexes = Choose(dontRepeat);
        EnableObjectsByIndexes(LastRandIndexes);
        if (useSystemRandom) GameRandom.State = saved;
    }

    /// <summary>Deactivates every alternative, then activates the listed ones; indexes outside the list are skipped.</summary>
    public void EnableObjectsByIndexes(List<int>? objectIndexes)
    {
        DeactivateAll();
        if (objectIndexes is null) return;
        for (int i = objectIndexes.Count - 1; i >= 0; i--) Activate(objectIndexes[i]);
    }

    public void EnableObjectByIndex(int index)
    {
        DeactivateAll();
        Activate(index);
    }

    private List<int>? Choose(bool dontRepeat)
    {
        int count = objects.Count;
        if (count == 0 || activeObjectCount == 0) return null;
        var indexes = new List<int>(count);
        for (int i = 0; i < count; i++) indexes.Add(i);
        if (dontRepeat && LastRandIndexes is { } last && last.Count < count)
        {
            foreach (int previous in last) indexes.Remove(previous);
        }
        while (indexes.Count > activeObjectCount) indexes.RemoveAt(GameRandom.Range(0, indexes.Count));
        return indexes;
    }

    private void DeactivateAll()
    {
        for (int i = objects.Count - 1; i >= 0; i--) objects[i].SetActive(false);
    }

    private void Activate(int index)
    {
        if ((uint)index < (uint)objects.Count) objects[index].SetActive(true);
    }
}
