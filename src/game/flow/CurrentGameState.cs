using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>The holder of the game state; a change stores the new value first, then raises the change channel once.</summary>
public sealed class CurrentGameState : DataAsset
{
    public GameEvent? onGameStateChanged;

    private GameState value = GameState.None;

    public GameState Value
    {
        get => value;
        set
        {
            var old = this.value;
            this.value = value;
            if (old != value) onGameStateChanged?.Raise();
        }
    }
}
