using Scootaway.Platform.Core;

namespace Scootaway.Game.UI;

/// <summary>How the current level was lost, set just before the caught channel is raised; the caught screen reads it.</summary>
public sealed class GameOverData : DataAsset
{
    public enum GameOverType
    {
        /// <summary>A guard caught the thief.</summary>
        Caught = 0,

        /// <summary>The thief fell on a hazard.</summary>
        Fall = 1,
    }

    public GameOverType currentType;
}
