using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>A named event channel. Listeners are notified last-registered first.</summary>
public sealed class GameEvent : DataAsset
{
    private readonly List<GameEventListener> eventListeners = [];

    public bool logToConsole = true;

    public bool LogToConsole => logToConsole;

    public IReadOnlyList<GameEventListener> EventListeners => eventListeners;

    /// <summary>
    /// Walks the listeners from the last to the first, counting them once at the start: a listener that
    /// unregisters mid-raise does not disturb the walk, one that registers mid-raise waits for the next raise.
    /// </summary>
    public void Raise()
    {
        int n = eventListeners.Count;
        for (int i = n - 1; i >= 0; i--)
        {
            if (i >= eventListeners.Count) continue;
            eventListeners[i].OnEventRaised(Name);
        }
    }

    public void RegisterListener(GameEventListener listener)
    {
        if (!eventListeners.Contains(listener)) eventListeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => eventListeners.Remove(listener);
}
