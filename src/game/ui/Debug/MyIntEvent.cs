namespace Scootaway.Game.UI;

/// <summary>An authored callback list that asks its listeners for the current level's name.</summary>
public sealed class MyIntEvent
{
    public string stageName = " ";

    public List<Action<MyIntEvent>> listeners = [];

    public void Invoke()
    {
        foreach (var listener in listeners) listener(this);
    }
}
