/*
 * Connects event channels to authored callback lists. Enabling registers the component with the
 * channel of each pair; a raise then calls OnEventRaised with the channel's name, and disabling
 * unregisters it.
 */
using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>One authored channel-to-response mapping of a listener.</summary>
public sealed class EventResponsePair
{
    public GameEvent? @event;

    public CallbackList response = new();

    public EventResponsePair()
    {
    }

    public EventResponsePair(GameEvent? channel, CallbackList response)
    {
        @event = channel;
        this.response = response;
    }

    public GameEvent? Event => @event;

    public CallbackList Response => response;
}

/// <summary>Turns raised channels into authored calls. Registered while enabled; matched by channel name.</summary>
public sealed class GameEventListener : Component
{
    public EventResponsePair[]? listeners;

    public void OnEventRaised(string eventName)
    {
        if (listeners is null) return;
        foreach (var pair in listeners)
        {
            // A channel keeps a listener only once, so two pairs on the same channel are both
            // served by this loop, in array order. The comparison is case-sensitive, and distinct
            // channels with equal names trigger the same pairs.
            if (pair.@event is not null && string.Equals(pair.@event.Name, eventName, StringComparison.Ordinal)) pair.response.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (listeners is null) return;
        foreach (var pair in listeners) pair.@event?.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        if (listeners is null) return;
        foreach (var pair in listeners) pair.@event?.UnregisterListener(this);
    }
}
