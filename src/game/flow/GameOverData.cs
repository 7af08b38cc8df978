using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>How the current level was lost, set by the thief's collision handling just before it raises the caught channel, with a title per way.</summary>
public sealed class GameOverData : DataAsset
{
    public enum GameOverType
    {
        Caught = 0,
        Fall = 1,
    }

    public sealed class GameOverTitle
    {
        public string title = "";

        /// <summary>The translation table's key of the title; the authored title stands when the table has none.</summary>
        public string localizationKey = "";
    }

    public Dictionary<GameOverType, GameOverTitle> gameOverTitles = [];

    public GameOverType currentType;

    /// <summary>The entry of <see cref="currentType"/>; an empty one when none is authored.</summary>
    public GameOverTitle GetTitleEntry() => gameOverTitles.TryGetValue(currentType, out var entry) ? entry : new GameOverTitle();

    public string GetTitle() => GetTitleEntry().title;
}
